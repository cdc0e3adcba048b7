/*
 * Checks QuadBatch.Covers, which tells whether a quad has any area on the screen, with a table of
 * named quads. Each case gives one corner and two edges, from which the test works out the other
 * corners.
 */
using System.Numerics;
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class QuadBatchTests
{
    /// <summary>A quad by its top-left corner, its down and across edges, on a 100 x 50 screen.</summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, bool> Quads => new()
    {
        { "inside", new(10, 10), new(0, 5), new(5, 0), true },
        { "over the left edge", new(-3, 10), new(0, 5), new(5, 0), true },
        { "over the bottom right corner", new(98, 48), new(0, 5), new(5, 0), true },
        { "ends on the left edge", new(-5, 10), new(0, 5), new(5, 0), false },
        { "starts on the right edge", new(100, 10), new(0, 5), new(5, 0), false },
        { "above", new(10, -6), new(0, 5), new(5, 0), false },
        { "below", new(10, 50), new(0, 5), new(5, 0), false },
        { "no height", new(10, 10), new(0, 0), new(5, 0), false },
        { "no width", new(10, 10), new(0, 5), new(0, 0), false },
        { "edges along one line", new(10, 10), new(2, 2), new(4, 4), false },
        { "turned, one corner in", new(-4, 2), new(4, 4), new(4, -4), true },
        { "mirrored", new(20, 20), new(0, -5), new(-5, 0), true },
        { "bigger than the screen", new(-500, -500), new(0, 2000), new(2000, 0), true },
    };

    [Theory]
    [MemberData(nameof(Quads))]
    public void AQuadCoversPixelsOnlyWithAreaOnTheScreen(string name, Vector2 topLeft, Vector2 down, Vector2 across, bool covers)
    {
        // For "turned, one corner in" the corners are (-4, 2), (0, 6), (4, 2) and (0, -2), and
        // just (4, 2) lies inside the screen.
        var bottomLeft = topLeft + down;
        var topRight = topLeft + across;
        Assert.True(covers == QuadBatch.Covers(topLeft, bottomLeft, bottomLeft + across, topRight, 100f, 50f), name);
    }
}
