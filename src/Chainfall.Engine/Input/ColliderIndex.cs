using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// The scene's usable box colliders by the grid cells their world rectangles touch, so that the pointer tests only
/// the colliders near it. The scene marks a collider dirty when its object moves, it is enabled or disabled, its
/// object is activated or deactivated, it is added or destroyed, or its box changes; <see cref="Version"/> grows
/// with every such mark, so a hit found at one version holds until the next. Dirty colliders are placed again
/// at the next query: a frame pays for what changed, not for how many colliders there are.
/// </summary>
internal sealed class ColliderIndex(List<BoxCollider> all)
{
    private const int MaxCellsPerCollider = 64;
    private const int SampleSize = 128;

    private readonly Dictionary<long, List<BoxCollider>> cells = new(CellKeyComparer.Instance);
    private readonly List<BoxCollider> everywhere = [];
    private readonly List<BoxCollider> dirty = [];
    private readonly List<float> extents = [];
    private float cellSize;
    private double perCell;
    private int placed;
    private int placedWhenSized;
    private int everywhereWhenSized;
    private int stamp;
    private int minX = int.MaxValue;
    private int minY = int.MaxValue;
    private int maxX = int.MinValue;
    private int maxY = int.MinValue;

    /// <summary>Grows whenever something that decides a hit may have changed.</summary>
    public int Version { get; private set; }

    public void MarkDirty(BoxCollider c)
    {
        Version++;
        if (!c.slot.Dirty)
        {
            c.slot.Dirty = true;
            dirty.Add(c);
        }
    }

    /// <summary>Places every dirty collider again.</summary>
    public void Refresh()
    {
        if (dirty.Count == 0)
        {
            return;
        }

        // Sized again when the colliders grew or outgrew the cells (the first look may catch pieces mid-tween).
        bool resize = cellSize == 0f || placed > (2 * placedWhenSized) + 64 || everywhere.Count > (2 * everywhereWhenSized) + 16;
        if (resize)
        {
            Resize();
        }

        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.slot.Dirty = false;
            Place(c);
        }

        dirty.Clear();
        if (resize)
        {
            placedWhenSized = placed;
            everywhereWhenSized = everywhere.Count;
        }
    }

    /// <summary>Adds the colliders whose rectangle may hold <paramref name="point"/>.</summary>
    public void CollectAt(Vector2 point, List<BoxCollider> into)
    {
        into.AddRange(everywhere);
        if (cellSize == 0f)
        {
            return;
        }

        if (cells.TryGetValue(Key(Cell(point.X), Cell(point.Y)), out var list))
        {
            into.AddRange(list);
        }
    }

    /// <summary>Adds, once each, the colliders whose rectangle may meet the segment.</summary>
    public void CollectAlong(Vector2 from, Vector2 to, List<BoxCollider> into)
    {
        into.AddRange(everywhere);
        if (cellSize == 0f || minX > maxX)
        {
            return;
        }

        stamp++;
        float lo = MathF.Min(from.X, to.X);
        float hi = MathF.Max(from.X, to.X);
        int x0 = Math.Max(minX, Cell(lo));
        int x1 = Math.Min(maxX, Cell(hi));
        float dx = to.X - from.X;
        for (int x = x0; x <= x1; x++)
        {
            // The segment's y range over this column, a cell wider each way for rounding.
            float yA, yB;
            if (MathF.Abs(dx) < 1e-12f)
            {
                yA = from.Y;
                yB = to.Y;
            }
            else
            {
                float a = MathF.Max(lo, x * cellSize);
                float b = MathF.Min(hi, (x + 1) * cellSize);
                yA = from.Y + ((to.Y - from.Y) * ((a - from.X) / dx));
                yB = from.Y + ((to.Y - from.Y) * ((b - from.X) / dx));
            }

            int y0 = Math.Max(minY, Cell(MathF.Min(yA, yB)) - 1);
            int y1 = Math.Min(maxY, Cell(MathF.Max(yA, yB)) + 1);
            for (int y = y0; y <= y1; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var list))
                {
                    continue;
                }

                foreach (var c in list)
                {
                    if (c.slot.Stamp != stamp)
                    {
                        c.slot.Stamp = stamp;
                        into.Add(c);
                    }
                }
            }
        }
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private int Cell(float v)
    {
        // By the reciprocal: every query and placement goes through here, so cells agree whatever the rounding.
        double c = Math.Floor(v * perCell);
        return double.IsNaN(c) ? 0 : (int)Math.Clamp(c, -1e9, 1e9);
    }

    /// <summary>Picks the cell size from the colliders' typical extent (the median of a sample spread over them
    /// all) and places them all again.</summary>
    private void Resize()
    {
        extents.Clear();
        int step = Math.Max(1, all.Count / SampleSize);
        for (int i = 0; i < all.Count; i += step)
        {
            var c = all[i];
            if (!c.destroyed && c.IsActiveAndEnabled && c.TryGetWorldRect(out var min, out var max, out bool empty) && !empty)
            {
                float e = MathF.Max(max.X - min.X, max.Y - min.Y);
                if (e > 0f && float.IsFinite(e))
                {
                    extents.Add(e);
                }
            }
        }

        if (extents.Count == 0)
        {
            if (cellSize == 0f)
            {
                cellSize = 1f;
            }
        }
        else
        {
            extents.Sort();
            cellSize = extents[extents.Count / 2];
        }

        perCell = 1.0 / cellSize;

        foreach (var list in cells.Values)
        {
            list.Clear();
        }

        everywhere.Clear();
        minX = minY = int.MaxValue;
        maxX = maxY = int.MinValue;
        placed = 0;
        foreach (var c in dirty)
        {
            c.slot.Place = ColliderPlace.None;
        }

        foreach (var c in all)
        {
            c.slot.Place = ColliderPlace.None;
            if (!c.slot.Dirty)
            {
                c.slot.Dirty = true;
                dirty.Add(c);
            }
        }
    }

    /// <summary>Puts a collider where it now belongs; a small move that keeps its cells changes nothing.</summary>
    private void Place(BoxCollider c)
    {
        if (c.destroyed || !c.IsActiveAndEnabled)
        {
            Remove(c);
            return;
        }

        if (!c.TryGetWorldRect(out var min, out var max, out bool empty))
        {
            PlaceEverywhere(c);
            return;
        }

        if (empty)
        {
            Remove(c);
            return;
        }

        int x0 = Cell(min.X), x1 = Cell(max.X), y0 = Cell(min.Y), y1 = Cell(max.Y);
        if (((long)(x1 - x0) + 1) * ((long)(y1 - y0) + 1) > MaxCellsPerCollider)
        {
            PlaceEverywhere(c);
            return;
        }

        ref var slot = ref c.slot;
        if (slot.Place == ColliderPlace.Cells && slot.X0 == x0 && slot.X1 == x1 && slot.Y0 == y0 && slot.Y1 == y1)
        {
            return;
        }

        Remove(c);

        c.slot.Place = ColliderPlace.Cells;
        c.slot.X0 = x0;
        c.slot.X1 = x1;
        c.slot.Y0 = y0;
        c.slot.Y1 = y1;
        minX = Math.Min(minX, x0);
        maxX = Math.Max(maxX, x1);
        minY = Math.Min(minY, y0);
        maxY = Math.Max(maxY, y1);
        for (int x = x0; x <= x1; x++)
        {
            for (int y = y0; y <= y1; y++)
            {
                long key = Key(x, y);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = [];
                    cells.Add(key, list);
                }

                list.Add(c);
            }
        }

        placed++;
    }

    private void PlaceEverywhere(BoxCollider c)
    {
        if (c.slot.Place == ColliderPlace.Everywhere)
        {
            return;
        }

        Remove(c);
        c.slot.Place = ColliderPlace.Everywhere;
        everywhere.Add(c);
        placed++;
    }

    private void Remove(BoxCollider c)
    {
        switch (c.slot.Place)
        {
            case ColliderPlace.Cells:
                for (int x = c.slot.X0; x <= c.slot.X1; x++)
                {
                    for (int y = c.slot.Y0; y <= c.slot.Y1; y++)
                    {
                        SwapRemove(cells[Key(x, y)], c);
                    }
                }

                placed--;
                break;
            case ColliderPlace.Everywhere:
                SwapRemove(everywhere, c);
                placed--;
                break;
            default:
                break;
        }

        c.slot.Place = ColliderPlace.None;
    }

    // Order inside a cell does not matter: hits are ranked by depth and object id.
    private static void SwapRemove(List<BoxCollider> list, BoxCollider c)
    {
        int i = list.IndexOf(c);
        if (i < 0)
        {
            return;
        }

        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }
}
