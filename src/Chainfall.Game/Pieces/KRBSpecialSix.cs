namespace Chainfall.Game;

/// <summary>The power of chains six longer than the minimum: joins any chain, merges with nothing, and clears the
/// whole board outward from its cell when it goes.</summary>
public class KRBSpecialSix : KRBPieceDefinition
{
    /// <inheritdoc/>
    public override bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => swipeLength >= gm.minSwipeMatch + 6;

    /// <inheritdoc/>
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => LeavePowerAtSwipeEnd(gp, swipeLength, 0);

    /// <summary>The six marks itself, so the destruction that fired it leaves it to the marked one.</summary>
    public override bool performPower(int[] arrayRef)
    {
        doSpecial6Power(arrayRef, null, gm.iBoard(arrayRef).piece!);
        return false;
    }

    /// <inheritdoc/>
    public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck)
    {
        Swipe.allowAnyColorOnce();
        return true;
    }

    /// <inheritdoc/>
    public override bool addToSwipeChain(KRBGamePiece gp, int swipeColor, bool isBoardCheck) => true;

    private void doSpecial6Power(int[] arrayRef, KRBGamePiece? target, KRBGamePiece refPiece)
    {
        var manager = gm;
        manager.audioScript?.bombSoundFx.play();
        manager.animScript?.doAnim(KRBanimType.Special6, arrayRef);
        manager.destroyInTimeMarked(refPiece.master, 0f, scorePerPiece);
        KRBPowerSweeps.clearBoardFrom(manager, arrayRef[0], arrayRef[1], scorePerPiece);
    }
}
