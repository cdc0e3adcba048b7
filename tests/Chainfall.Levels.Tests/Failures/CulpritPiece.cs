using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Failures;

/// <summary>A piece whose hooks throw, directly, from a lambda and through the game's own code.</summary>
public sealed class CulpritPiece : KRBPieceDefinition
{
    public const string Id = "test-culprit";

    public static void Register() => LevelTypes.RegisterPiece<CulpritPiece>(Id);

    public override void onPlayerMove(KRBBoard board) => throw new InvalidOperationException("moved");

    public override void onGameStart(KRBBoard board)
    {
        Action later = () => throw new InvalidOperationException("started");
        later();
    }

    public override void onBoardStabilize(KRBBoard board) => _ = ErrorText.Quote("settled", max: -1);
}
