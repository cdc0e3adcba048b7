namespace Chainfall.Game;

/// <summary>A wild piece: starts or joins any chain and lets the next piece be of any colour.</summary>
public class KRBRainbowPiece : KRBPieceDefinition
{
    /// <inheritdoc/>
    public override KRBPieceDefinition? chanceToSpawnThis(int x, int y) => LiveScene.Random.Range(0, 40) == 0 ? this : null;

    /// <inheritdoc/>
    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        Swipe.allowAnyColorOnce();
        return true;
    }

    /// <inheritdoc/>
    public override bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) => true;

    /// <inheritdoc/>
    public override void onSwipeAdded(KRBGamePiece gp, bool isBoardCheck) => Swipe.allowAnyColorOnce();

    /// <inheritdoc/>
    public override bool performPower(int[] arrayRef) => false;
}
