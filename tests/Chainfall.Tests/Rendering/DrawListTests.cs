/*
 * Checks when DrawList may reuse the order of the frame before and when it must sort again. Each
 * test draws two frames through Frame on one list, then reads the Sorts counter and compares the
 * drawn items. A changed frame must match what a new DrawOrder makes of the same items. Renderers
 * come from one shared array, so an item that is unchanged refers to the same renderer in both
 * frames.
 */
using Chainfall.Engine;
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// Must stay above Next: static fields are initialised in textual order, and Item reads this
    /// array.
    /// </summary>
    private static readonly SpriteRenderer[] Sprites = [.. Enumerable.Range(0, 4).Select(i => new SpriteRenderer { Texture = $"s{i}" })];

    /// <summary>Each case: a second frame that differs from the first in one thing the order depends on.</summary>
    private static readonly Dictionary<string, DrawItem[]> Next = new()
    {
        { "depth", [Item(0, 1f, 0, 10), Item(1, 0f, 0, 10), Item(2, 0.5f, 0, 20), Item(3, 0f, 0, 20)] },
        { "sorting order", [Item(0, 1f, 0, 10), Item(1, 1f, 0, 10), Item(2, 0f, 5, 20), Item(3, 0f, 0, 20)] },
        { "texture", [Item(0, 1f, 0, 10), Item(1, 1f, 0, 30), Item(2, 0f, 0, 20), Item(3, 0f, 0, 20)] },
        { "an item gone", [Item(0, 1f, 0, 10), Item(2, 0f, 0, 20), Item(3, 0f, 0, 20)] },
        { "another renderer in a place", [Item(0, 1f, 0, 10), Item(1, 1f, 0, 10), Item(3, 0f, 0, 20), Item(2, 0f, 0, 20)] },
    };

    public static TheoryData<string> Changes => [.. Next.Keys];

    private static DrawItem[] First => [Item(0, 1f, 0, 10), Item(1, 1f, 0, 10), Item(2, 0f, 0, 20), Item(3, 0f, 0, 20)];

    [Fact]
    public void AnUnchangedFrameKeepsItsOrderWithoutSorting()
    {
        var list = new DrawList();
        var first = Frame(list, First);
        var second = Frame(list, First);

        Assert.Equal(1, list.Sorts);
        Assert.Equal(first, second);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeThatCanMoveAnItemSortsAgainAsAFreshSortWould(string change)
    {
        // In the "depth" case the items come out as 0, 2, 3, 1: item 3 goes before 1 because its
        // texture 20 was bound last.
        var next = Next[change];
        var list = new DrawList();
        Frame(list, First);
        var drawn = Frame(list, next);

        var fresh = next.ToList();
        new DrawOrder().Sort(fresh);
        Assert.True(list.Sorts == 2, change);
        Assert.Equal(fresh, drawn);
    }

    private static List<DrawItem> Frame(DrawList list, DrawItem[] items)
    {
        list.Begin();
        foreach (var item in items)
        {
            list.Add(item);
        }

        return [.. list.End()];
    }

    private static DrawItem Item(int sprite, float depth, int order, uint texture) =>
        new(Sprites[sprite], depth, order, sprite + 1, texture, sprite);
}
