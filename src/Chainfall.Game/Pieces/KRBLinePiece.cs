namespace Chainfall.Game;

/// <summary>
/// What the two line powers share: made from a chain two longer than the minimum, a line of cells cleared from the
/// piece's own cell outward, one cell every 0.1 s, and the cross two line pieces in one chain merge into.
/// </summary>
public abstract class KRBLinePiece : KRBPieceDefinition
{
    /// <inheritdoc/>
    public override bool LeavesPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength)
    {
        ArgumentNullException.ThrowIfNull(gp);
        return swipeLength >= gm.minSwipeMatch + 2 && madeBy(gp.master);
    }

    /// <inheritdoc/>
    public override bool createPowerAtSwipeEnd(KRBGamePiece gp, int swipeLength) => LeavePowerAtSwipeEnd(gp, swipeLength, null);

    /// <inheritdoc/>
    public override bool performPower(int[] arrayRef)
    {
        fireLine(arrayRef);
        return false;
    }

    /// <inheritdoc/>
    public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
    {
        if (target.pd is not KRBLinePiece)
        {
            return false;
        }

        if (!isACheck)
        {
            var manager = gm;
            manager.audioScript?.arrowSoundFx.play();
            fireLine(arrayRef);
            fireCrossLine(manager, manager.iBoard(arrayRef), arrayRef);
        }

        return true;
    }

    /// <summary>Whether a long chain ending on <paramref name="cell"/> makes this line (its last step may matter).</summary>
    protected virtual bool madeBy(KRBBoard cell) => true;

    /// <summary>The piece's own line through the cell, with its effect and sound.</summary>
    protected abstract void fireLine(int[] arrayRef);

    /// <summary>The other line of the cross through the same cell, after the piece's own.</summary>
    protected abstract void fireCrossLine(KRBGameManager manager, KRBBoard cell, int[] arrayRef);

    /// <summary>The cell's column, from the cell outward.</summary>
    protected void sweepColumn(KRBGameManager manager, KRBBoard cell)
    {
        ArgumentNullException.ThrowIfNull(manager);
        KRBPowerSweeps.sweep(manager, cell, scorePerPiece, false, KRBBoardDirection.Top, KRBBoardDirection.Bottom);
    }

    /// <summary>The cell's row on a square board, its two diagonals on a hexagonal one, each with its effect.</summary>
    protected void sweepRow(KRBGameManager manager, KRBBoard cell, int[] arrayRef, KRBanimType squareEffect, bool withSound)
    {
        ArgumentNullException.ThrowIfNull(manager);
        switch (manager.boardType)
        {
            case KRBBoardType.Square:
                manager.animScript?.doAnim(squareEffect, arrayRef);
                PlayArrow(manager, withSound);
                KRBPowerSweeps.sweep(manager, cell, scorePerPiece, false, KRBBoardDirection.Left, KRBBoardDirection.Right);
                break;
            case KRBBoardType.Hexagon:
                manager.animScript?.doAnim(KRBanimType.ARROWTLBR, arrayRef);
                manager.animScript?.doAnim(KRBanimType.ARROWTRBL, arrayRef);
                PlayArrow(manager, withSound);
                KRBPowerSweeps.sweep(
                    manager, cell, scorePerPiece, false,
                    KRBBoardDirection.TopLeft, KRBBoardDirection.TopRight, KRBBoardDirection.BottomLeft, KRBBoardDirection.BottomRight);
                break;
        }
    }

    private static void PlayArrow(KRBGameManager manager, bool withSound)
    {
        if (withSound)
        {
            manager.audioScript?.arrowSoundFx.play();
        }
    }
}
