/*
 * Checks the board's arithmetic: where cells lie, how far apart two cells are and which cells form
 * a ring around a point. Awake is enough for the tests that need cells, while the pure coordinate
 * tests use a bare KRBGameManager. The ring tests build on the distance rule, as the last one
 * filters the cells by boardRadiusDistance and expects the same cells from getBoardsFromDistance.
 * Both the cell and the array forms of the ring lookup are exercised.
 */
using System.Numerics;

namespace Chainfall.Game.Tests.Board;

public class GeometryTests
{
    [Theory]
    [InlineData(0, 0, -6f, -6f)]
    [InlineData(1, 2, -2f, 2f)]
    [InlineData(3, 3, 6f, 6f)]
    [InlineData(2, 1, 2f, -2f)]
    public void SquareCellsAreCentredOnTheManager(int x, int y, float ex, float ey)
    {
        // Four columns of width 4 have their middle at 1.5, so x = 0 gives (0 - 1.5) * 4 = -6 and
        // x = 2 gives 2.
        var game = new BoardBuilder().Square(4, 4).CellSize(4f).Awake();

        Assert.Equal(new Vector3(ex, ey, 0f), game.Cell(x, y).localPos);
        Assert.Equal(new Vector3(ex, ey, 0f), game.Cell(x, y).position);
    }

    [Theory]
    [InlineData(0, 0, -0.865f, -0.25f)]
    [InlineData(0, 1, -0.865f, 0.75f)]
    [InlineData(1, 0, 0f, -0.75f)]
    [InlineData(1, 1, 0f, 0.25f)]
    [InlineData(2, 0, 0.865f, -0.25f)]
    [InlineData(2, 1, 0.865f, 0.75f)]
    public void HexagonalOddColumnsSitHalfACellLower(int x, int y, float ex, float ey)
    {
        // Columns are 0.865 of a cell apart and odd ones hang 0.5 lower. The heights then run from
        // -0.75 to 0.75, so the board as a whole is centred, not its even columns.
        var game = new BoardBuilder().Hexagon(3, 2).CellSize(1f).Awake();

        var p = game.Cell(x, y).localPos;
        Assert.Equal(ex, p.X, 5);
        Assert.Equal(ey, p.Y, 5);
        Assert.Equal(0f, p.Z);
    }

    [Fact]
    public void WorldPositionsFollowTheManagersTransformAtCreation()
    {
        var game = new BoardBuilder().Square(2, 2).CellSize(4f)
            .Configure(f =>
            {
                // The transform has to be set before Awake, since the cells' world positions are
                // worked out there.
                f.Manager.LocalPosition = new Vector3(10f, -3f, 1f);
                f.Manager.LocalScale = new Vector3(2f, 2f, 2f);
            })
            .Awake();

        var cell = game.Cell(1, 0);
        Assert.Equal(new Vector3(2f, -2f, 0f), cell.localPos);
        // Scaled first, then moved: 2 * 2 + 10 = 14 and -2 * 2 - 3 = -7, while z is just the
        // offset of 1.
        Assert.Equal(new Vector3(14f, -7f, 1f), cell.position);
        Assert.Equal(cell.position, game.Gm.getBoardPosition(1, 0));
        Assert.Equal(cell.position, game.Gm.getBoardPosition([1, 0]));
    }

    [Theory]
    [InlineData(3, 5, 3, 3)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 0, 1, -1)]
    [InlineData(2, 1, 2, 0)]
    [InlineData(5, 5, 5, 2)]
    public void UnsquigglingTurnsColumnsIntoAxialCoordinates(int x, int y, int ea, int eb)
    {
        var gm = new KRBGameManager();
        int[] position = [x, y];

        // The second coordinate drops by half the column number, rounded up: column 3 takes 2 off,
        // so 5 becomes 3, and column 1 takes 1 off, so 0 becomes -1.
        Assert.Equal([ea, eb], gm.hexUnsquiggleArray(position));
        // The third coordinate makes the three add up to zero.
        Assert.Equal(new Vector3(ea, eb, -ea - eb), gm.hexGetCalcVector(position));
        // The caller's array must come back unchanged.
        Assert.Equal([x, y], position);
    }

    [Theory]
    [InlineData(KRBBoardType.Square, KRBsquareMode.CrossType, 0, 0, 2, 1, 3)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.Box9x9Type, 0, 0, 2, 1, 2)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.CrossType, 3, 1, 1, 3, 4)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.Box9x9Type, 3, 1, 1, 3, 2)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.Box9x9Type, 2, 2, 2, 2, 0)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.CrossType, 0, 0, 1, 1, 1)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.CrossType, 0, 0, 1, 0, 1)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.CrossType, 1, 0, 2, 1, 2)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, 2, 1, 1, 0, 2)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, 0, 0, 2, 0, 2)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, 0, 0, 0, 3, 3)]
    public void DistanceDependsOnTheBoardKindAndSwipeMode(KRBBoardType kind, KRBsquareMode mode, int ax, int ay, int bx, int by, int expected)
    {
        var gm = new KRBGameManager { boardType = kind, squareSwipeMode = mode };

        // On a square board CrossType adds the two differences, 2 + 1 = 3, and Box9x9Type takes
        // the larger, 2. A hexagonal board ignores the mode: 1,0 and 2,1 are 2 apart in both.
        Assert.Equal(expected, gm.boardRadiusDistance([ax, ay], [bx, by]));
        Assert.Equal(expected, gm.boardRadiusDistance([bx, by], [ax, ay]));
    }

    [Fact]
    public void RingZeroIsThePointItself()
    {
        var game = new BoardBuilder().Square(3, 3).Awake();

        Assert.Equal("1,2", CellNames.Of(game.Gm.getBoardsFromDistance(game.Cell(1, 2), 0)));
        Assert.Equal("1,2", CellNames.Of(game.Gm.getBoardsFromDistance([1, 2], 0)));
    }

    [Theory]
    [InlineData(KRBsquareMode.Box9x9Type, "1,1 1,2 1,3 2,1 2,3 3,1 3,2 3,3")]
    [InlineData(KRBsquareMode.CrossType, "1,2 2,1 2,3 3,2")]
    public void ARingComesInBoardOrder(KRBsquareMode swipeMode, string expected)
    {
        var game = new BoardBuilder().Square(5, 5).SwipeMode(swipeMode).Awake();

        // Board order runs up a column before going on to the next. The range form from 1 to 1
        // must equal the single ring asked for below.
        Assert.Equal(expected, CellNames.Of(game.Gm.getBoardsFromDistance(game.Cell(2, 2), 1, 1)));
        Assert.Equal(expected, CellNames.Of(game.Gm.getBoardsFromDistance([2, 2], 1)));
    }

    [Fact]
    public void TheRangeFormGivesRingAfterRing()
    {
        var game = new BoardBuilder().Square(3, 3).SwipeMode(KRBsquareMode.CrossType).Awake();

        // The order is by ring first and by board order only within a ring, so 1,0 comes before
        // 0,2.
        Assert.Equal("0,0 0,1 1,0 0,2 1,1 2,0", CellNames.Of(game.Gm.getBoardsFromDistance([0, 0], 0, 2)));
        // A range whose start lies beyond its end gives an empty result, not an error.
        Assert.Empty(game.Gm.getBoardsFromDistance([0, 0], 2, 1));
    }

    [Theory]
    [InlineData(KRBBoardType.Square, KRBsquareMode.CrossType, 6, 5)]
    [InlineData(KRBBoardType.Square, KRBsquareMode.Box9x9Type, 6, 5)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, 7, 12)]
    [InlineData(KRBBoardType.Hexagon, KRBsquareMode.Box9x9Type, 12, 3)]
    public void RingsHoldExactlyTheCellsAtThatDistanceInBoardOrder(KRBBoardType kind, KRBsquareMode mode, int w, int h)
    {
        var builder = new BoardBuilder().SwipeMode(mode);
        var game = (kind == KRBBoardType.Hexagon ? builder.Hexagon(w, h) : builder.Square(w, h)).Awake();
        var gm = game.Gm;

        foreach (var point in game.Cells)
        {
            // On the 6 by 5 board with Box9x9Type no cell is more than 5 away, so distances 6 to 8
            // also check that rings off the board are empty.
            for (int d = 0; d <= 8; d++)
            {
                var expected = game.Cells.Where(c => gm.boardRadiusDistance(point, c) == d);
                Assert.Equal(CellNames.Of(expected), CellNames.Of(gm.getBoardsFromDistance(point, d)));
            }
        }
    }
}
