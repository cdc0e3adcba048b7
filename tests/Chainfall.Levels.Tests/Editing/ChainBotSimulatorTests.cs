/*
 * Runs the chain bot's simulator on the first built-in level and checks its totals, its progress
 * reports and its cancelling. The binning of scores is tested apart, by handing finished results
 * straight to SimulationResult.Of.
 */
using Chainfall.Levels.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The stand-in simulation: the chain bot's games on several threads sum up as on one, game by game.</summary>
public class ChainBotSimulatorTests
{
    [Fact]
    public void The_games_sum_up_the_same_on_one_thread_and_on_several()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(LevelCatalog.BuiltIn.Ids[0]));
        var reports = new List<int>();
        var one = new ChainBotSimulator(1).Run(level, 6, null, CancellationToken.None);
        var several = new ChainBotSimulator(3).Run(level, 6, new Progress(reports), CancellationToken.None);
        Assert.Equal(6, one.Games);
        Assert.Equal((one.Wins, one.BinWidth), (several.Wins, several.BinWidth));
        Assert.Equal(one.Stars, several.Stars);
        Assert.Equal(one.Bins, several.Bins);
        Assert.Equal(6, one.Stars.Sum());
        // Worker threads may report in any order, so the counts are sorted; each from 1 to 6 must
        // come exactly once.
        Assert.Equal([1, 2, 3, 4, 5, 6], reports.Order());
    }

    [Fact]
    public void A_cancelled_simulation_counts_only_the_games_played()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(LevelCatalog.BuiltIn.Ids[0]));
        using var cancel = new CancellationTokenSource();
        // Cancelled before the start, so no game is played, and the win rate must be 0 rather than
        // a division by zero.
        cancel.Cancel();
        var result = new ChainBotSimulator(2).Run(level, 50, null, cancel.Token);
        Assert.Equal(0, result.Games);
        Assert.Equal(0, result.WinRate);
    }

    /// <summary>
    /// With a top score of 100 a width of 10 would end the last bin at 99, so the width is 11: 95
    /// falls in bin 8 and 100 in bin 9. Scores of only zero still need a width of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 95, 100 }, 11, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 1, 1 })]
    [InlineData(new[] { 0, 0 }, 1, new[] { 2, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void Scores_fall_in_ten_equal_bins_from_zero_that_hold_the_top_score(int[] scores, int width, int[] bins)
    {
        var result = SimulationResult.Of([.. scores.Select(s => (false, 0, s))]);
        Assert.Equal(width, result.BinWidth);
        Assert.Equal(bins, result.Bins);
    }

    /// <summary>
    /// Records on the calling thread, under a lock because several threads report. The library's
    /// Progress class posts its callbacks, which could arrive after Run has returned.
    /// </summary>
    private sealed class Progress(List<int> reports) : IProgress<int>
    {
        public void Report(int value)
        {
            lock (reports)
            {
                reports.Add(value);
            }
        }
    }
}
