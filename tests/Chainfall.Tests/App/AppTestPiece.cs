using Chainfall.Game;

namespace Chainfall.Tests.App;

/// <summary>A program's own piece type: an ordinary piece under an id of the program's.</summary>
public sealed class AppTestPiece : KRBNormalPiece
{
}
