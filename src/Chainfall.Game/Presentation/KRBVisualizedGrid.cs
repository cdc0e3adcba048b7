using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A level-design aid: draws the board's corners and every cell's outline (and its padded tile) in the debug
/// overlay, as the game manager's showCorners, showGrid and showPaddedTile ask. No effect on the game.
/// </summary>
public partial class KRBVisualizedGrid : Script
{
    /// <summary>Frames between two recalculations of the grid's corners.</summary>
    public int refreshRate = 7;
    private int internalTimer;
    /// <summary>The game manager whose board the grid frames.</summary>
    public KRBGameManager? gm;
    /// <summary>The board's corners in world units.</summary>
    public VectorFrame Corners = new(Vector2.Zero);

    /// <summary>A row's height against a column's width: less than 1 on a hexagonal board.</summary>
    public float ratio => gm is { boardType: KRBBoardType.Hexagon } ? HexGeometry.RowFactor : 1f;

    /// <summary>The vertical offset of odd columns, in cells: a quarter on a hexagonal board.</summary>
    public float yOffset => gm is { boardType: KRBBoardType.Hexagon } ? 0.25f : 0f;

    /// <summary>A cell's size in world units.</summary>
    public Vector3 TileSize2D
    {
        get
        {
            float s = (gm?.size ?? 0f) * ratio;
            return new Vector3(s, s, 0.01f);
        }
    }

    /// <summary>A cell's size in world units less its padding: the size a piece is fitted to.</summary>
    public Vector3 TileSize2DPadded
    {
        get
        {
            var t = TileSize2D;
            // The percentage comes off the full width, not off each side: a square cell of size 2
            // with 10 percent padding gives 1.8. Depth is left alone.
            float pad = 1f - ((gm?.paddingPercentage ?? 0f) / 100f);
            return new Vector3(t.X * pad, t.Y * pad, t.Z);
        }
    }

    /// <summary>The centre of cell [x, y] from the corners.</summary>
    public Vector3 this[int x, int y]
    {
        get
        {
            float size = gm?.size ?? 0f;
            // Row 0 is the bottom row in both layouts. The result follows the last refreshed
            // corners, so it can lag behind a board that has just moved.
            return gm is { boardType: KRBBoardType.Hexagon }
                ? Corners.CalculatePosFromBottomLeftHex(x, y, size)
                : Corners.CalculatePosFromBottomLeft(x, y, size);
        }
    }

    /// <summary>Recomputes the corners every <see cref="refreshRate"/>th drawing.</summary>
    public void RefreshCorners()
    {
        internalTimer++;
        if (internalTimer < refreshRate || gm is null)
        {
            return;
        }

        internalTimer = 0;
        var p = gm.Owner.Position;
        // The manager's position is taken as the board's centre: at the origin, with size 1 and 8
        // by 10 cells, the corners lie at x = -4 and 4, y = -5 and 5.
        float halfW = gm.size * gm.boardWidth * 0.5f;
        float halfH = gm.size * gm.boardHeight * 0.5f;
        Corners = Corners.Set(new Vector2(p.X - halfW, p.Y + halfH), new Vector2(p.X + halfW, p.Y + halfH), new Vector2(p.X - halfW, p.Y - halfH), new Vector2(p.X + halfW, p.Y - halfH), p.Z);
    }

    /// <inheritdoc/>
    protected override void DrawGizmos(DebugDraw draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (gm is null)
        {
            return;
        }

        RefreshCorners();
        float size = gm.size;
        float r = ratio;
        float o = yOffset;
        // Puts the corner marks half a unit along -z from the plane of the cell boxes.
        float z = Corners.z - 0.5f;
        var red = new Color(255, 60, 60);
        if (gm.showCorners)
        {
            // Each corner gets two lines, one cell long before scaling, that point inward along
            // the board's edges. On hexagon boards x is scaled after the cell length is added, as
            // in the hexagon cell centres, and y moves outward by the offset: up at the top, down
            // at the bottom.
            var c = Corners;
            Line(draw, c.TopL.X * r, c.TopL.Y + o, (c.TopL.X + size) * r, c.TopL.Y + o, z, red);
            Line(draw, c.TopL.X * r, c.TopL.Y + o, c.TopL.X * r, c.TopL.Y + o - size, z, red);
            Line(draw, c.TopR.X * r, c.TopR.Y + o, (c.TopR.X - size) * r, c.TopR.Y + o, z, red);
            Line(draw, c.TopR.X * r, c.TopR.Y + o, c.TopR.X * r, c.TopR.Y + o - size, z, red);
            Line(draw, c.BottomL.X * r, c.BottomL.Y - o, (c.BottomL.X + size) * r, c.BottomL.Y - o, z, red);
            Line(draw, c.BottomL.X * r, c.BottomL.Y - o, c.BottomL.X * r, c.BottomL.Y - o + size, z, red);
            Line(draw, c.BottomR.X * r, c.BottomR.Y - o, (c.BottomR.X - size) * r, c.BottomR.Y - o, z, red);
            Line(draw, c.BottomR.X * r, c.BottomR.Y - o, c.BottomR.X * r, c.BottomR.Y - o + size, z, red);
        }

        // One pass over the cells serves both options; with both on, each cell gets two boxes
        // around the same centre.
        if (gm.showGrid || gm.showPaddedTile)
        {
            for (int x = 0; x < gm.boardWidth; x++)
            {
                for (int y = 0; y < gm.boardHeight; y++)
                {
                    if (gm.showGrid)
                    {
                        draw.WireBox(this[x, y], TileSize2D, new Color(60, 220, 90));
                    }

                    if (gm.showPaddedTile)
                    {
                        draw.WireBox(this[x, y], TileSize2DPadded, new Color(70, 130, 255));
                    }
                }
            }
        }
    }

    private static void Line(DebugDraw draw, float x0, float y0, float x1, float y1, float z, Color color) =>
        draw.Line(new Vector3(x0, y0, z), new Vector3(x1, y1, z), color);
}
