namespace Chainfall.Game;

/// <summary>A line power made from a long chain whose last step was vertical: clears its column, from its cell
/// outward, one cell every 0.1 s. Two line pieces in one chain merge into a cross.</summary>
public class KRBVerticalPiece : KRBLinePiece
{
    /// <inheritdoc/>
    protected override bool madeBy(KRBBoard cell)
    {
        var before = Swipe.secondLastSwipeChainBoard;
        return before is not null && (before == cell.top || before == cell.bottom);
    }

    /// <inheritdoc/>
    protected override void fireLine(int[] arrayRef)
    {
        var manager = gm;
        manager.animScript?.doAnim(KRBanimType.ARROWV, arrayRef);
        manager.audioScript?.arrowSoundFx.play();
        sweepColumn(manager, manager.iBoard(arrayRef));
    }

    /// <summary>The cross: this piece's own column, then the row (on a hexagonal board the diagonals) through the
    /// same cell.</summary>
    protected override void fireCrossLine(KRBGameManager manager, KRBBoard cell, int[] arrayRef) =>
        sweepRow(manager, cell, arrayRef, KRBanimType.ARROWVH, withSound: false);
}
