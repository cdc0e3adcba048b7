namespace Chainfall.Game;

/// <summary>A line power made from a long chain whose last step was vertical: clears its column, from its cell
/// outward, one cell every 0.1 s. Two line pieces in one chain merge into a cross.</summary>
public class KRBVerticalPiece : KRBPieceDefinition
{
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength)
    {
        ArgumentNullException.ThrowIfNull(gp);
        if (swipeLength < gm.minSwipeMatch + 2)
        {
            return false;
        }

        var cell = gp.master;
        var before = Swipe.secondLastSwipeChainBoard;
        if (before is null || (before != cell.top && before != cell.bottom))
        {
            return false;
        }

        cell.convertToSpecial(this);
        cell.panelHit();
        return true;
    }

    public override bool performPower(int[] arrayRef)
    {
        doVerticalPower(arrayRef);
        return false;
    }

    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        if (target.pd is not (KRBVerticalPiece or KRBHorizontalPiece))
        {
            return false;
        }

        if (!isACheck)
        {
            doPowerMergeHV(arrayRef);
        }

        return true;
    }

    private void doVerticalPower(int[] arrayRef)
    {
        var manager = gm;
        manager.animScript?.doAnim(KRBanimType.ARROWV, arrayRef);
        manager.audioScript?.arrowSoundFx.play();
        KRBPowerSweeps.sweep(manager, manager.iBoard(arrayRef), scorePerPiece, false, KRBBoardDirection.Top, KRBBoardDirection.Bottom);
    }

    /// <summary>The cross: this piece's own column, then the row (on a hexagonal board the diagonals) through the
    /// same cell.</summary>
    private void doPowerMergeHV(int[] arrayRef)
    {
        var manager = gm;
        manager.audioScript?.arrowSoundFx.play();
        doVerticalPower(arrayRef);
        var cell = manager.iBoard(arrayRef);
        switch (manager.boardType)
        {
            case KRBBoardType.Square:
                manager.animScript?.doAnim(KRBanimType.ARROWVH, arrayRef);
                KRBPowerSweeps.sweep(manager, cell, scorePerPiece, false, KRBBoardDirection.Left, KRBBoardDirection.Right);
                break;
            case KRBBoardType.Hexagon:
                manager.animScript?.doAnim(KRBanimType.ARROWTLBR, arrayRef);
                manager.animScript?.doAnim(KRBanimType.ARROWTRBL, arrayRef);
                KRBPowerSweeps.sweep(
                    manager, cell, scorePerPiece, false,
                    KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight, KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight);
                break;
        }
    }
}
