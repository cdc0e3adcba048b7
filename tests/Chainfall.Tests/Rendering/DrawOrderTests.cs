/*
 * Checks the order DrawOrder.Sort puts draw items in and how many texture binds that order costs.
 * Items go by sorting order, then from far to near, then by object id and index; within a run of
 * equal sorting order and depth they are then grouped by texture. Small named cases show one rule
 * at a time, and long random lists are compared with FirstUseReference, a plain version of the
 * same rules. Item and Names carry a readable name through the sort so that the results can be
 * compared as lists of strings.
 */
using Chainfall.Engine;
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// The values only need to differ from one another, as textures are compared for equality.
    /// </summary>
    private const uint A = 10;
    private const uint B = 20;
    private const uint C = 30;

    /// <summary>Small lists, each showing one rule: the items, the order they draw in, and the texture binds
    /// that takes where the grouping is the point.</summary>
    private static readonly Dictionary<string, (DrawItem[] Items, string[] Drawn, int? Binds)> Cases = new()
    {
        ["lower sorting order first, then far, then older objects"] = (
            [
                Item("near", depth: -1f, order: 0, id: 1, A),
                Item("far", depth: 5f, order: 0, id: 9, A),
                Item("middle, on top", depth: 0f, order: 2, id: 2, A),
                Item("middle, newer", depth: 0f, order: 0, id: 8, A),
                Item("middle, older", depth: 0f, order: 0, id: 3, A),
            ],
            ["far", "middle, older", "middle, newer", "near", "middle, on top"],
            null),
        ["a run of equal depth is grouped by texture in order of first use"] = (
            [
                Item("b1", 0f, 0, 1, B),
                Item("a1", 0f, 0, 2, A),
                Item("b2", 0f, 0, 3, B),
                Item("c1", 0f, 0, 4, C),
                Item("a2", 0f, 0, 5, A),
                Item("b3", 0f, 0, 6, B),
            ],
            ["b1", "b2", "b3", "a1", "a2", "c1"],
            3),
        ["grouping never crosses depth or sorting order"] = (
            [
                Item("back a", 1f, 0, 1, A),
                Item("back b", 1f, 0, 2, B),
                Item("front a", 0f, 0, 3, A),
                Item("front a, raised", 0f, 1, 4, A),
                Item("front b", 0f, 0, 5, B),
            ],
            ["back a", "back b", "front b", "front a", "front a, raised"],
            null),
        ["a run starts with the texture the previous run ended with"] = (
            [
                Item("back a", 2f, 0, 1, A),
                Item("back c", 2f, 0, 2, C),
                Item("front a", 1f, 0, 3, A),
                Item("front c", 1f, 0, 4, C),
            ],
            ["back a", "back c", "front c", "front a"],
            3),
        ["renderers of one object keep their scene order"] = (
            [
                Item("second", 0f, 0, 7, A, index: 1),
                Item("first", 0f, 0, 7, A, index: 0),
            ],
            ["first", "second"],
            null),
    };

    /// <summary>
    /// The theory gets just the names and looks each case up, so a failing test is listed under the
    /// rule it shows.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void ItemsDrawInTheOrderTheRulesGive(string name)
    {
        var (input, drawn, binds) = Cases[name];
        var items = input.ToList();

        // Sorts the list in place, so the items are copied from the shared case first.
        new DrawOrder().Sort(items);

        Assert.Equal(drawn, Names(items));
        // Null means the case does not check the count. In the grouping case, drawing by id alone
        // would go B A B C A B and bind six times; grouped it binds three. Where a run follows one
        // that ended with C, starting with C gives A, C, A, so three binds in place of four.
        if (binds is { } count)
        {
            Assert.Equal(count, DrawOrder.CountTextureBinds(items));
        }
    }

    /// <summary>Few depths, so runs are long; negative zero is the same depth as zero.</summary>
    private static readonly float[] Depths = [0f, -0f, 1.5f, -2f, float.PositiveInfinity, 1e-30f];

    [Theory]
    [InlineData(1, 40, 3)]
    [InlineData(2, 300, 6)]
    [InlineData(3, 2000, 12)]
    public void LongRunsGroupAsTheFirstUseRuleSays(int seed, int count, int textureCount)
    {
        // The fixed seed makes the same list on each run, so a failure can be repeated.
        var random = new Random(seed);
        var items = new List<DrawItem>();
        for (int i = 0; i < count; i++)
        {
            // Few depths and orders, so runs are long and the previous run's texture often recurs.
            uint texture = (uint)(1 + random.Next(textureCount));
            // Object ids are drawn from -count up to count - 1, so they may be negative and may
            // repeat. The index is unique, which settles such ties and leaves just one correct
            // order to compare with.
            items.Add(Item($"i{i}", depth: Depths[random.Next(Depths.Length)], order: random.Next(-1, 2), id: random.Next(-count, count), texture, index: i));
        }

        var expected = FirstUseReference(items);
        new DrawOrder().Sort(items);

        Assert.Equal(Names(expected), Names(items));
    }

    /// <summary>The rule spelt out plainly: sort, then in each run take the previous run's texture's items,
    /// then each other texture's items in order of first appearance.</summary>
    private static List<DrawItem> FirstUseReference(List<DrawItem> input)
    {
        // Sorts by the full key before any grouping; descending depth puts the farthest first.
        var sorted = input.OrderBy(i => i.SortingOrder).ThenByDescending(i => i.Depth).ThenBy(i => i.ObjectId).ThenBy(i => i.Index).ToList();
        var result = new List<DrawItem>();
        uint? previous = null;
        // GroupBy yields groups in the order their keys first appear, so the runs stay sorted.
        // Zero and negative zero are equal as keys and fall into one run.
        foreach (var run in sorted.GroupBy(i => (i.SortingOrder, i.Depth)))
        {
            var textures = run.Select(i => i.Texture).Distinct().ToList();
            // Remove succeeds only if this run uses the previous texture, which then goes to the
            // front; otherwise the first-use order stands. The first run has no previous texture.
            if (previous is { } p && textures.Remove(p))
            {
                textures.Insert(0, p);
            }

            foreach (uint texture in textures)
            {
                result.AddRange(run.Where(i => i.Texture == texture));
            }

            // A group has at least one item, so the result cannot be empty here. This is the
            // texture still bound when the next run begins.
            previous = result[^1].Texture;
        }

        return result;
    }

    /// <summary>
    /// The name is kept in the renderer's Texture, where Names finds it again; grouping uses the
    /// separate numeric texture.
    /// </summary>
    private static DrawItem Item(string name, float depth, int order, int id, uint texture, int index = 0) =>
        new(new SpriteRenderer { Texture = name }, depth, order, id, texture, index);

    private static List<string> Names(List<DrawItem> items) => [.. items.Select(i => ((SpriteRenderer)i.Renderer).Texture)];
}
