/*
 * Checks the percentile rule of FrameStats and its frame count and report once more frames arrive
 * than it was told to expect.
 */
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class FrameStatsTests
{
    [Theory]
    [InlineData(50, 5)]
    [InlineData(95, 10)]
    [InlineData(99, 10)]
    [InlineData(100, 10)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    public void PercentilesTakeTheNearestRank(double percentile, long expected)
    {
        long[] sorted = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

        Assert.Equal(expected, FrameStats.Percentile(sorted, sorted.Length, percentile));
    }

    [Fact]
    public void FramesPastTheRoomMadeUpFrontAreKept()
    {
        var stats = new FrameStats(expectedFrames: 1);
        for (int i = 0; i < 41; i++)
        {
            stats.FrameStarted();
            stats.Stepped();
            stats.DrawStarted();
            stats.Drew(frameQuads: i, frameDrawCalls: 1);
        }

        // The values 0 to 39 are counted; the 41st frame has no later FrameStarted to close it.
        // The p95 is rank 38 of 40, hence 37.
        Assert.Equal(40, stats.Count);
        Assert.Contains("quads        p50 19  p95 37  p99 39  max 39  min 0", stats.Report(), StringComparison.Ordinal);
    }
}
