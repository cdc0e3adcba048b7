/*
 * Pins down how cells are linked to their neighbours on square and hexagonal boards, and how
 * lookups walk those links. Boards are only woken, not started, because the links already exist at
 * that point. Expected values are strings of cell names, so the tests fix the order of the lists
 * as well as their contents.
 */
namespace Chainfall.Game.Tests.Board;

public class NeighbourTests
{
    /// <summary>
    /// The order is top, bottom, right, left, then bottom right, bottom left, top right, top left.
    /// Missing cells are skipped: corner 2,2 in box mode keeps only bottom 2,1, left 1,2 and bottom
    /// left 1,1.
    /// </summary>
    [Theory]
    [InlineData(KRBsquareMode.CrossType, 0, 0, "0,1 1,0")]
    [InlineData(KRBsquareMode.Box9x9Type, 0, 0, "0,1 1,0 1,1")]
    [InlineData(KRBsquareMode.CrossType, 2, 2, "2,1 1,2")]
    [InlineData(KRBsquareMode.Box9x9Type, 2, 2, "2,1 1,2 1,1")]
    [InlineData(KRBsquareMode.Box9x9Type, 1, 1, "1,2 1,0 2,1 0,1 2,0 0,0 2,2 0,2")]
    [InlineData(KRBsquareMode.CrossType, 1, 1, "1,2 1,0 2,1 0,1")]
    public void SquareCellsListTheirNeighboursInLinkOrder(KRBsquareMode splash, int x, int y, string expected)
    {
        var game = new BoardBuilder().Square(3, 3).SplashMode(splash).Awake();

        Assert.Equal(expected, CellNames.Of(game.Cell(x, y).allNeighbourBoards));
    }

    [Fact]
    public void AnInnerBoxCellLinksEveryDirection()
    {
        var game = new BoardBuilder().Square(3, 3).SplashMode(KRBsquareMode.Box9x9Type).Awake();
        var c = game.Cell(1, 1);

        // The fields are read one by one here, with left before right, so this string differs in
        // order from the neighbour list of the same cell.
        Assert.Equal("1,2 1,0 0,1 2,1 2,0 0,0 0,2 2,2", CellNames.Of(
            [c.top!, c.bottom!, c.left!, c.right!, c.bottomRight!, c.bottomLeft!, c.topLeft!, c.topRight!]));
    }

    [Fact]
    public void CrossCellsHaveNoDiagonals()
    {
        var game = new BoardBuilder().Square(3, 3).SplashMode(KRBsquareMode.CrossType).Awake();

        foreach (var c in game.Cells)
        {
            Assert.Null(c.topLeft);
            Assert.Null(c.topRight);
            Assert.Null(c.bottomLeft);
            Assert.Null(c.bottomRight);
            // The lookup by direction must agree with the null fields, even for a single step.
            Assert.Null(c.getBoardFromDirection(KRBBoardDirection.TopRight, 1));
        }
    }

    /// <summary>
    /// The order is top, bottom, bottom right, bottom left, top right, top left. For the even
    /// column cell 2,2 the lower diagonals are in row 2 and the upper ones in row 3; for the odd
    /// column cell 3,2 they are in rows 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "1,1 2,0 0,0")]
    [InlineData(0, 0, "0,1 1,0 1,1")]
    [InlineData(2, 2, "2,3 2,1 3,2 1,2 3,3 1,3")]
    [InlineData(3, 2, "3,3 3,1 4,1 2,1 4,2 2,2")]
    [InlineData(4, 4, "4,3 3,4")]
    public void HexagonalCellsLinkUpDownAndFourDiagonals(int x, int y, string expected)
    {
        var game = new BoardBuilder().Hexagon(5, 5).Awake();

        Assert.Equal(expected, CellNames.Of(game.Cell(x, y).allNeighbourBoards));
    }

    [Fact]
    public void HexagonalDiagonalsShiftWithTheColumn()
    {
        var game = new BoardBuilder().Hexagon(5, 5).Awake();
        var odd = game.Cell(1, 0);
        var even = game.Cell(0, 0);

        // Odd columns sit lower than even ones, so in row 0 an odd cell has nothing below it on
        // any side, while its upper diagonals lead to row 0 of the next columns. The even cell 0,0
        // still has 1,0 at its bottom right.
        Assert.Null(odd.bottom);
        Assert.Null(odd.bottomLeft);
        Assert.Null(odd.bottomRight);
        Assert.Equal("2,0", CellNames.Of(odd.topRight));
        Assert.Equal("0,0", CellNames.Of(odd.topLeft));
        Assert.Equal("1,0", CellNames.Of(even.bottomRight));
        Assert.Equal("1,1", CellNames.Of(even.topRight));
    }

    [Fact]
    public void HexagonalCellsNeverHaveLeftOrRight()
    {
        var game = new BoardBuilder().Hexagon(4, 3).Awake();

        foreach (var c in game.Cells)
        {
            Assert.Null(c.boardEnumToReference(KRBBoardDirection.Left));
            Assert.Null(c.boardEnumToReference(KRBBoardDirection.Right));
            // Walking in a direction without links gives an empty list, not null.
            Assert.Empty(c.getAllBoardInDirection(KRBBoardDirection.Right));
        }
    }

    [Theory]
    [InlineData(KRBBoardType.Square, KRBsquareMode.CrossType, KRBsquareMode.CrossType)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.Box9x9Type, KRBsquareMode.Box9x9Type)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, KRBsquareMode.CrossType)]
    public void NeighboursAreExactlyTheCellsAtDistanceOne(KRBBoardType kind, KRBsquareMode swipe, KRBsquareMode splash)
    {
        var builder = new BoardBuilder().SwipeMode(swipe).SplashMode(splash);
        var game = (kind == KRBBoardType.Hexagon ? builder.Hexagon(6, 5) : builder.Square(5, 4)).Awake();

        foreach (var c in game.Cells)
        {
            var ring = game.Gm.getBoardsFromDistance(c, 1);
            // The set comparison alone would accept a neighbour listed twice, so the counts are
            // compared too.
            Assert.Equal(ring.Count, c.allNeighbourBoards.Count);
            Assert.True(ring.ToHashSet().SetEquals(c.allNeighbourBoards), CellNames.Of(c));
        }
    }

    /// <summary>
    /// From 1,2 a distance of 0 or below still moves one step, to 1,3. Four steps reach 1,6, the
    /// last of seven rows; five or more leave the board and give null instead of stopping at the
    /// last cell.
    /// </summary>
    [Theory]
    [InlineData(0, "1,3")]
    [InlineData(1, "1,3")]
    [InlineData(-2, "1,3")]
    [InlineData(2, "1,4")]
    [InlineData(4, "1,6")]
    [InlineData(5, "none")]
    [InlineData(40, "none")]
    public void StepsInADirectionStopAtTheEdge(int distance, string expected)
    {
        var game = new BoardBuilder().Square(3, 7).Awake();

        Assert.Equal(expected, CellNames.Of(game.Cell(1, 2).getBoardFromDirection(KRBBoardDirection.Top, distance)));
    }

    [Fact]
    public void UnknownDirectionsGiveNone()
    {
        var game = new BoardBuilder().Square(3, 3).Awake();

        // The casts pass numbers that stand for no direction, above and below the valid ones. Both
        // lookups must return null rather than throw.
        Assert.Null(game.Cell(1, 1).boardEnumToReference((KRBBoardDirection)8));
        Assert.Null(game.Cell(1, 1).getBoardFromDirection((KRBBoardDirection)(-1), 1));
    }

    [Theory]
    [InlineData(KRBBoardDirection.Top, "2,2 2,3 2,4")]
    [InlineData(KRBBoardDirection.Bottom, "2,0")]
    [InlineData(KRBBoardDirection.Left, "1,1 0,1")]
    [InlineData(KRBBoardDirection.TopRight, "3,2 4,3")]
    [InlineData(KRBBoardDirection.BottomRight, "3,0")]
    public void AllCellsInADirectionRunNearestFirst(KRBBoardDirection direction, string expected)
    {
        // The builder's default splash mode is the box type, which gives square cells the diagonal
        // links that the TopRight and BottomRight cases walk.
        var game = new BoardBuilder().Square(5, 5).Awake();

        Assert.Equal(expected, CellNames.Of(game.Cell(2, 1).getAllBoardInDirection(direction)));
        Assert.Empty(game.Cell(0, 0).getAllBoardInDirection(KRBBoardDirection.Left));
    }
}
