namespace Chainfall.Game;

/// <summary>A line power made from a long chain: clears its row (on a hexagonal board its two diagonals), from
/// its cell outward, one cell every 0.1 s. Two line pieces in one chain merge into a cross.</summary>
public class KRBHorizontalPiece : KRBPieceDefinition
{
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength)
    {
        ArgumentNullException.ThrowIfNull(gp);
        if (swipeLength < gm.minSwipeMatch + 2)
        {
            return false;
        }

        var cell = gp.master;
        cell.convertToSpecial(this);
        cell.panelHit();
        return true;
    }

    public override bool performPower(int[] arrayRef)
    {
        doHorizontalPower(arrayRef);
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

    private void doHorizontalPower(int[] arrayRef)
    {
        var manager = gm;
        var cell = manager.iBoard(arrayRef);
        switch (manager.boardType)
        {
            case KRBBoardType.Square:
                manager.animScript?.doAnim(KRBanimType.ARROWH, arrayRef);
                manager.audioScript?.arrowSoundFx.play();
                KRBPowerSweeps.sweep(manager, cell, scorePerPiece, false, KRBBoardDirection.Left, KRBBoardDirection.Right);
                break;
            case KRBBoardType.Hexagon:
                manager.animScript?.doAnim(KRBanimType.ARROWTLBR, arrayRef);
                manager.animScript?.doAnim(KRBanimType.ARROWTRBL, arrayRef);
                manager.audioScript?.arrowSoundFx.play();
                KRBPowerSweeps.sweep(
                    manager, cell, scorePerPiece, false,
                    KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight, KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight);
                break;
        }
    }

    /// <summary>The cross: this piece's own line, then the column through the same cell.</summary>
    private void doPowerMergeHV(int[] arrayRef)
    {
        var manager = gm;
        manager.audioScript?.arrowSoundFx.play();
        doHorizontalPower(arrayRef);
        KRBPowerSweeps.sweep(manager, manager.iBoard(arrayRef), scorePerPiece, false, KRBBoardDirection.Top, KRBBoardDirection.Bottom);
    }
}
