namespace Chainfall.Rendering;

/// <summary>
/// The frame's draw items in painting order. The items are collected in scene order each frame, and sorted again
/// only when something that decides the order (the renderer, its depth, sorting order, texture or place) differs
/// from the frame before; otherwise the last order stands, which is the order a new sort would give.
/// </summary>
internal sealed class DrawList
{
    private readonly DrawOrder order = new();
    private readonly List<DrawItem> sorted = [];
    private List<DrawItem> collecting = [];
    private List<DrawItem> collected = [];

    /// <summary>How many times the list has been sorted.</summary>
    public int Sorts { get; private set; }

    /// <summary>The painting order the last <see cref="End"/> settled on.</summary>
    public IReadOnlyList<DrawItem> Items => sorted;

    public void Begin() => collecting.Clear();

    public void Add(in DrawItem item) => collecting.Add(item);

    public IReadOnlyList<DrawItem> End()
    {
        if (!Same(collecting, collected))
        {
            sorted.Clear();
            sorted.AddRange(collecting);
            order.Sort(sorted);
            Sorts++;
        }

        (collecting, collected) = (collected, collecting);
        return sorted;
    }

    private static bool Same(List<DrawItem> a, List<DrawItem> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (int i = 0; i < a.Count; i++)
        {
            var x = a[i];
            var y = b[i];
            if (!ReferenceEquals(x.Renderer, y.Renderer) || x.Depth != y.Depth || x.SortingOrder != y.SortingOrder
                || x.ObjectId != y.ObjectId || x.Texture != y.Texture || x.Index != y.Index)
            {
                return false;
            }
        }

        return true;
    }
}
