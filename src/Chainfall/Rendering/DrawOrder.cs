namespace Chainfall.Rendering;

/// <summary>
/// Puts draw items in painting order: lower sorting order first (the HUD, pop-ups and effects sort above the
/// board whatever their depth); within one sorting order far (larger world z) first, then older objects first. Inside a run of equal depth and sorting order the items are grouped by texture, in the
/// order the textures first appear (a texture the previous run ended with goes first), since every texture
/// switch costs a draw call. Grouping is one counting pass per run; the buffers are kept between calls, so a
/// warm sort allocates nothing.
/// </summary>
internal sealed class DrawOrder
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

    private readonly Dictionary<uint, int> groupOf = [];
    private readonly List<int> groupStart = [];
    private DrawItem[] scratch = [];
    private int[] groups = [];

    public void Sort(List<DrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        items.Sort(Painter);
        if (scratch.Length < items.Count)
        {
            int size = Math.Max(items.Count, scratch.Length * 2);
            scratch = new DrawItem[size];
            groups = new int[size];
        }

        uint? previous = null;
        int start = 0;
        while (start < items.Count)
        {
            int end = start + 1;
            while (end < items.Count && items[end].Depth == items[start].Depth && items[end].SortingOrder == items[start].SortingOrder)
            {
                end++;
            }

            GroupByTexture(items, start, end, previous);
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

    /// <summary>A stable counting sort of the run by each texture's rank of first appearance (the previous
    /// run's texture ranked first).</summary>
    private void GroupByTexture(List<DrawItem> items, int start, int end, uint? previous)
    {
        if (end - start < 2)
        {
            return;
        }

        groupOf.Clear();
        groupStart.Clear();
        if (previous is { } first)
        {
            groupOf[first] = 0;
            groupStart.Add(0);
        }

        for (int i = start; i < end; i++)
        {
            uint texture = items[i].Texture;
            if (!groupOf.TryGetValue(texture, out int g))
            {
                g = groupStart.Count;
                groupOf[texture] = g;
                groupStart.Add(0);
            }

            groups[i - start] = g;
            groupStart[g]++;
        }

        if (groupStart.Count < 2)
        {
            return;
        }

        int offset = 0;
        for (int g = 0; g < groupStart.Count; g++)
        {
            int count = groupStart[g];
            groupStart[g] = offset;
            offset += count;
        }

        for (int i = start; i < end; i++)
        {
            scratch[groupStart[groups[i - start]]++] = items[i];
        }

        for (int i = 0; i < end - start; i++)
        {
            items[start + i] = scratch[i];
        }
    }
}
