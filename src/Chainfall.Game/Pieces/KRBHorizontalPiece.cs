namespace Chainfall.Game;

/// <summary>A line power made from a long chain: clears its row (on a hexagonal board its two diagonals), from
/// its cell outward, one cell every 0.1 s. Two line pieces in one chain merge into a cross.</summary>
public class KRBHorizontalPiece : KRBLinePiece
{
    /// <inheritdoc/>
    protected override void fireLine(int[] arrayRef)
    {
        var manager = gm;
        sweepRow(manager, manager.iBoard(arrayRef), arrayRef, KRBanimType.ARROWH, withSound: true);
    }

    /// <summary>The cross: this piece's own line, then the column through the same cell.</summary>
    protected override void fireCrossLine(KRBGameManager manager, KRBBoard cell, int[] arrayRef) => sweepColumn(manager, cell);
}
