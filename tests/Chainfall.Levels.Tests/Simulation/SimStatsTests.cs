/*
 * Pins the statistics behind the reports to known values without playing a game. The interval and
 * percentile theories feed plain numbers. The last test builds four results whose order can be
 * read off by eye.
 */
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>The interval, the percentiles and the best runs, on values worked out by hand.</summary>
public class SimStatsTests
{
    /// <summary>
    /// No games at all gives the full range 0 to 1 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(95, 100, 0.8882, 0.9785)]
    [InlineData(0, 0, 0.0, 1.0)]
    public void TheWilsonIntervalAt95Percent(int won, int games, double low, double high)
    {
        var (l, h) = SimStats.Wilson(won, games);

        Assert.Equal(low, l, 4);
        Assert.Equal(high, h, 4);
    }

    /// <summary>
    /// Nearest rank takes a value from the list and never interpolates: 95 percent of 20 is rank
    /// 19.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(50, 10)]
    [InlineData(95, 19)]
    [InlineData(100, 20)]
    public void PercentilesAreNearestRankValues(double p, double expected)
    {
        var values = Enumerable.Range(1, 20).Select(v => (double)v).ToList();

        Assert.Equal(expected, SimStats.Percentile(values, p));
    }

    [Fact]
    public void TheBestRunsAreWonBeforeLostThenMostLeftThenScore()
    {
        SimGameResult Game(int seed, bool won, int left, long score) => new(seed, true, won, 1, score, 10, left, [won], 30, 1800, 0, 0);
        var games = new[] { Game(1, false, 0, 9000), Game(2, true, 3, 100), Game(3, true, 5, 50), Game(4, true, 3, 200) };

        // The order is 3, 4, 2, 1: seed 3 has most left, 4 beats 2 on score, and the lost game
        // comes last despite its 9000.
        Assert.Equal([3, 4], SimStats.Best(games, 50).Select(g => g.Seed));
        // 5 percent of four games is 0.2, yet one game is still taken.
        Assert.Equal([3], SimStats.Best(games, 5).Select(g => g.Seed));
        Assert.Equal(new SimBestRuns(2, 2, 4), SimBestRuns.Of(SimStats.Best(games, 50)));
    }
}
