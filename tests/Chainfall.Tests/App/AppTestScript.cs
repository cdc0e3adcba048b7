using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tests.App;

/// <summary>A program's own level script: every score gain is worth nothing.</summary>
public sealed class AppTestScript : LevelScript
{
    protected override void Awake() => KRBRelay.dlgOnScoreIssue += static (_, _, _) => 0;
}
