/*
 * Compares the grid overlay's own geometry with the board it is drawn over. Board starts a level
 * and takes the grid script from its game manager, and Draw stands in for repeated drawings by
 * calling RefreshCorners. The corners are refreshed only after refreshRate such calls, so a test
 * must draw that often before it reads positions derived from them. The last test needs no level
 * and works on a VectorFrame alone.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class VisualizedGridTests
{
    private static (GameFixture Fixture, KRBVisualizedGrid Grid) Board(BoardBuilder builder)
    {
        // The level's own grid, as every level's game manager carries one.
        var f = builder.Start();
        return (f, f.Manager.GetScript<KRBVisualizedGrid>()!);
    }

    private static void Draw(KRBVisualizedGrid grid, int times)
    {
        for (int i = 0; i < times; i++)
        {
            grid.RefreshCorners();
        }
    }

    [Theory]
    [InlineData(false, 5, 4)]
    [InlineData(true, 5, 4)]
    [InlineData(true, 4, 3)]
    public void CellCentresFromTheCornersMatchTheBoard(bool hex, int w, int h)
    {
        var builder = new BoardBuilder().CellSize(2f);
        var (f, grid) = Board(hex ? builder.Hexagon(w, h) : builder.Square(w, h));
        // With one drawing fewer the corners would still be zero.
        Draw(grid, grid.refreshRate);

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var expected = f.Cell(x, y).position;
                Assert.Equal(expected.X, grid[x, y].X, 4);
                Assert.Equal(expected.Y, grid[x, y].Y, 4);
            }
        }
    }

    [Fact]
    public void CornersFollowTheBoardOnlyEveryRefreshRateDrawings()
    {
        var (f, grid) = Board(new BoardBuilder().Square(4, 2).CellSize(3f));

        Draw(grid, grid.refreshRate - 1);
        Assert.Equal(Vector2.Zero, grid.Corners.TopL);
        Draw(grid, 1);

        // Four cells by two of size 3 measure 12 by 6 around the origin, hence 6 and 3 to each
        // side.
        Assert.Equal(new Vector2(-6f, 3f), grid.Corners.TopL);
        Assert.Equal(new Vector2(6f, -3f), grid.Corners.BottomR);
        _ = f;
    }

    [Fact]
    public void TheOverlayDrawsTheCornersTheCellsAndThePaddedTilesAsAsked()
    {
        var (f, grid) = Board(new BoardBuilder().Square(3, 2));
        f.Gm.showCorners = true;
        f.Scene.CollectGizmos();
        Assert.Equal(8, f.Scene.Debug.Lines.Count);

        f.Gm.showGrid = true;
        f.Gm.showPaddedTile = true;
        // The corners are still on, so a total of 152 and not 160 also shows that each collection
        // starts its line list anew.
        f.Scene.CollectGizmos();

        // Eight corner lines, then a wire box of twelve edges for each of the six cells, twice.
        Assert.Equal(8 + (6 * 12 * 2), f.Scene.Debug.Lines.Count);
        Assert.Equal(new Vector3(4f * 0.8f, 4f * 0.8f, 0.01f), grid.TileSize2DPadded);
    }

    [Fact]
    public void FrameCalculatorsMeasureFromTheirCorner()
    {
        var frame = new KRBVisualizedGrid.VectorFrame(new Vector2(-4, 4), new Vector2(4, 4), new Vector2(-4, -4), new Vector2(4, -4), 2f);

        // Centres lie half a cell, here 1, inside the corner, and indexes count away from it: from
        // the bottom left, [2, 1] gives x = -4 + 1 + 2 * 2 = 1 and y = -4 + 1 + 2 = -1. The third
        // argument passes through as z.
        Assert.Equal(new Vector3(-3, 3, 2), frame.CalculatePosFromTopLeft(0, 0, 2));
        Assert.Equal(new Vector3(1, -1, 2), frame.CalculatePosFromBottomLeft(2, 1, 2));
        Assert.Equal(new Vector3(3, 1, 2), frame.CalculatePosFromTopRight(0, 1, 2));
        Assert.Equal(new Vector3(-1, -3, 2), frame.CalculatePosFromBottomRight(2, 0, 2));
        // Hexagon columns are narrowed by 0.865 and shifted a quarter cell, column 0 up and column
        // 1 down: -3 becomes -2.5 and -3.5.
        Assert.Equal(new Vector3(-3f * 0.865f, -2.5f, 2), frame.CalculatePosFromBottomLeftHex(0, 0, 2));
        Assert.Equal(new Vector3(-1f * 0.865f, -3.5f, 2), frame.CalculatePosFromBottomLeftHex(1, 0, 2));
    }
}
