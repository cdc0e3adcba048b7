using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Building;

/// <summary>A level script as a level programmer writes one: it multiplies every score gain by
/// <see cref="factor"/> and counts the moves and the game's start it hears of.</summary>
public sealed class DoublingScript : LevelScript
{
    public const string Id = "test-doubling";

#pragma warning disable CA1051 // A level file sets a script's public fields, as it does the framework's.
    public int factor = 2;

    [EditorRange(0, 10)]
    public int capped;
#pragma warning restore CA1051

    public int MovesHeard { get; private set; }

    public bool HeardStart { get; private set; }

    /// <summary>What the relay's score slot held when this script woke, before it filled it.</summary>
    public bool SlotWasEmptyOnWaking { get; private set; }

    public static void Register() => LevelTypes.RegisterScript<DoublingScript>(Id);

    protected override void Awake()
    {
        SlotWasEmptyOnWaking = KRBRelay.dlgOnScoreIssue is null && KRBRelay.dlgOnPlayerMove is null;
        KRBRelay.dlgOnScoreIssue += (num, _, _) => num * factor;
        KRBRelay.dlgOnPlayerMove += () => MovesHeard++;
        KRBRelay.dlgOnGameStart += () => HeardStart = true;
    }
}
