/*
 * Checks which cells may follow one another in a chain, on square boards in both swipe modes and
 * on hexagonal ones. A test lays out a 3 by 3 board, drags the pointer across given cells and
 * compares PlayBoard.Chain, which lists the joined cells in order.
 */
namespace Chainfall.Game.Tests.Rules;

public class AdjacencyTests
{
    // Only the two cells share a colour, so a cell the pointer crosses on the way never joins.
    [Theory]
    [InlineData(KRBsquareMode.CrossType, 1, 1, 1, 2, true)]
    [InlineData(KRBsquareMode.CrossType, 1, 1, 0, 1, true)]
    [InlineData(KRBsquareMode.CrossType, 1, 1, 2, 2, false)]
    [InlineData(KRBsquareMode.CrossType, 1, 1, 0, 0, false)]
    [InlineData(KRBsquareMode.CrossType, 0, 0, 2, 0, false)]
    [InlineData(KRBsquareMode.Box9x9Type, 1, 1, 2, 2, true)]
    [InlineData(KRBsquareMode.Box9x9Type, 1, 1, 0, 0, true)]
    [InlineData(KRBsquareMode.Box9x9Type, 1, 1, 1, 0, true)]
    [InlineData(KRBsquareMode.Box9x9Type, 0, 0, 2, 0, false)]
    [InlineData(KRBsquareMode.Box9x9Type, 0, 0, 2, 1, false)]
    public void ASquareChainStepsToSideNeighboursOrAlsoToDiagonals(KRBsquareMode mode, int ax, int ay, int bx, int by, bool joins)
    {
        var game = new PlayBoard(BoardText.Rows(3, 3, 1, (ax, ay, 0), (bx, by, 0)), b => b.SwipeMode(mode));

        game.Drag((ax, ay), (bx, by));

        // The first cell joins in either case, so a refused step leaves a chain of one cell and
        // not an empty one.
        Assert.Equal(joins ? $"{ax},{ay} {bx},{by}" : $"{ax},{ay}", PlayBoard.Chain);
    }

    /// <summary>
    /// The side neighbours depend on the column. From (1, 1) they lie at rows 1 and 0, as column 1
    /// sits half a cell lower; from (0, 1) they lie at rows 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2, true)]
    [InlineData(1, 1, 1, 0, true)]
    [InlineData(1, 1, 0, 0, true)]
    [InlineData(1, 1, 2, 0, true)]
    [InlineData(1, 1, 0, 1, true)]
    [InlineData(1, 1, 2, 1, true)]
    [InlineData(1, 1, 0, 2, false)]
    [InlineData(1, 1, 2, 2, false)]
    [InlineData(0, 1, 1, 1, true)]
    [InlineData(0, 1, 1, 2, true)]
    [InlineData(0, 1, 1, 0, false)]
    [InlineData(0, 0, 0, 2, false)]
    public void AHexagonalChainStepsToTheSixNeighbours(int ax, int ay, int bx, int by, bool joins)
    {
        var game = new PlayBoard(BoardText.Rows(3, 3, 1, (ax, ay, 0), (bx, by, 0)), hexagon: true);

        game.Drag((ax, ay), (bx, by));

        Assert.Equal(joins ? $"{ax},{ay} {bx},{by}" : $"{ax},{ay}", PlayBoard.Chain);
    }

    [Fact]
    public void ARefusedCellIsPassedOverAndTheChainGoesOnFromItsLastCell()
    {
        var game = new PlayBoard(BoardText.Rows(3, 3, 1, (0, 0, 0), (1, 1, 0), (1, 0, 0)), b => b.SwipeMode(KRBsquareMode.CrossType));

        // The diagonal to (1, 1) is refused in cross mode, but (1, 0) borders (0, 0) and joins.
        // From there (1, 1) is a side neighbour, so the earlier refusal must not bar it.
        game.Drag((0, 0), (1, 1), (1, 0), (1, 1));

        Assert.Equal("0,0 1,0 1,1", PlayBoard.Chain);
    }
}
