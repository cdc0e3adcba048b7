/*
 * Checks how pieces slide around rocks, locks and holes once a swipe has emptied cells below them.
 * Each test builds a board through Game, records which piece stood in which cell, swipes, and runs
 * until the board settles. Because pieces are compared by identity, the recorded map tells where a
 * piece now in a given cell came from.
 */
namespace Chainfall.Game.Tests.Board;

public class LandslideTests
{
    /// <summary>
    /// These four codes are positions in the Panels list passed in Game, so that list and the
    /// constants must keep the same order.
    /// </summary>
    private const int Basic = 0;
    private const int Rock = 1;
    private const int Locked = 2;
    private const int Hole = 3;

    private static PlayBoard Game(string[] rows, int minSwipeMatch, params (int X, int Y, int Code)[] panels) =>
        new(rows, b =>
        {
            b.Panels(new KRBBasicPanel(), new KRBRockPanel(), new KRBLockedPanel(), new KRBEmptyPanel { hasStartingPiece = false, hasDefaultPanel = false })
                .Configure(f =>
                {
                    f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                    f.Gm.delayedGravity = false;
                    f.Gm.minSwipeMatch = minSwipeMatch;
                });
            // Rocks strong enough to outlast the splash of the chain beside them.
            foreach (var (x, y, code) in panels)
            {
                b.Panel(x, y, code, code == Rock ? 5 : 1);
            }
        });

    // Under a rock the emptied cell is fed from beside the rock: the left first, else the right.
    [Theory]
    [InlineData(Basic, "0,1")]
    [InlineData(Rock, "2,1")]
    [InlineData(Locked, "2,1")]
    public void ACellUnderARockTakesThePieceDiagonallyAboveItLeftFirst(int leftPanel, string source)
    {
        // With minSwipeMatch at 1, swiping the single cell 1,0 is enough to empty it. The rock at
        // 1,1 stops a straight fall, so the source is 0,1, or 2,1 when the left panel is a rock or
        // a lock.
        var game = Game(BoardText.Rows(3, 3, 1, (1, 0, 0)), 1, (1, 1, Rock), (0, 1, leftPanel));
        var before = game.Game.Cells.ToDictionary(c => c.piece!, c => CellNames.Of(c));

        game.Swipe((1, 0));
        game.RunUntilSettled();

        Assert.Equal(source, before[game.Cell(1, 0).piece!]);
        Assert.True(game.Cell(1, 1).isFilled);
        Assert.Equal("1,1", before[game.Cell(1, 1).piece!]);
    }

    // Neither side of the rock can give a piece: the walk goes on below and fills the lowest cell it can reach
    // diagonally; the cell right under the rock stays empty.
    [Fact]
    public void WhenBothSidesOfTheRockAreBlockedALowerCellIsFilledDiagonally()
    {
        // Rocks across the whole of row 2 cut off supply from above, so only 0,1 and 2,1 can feed
        // the two emptied cells.
        var game = Game(BoardText.Rows(3, 4, 1, (1, 0, 0), (1, 1, 0)), 2, (0, 2, Rock), (1, 2, Rock), (2, 2, Rock));
        var before = game.Game.Cells.ToDictionary(c => c.piece!, c => CellNames.Of(c));

        game.Swipe((1, 1), (1, 0));
        game.RunUntilSettled();
        game.RunFor(1);

        Assert.Equal("0,1", before[game.Cell(1, 0).piece!]);
        Assert.False(game.Cell(1, 1).isFilled);
        Assert.False(game.Cell(0, 1).isFilled);
        Assert.All(game.Game.Cells, c => Assert.False(c.isFalling || c.isBeingDelayed));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void PiecesFallThroughHolesAndNoneStaysInAHole(int holes)
    {
        int h = holes + 2;
        var holeCells = Enumerable.Range(1, holes).Select(y => (0, y, Hole)).ToArray();
        var game = Game(BoardText.Rows(2, h, 1, (0, 0, 0)), 1, holeCells);
        var top = game.Cell(0, h - 1).piece!;

        game.Drag((0, 0));
        game.Events.Mark();
        game.Release();
        var paths = game.Follow(3, top);

        // With two holes the column is four high, and the top piece must pass 0,2 and 0,1 before
        // resting at 0,0. The part after '@' is dropped to leave the cell name.
        Assert.Equal(Enumerable.Range(0, h - 1).Reverse().Select(y => $"0,{y}"), paths[0].Select(p => p.Split('@')[0]));
        Assert.All(holeCells, c => Assert.False(game.Cell(c.Item1, c.Item2).isFilled));
        Assert.True(game.Cell(0, h - 1).isFilled);
        Assert.NotSame(top, game.Cell(0, h - 1).piece);
        Assert.All(game.Game.Cells, c => Assert.False(c.isFalling || c.isBeingDelayed));
    }
}
