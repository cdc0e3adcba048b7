namespace Chainfall.Rendering;

/// <summary>
/// Puts draw items in painting order: lower sorting order first (the HUD, pop-ups and effects sort above the
/// board whatever their depth); within one sorting order far (larger world z) first, then older objects first. Inside a run of equal depth and sorting order the items are grouped by texture, in the
/// order the textures first appear (a texture the previous run ended with goes first), since every texture
/// switch costs a draw call.
/// </summary>
internal static class DrawOrder
{
    private static readonly Comparison<DrawItem> Painter = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0)
        {
            return c;
        }

        c = b.Depth.CompareTo(a.Depth);
        if (c != 0)
        {
            return c;
        }

        c = a.ObjectId.CompareTo(b.ObjectId);
        return c != 0 ? c : a.Index.CompareTo(b.Index);
    };

    public static void Sort(List<DrawItem> items, List<DrawItem>? scratch = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Sort(Painter);
        scratch ??= [];
        uint? previous = null;
        int start = 0;
        while (start < items.Count)
        {
            int end = start + 1;
            while (end < items.Count && items[end].Depth == items[start].Depth && items[end].SortingOrder == items[start].SortingOrder)
            {
                end++;
            }

            GroupByTexture(items, start, end, previous, scratch);
            previous = items[end - 1].Texture;
            start = end;
        }
    }

    /// <summary>How many times the texture changes along the list, counting the first bind.</summary>
    public static int CountTextureBinds(IReadOnlyList<DrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        int binds = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (i == 0 || items[i].Texture != items[i - 1].Texture)
            {
                binds++;
            }
        }

        return binds;
    }

    private static void GroupByTexture(List<DrawItem> items, int start, int end, uint? previous, List<DrawItem> scratch)
    {
        if (end - start < 2)
        {
            return;
        }

        scratch.Clear();
        if (previous is { } first)
        {
            Take(items, start, end, first, scratch);
        }

        for (int i = start; i < end; i++)
        {
            uint texture = items[i].Texture;
            if (texture != previous && !Taken(scratch, texture))
            {
                Take(items, i, end, texture, scratch);
            }
        }

        for (int i = 0; i < scratch.Count; i++)
        {
            items[start + i] = scratch[i];
        }
    }

    private static void Take(List<DrawItem> items, int from, int end, uint texture, List<DrawItem> into)
    {
        for (int i = from; i < end; i++)
        {
            if (items[i].Texture == texture)
            {
                into.Add(items[i]);
            }
        }
    }

    private static bool Taken(List<DrawItem> taken, uint texture)
    {
        foreach (var item in taken)
        {
            if (item.Texture == texture)
            {
                return true;
            }
        }

        return false;
    }
}
