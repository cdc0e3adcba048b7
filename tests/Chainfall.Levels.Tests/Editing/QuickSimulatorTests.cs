/*
 * Checks the editor's quick simulator against the simulate command and against itself on different
 * thread counts. The levels are built-in ones, loaded from file or parsed from edited text, and
 * results are compared as counts of games, wins, stars and score bins. Cancelling and the binning
 * of scores are tested apart, the latter on hand-made results without playing a game.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Editing;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The editor's quick simulation on the designer's simulator: the games of <c>chainfall simulate</c> (goal
/// bot, seeds from 1), summed up the same on one thread and on several, of the level as edited.</summary>
public class QuickSimulatorTests
{
    [Fact]
    public void TheGamesAreTheSimulateCommandsAndSumUpTheSameOnOneThreadAndOnSeveral()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(LevelCatalog.BuiltIn.Ids[0]));
        var reports = new List<int>();
        var one = new QuickSimulator(1).Run(level, 6, null, CancellationToken.None);
        var several = new QuickSimulator(3).Run(level, 6, new Progress(reports), CancellationToken.None);
        // The same level, goal bot, six games and first seed 1 as above, so the figures must
        // agree.
        var command = SimRun.Run([new SimSource("01", () => level, [])], new SimSettings(SimBot.Goal, 6, 1, SimShard.Whole), 2).Levels[0].Figures;
        Assert.Equal(6, one.Games);
        Assert.Equal((one.Wins, one.BinWidth), (several.Wins, several.BinWidth));
        Assert.Equal(one.Stars, several.Stars);
        Assert.Equal(one.Bins, several.Bins);
        Assert.Equal(6, one.Stars.Sum());
        // Several threads may report out of order, so the reports are sorted; each count from 1 to
        // 6 must come exactly once.
        Assert.Equal([1, 2, 3, 4, 5, 6], reports.Order());
        Assert.Equal(command.Won, one.Wins);
        // The command gives shares, not counts: 0.5 of 6 games is 3. Rounding removes the
        // floating-point remainder.
        Assert.Equal(command.Stars.Select(p => (int)Math.Round(p * 6)), one.Stars);
    }

    [Fact]
    public void TheLevelIsSimulatedAsEditedNotAsItsFileReads()
    {
        string path = LevelCatalog.BuiltIn.PathOf(LevelCatalog.BuiltIn.Ids[0]);
        var edited = LevelReader.Parse(File.ReadAllText(path).Replace("\"allowedMoves\": 20", "\"allowedMoves\": 1", StringComparison.Ordinal), path);
        // Makes sure the replacement took effect; if the built-in level no longer allowed 20
        // moves, the text would stay unedited.
        Assert.Equal(1, edited.WinningConditions.Value<int>("allowedMoves"));

        var result = new QuickSimulator(2).Run(edited, 4, null, CancellationToken.None);

        Assert.Equal((4, 0), (result.Games, result.Wins));
    }

    [Fact]
    public void ACancelledSimulationCountsOnlyTheGamesPlayed()
    {
        var level = LevelReader.Load(LevelCatalog.BuiltIn.PathOf(LevelCatalog.BuiltIn.Ids[0]));
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        var result = new QuickSimulator(2).Run(level, 50, null, cancel.Token);
        Assert.Equal(0, result.Games);
        // With no games played the rate must be 0, not the outcome of dividing by zero.
        Assert.Equal(0, result.WinRate);
    }

    /// <summary>
    /// A top score of 100 needs a width of 11: at 10 it would fall in an eleventh bin. At 11, 95
    /// lands in bin 8 and 100 in bin 9. When every score is 0 the width is still 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 95, 100 }, 11, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 1, 1 })]
    [InlineData(new[] { 0, 0 }, 1, new[] { 2, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void ScoresFallInTenEqualBinsFromZeroThatHoldTheTopScore(int[] scores, int width, int[] bins)
    {
        var result = SimulationResult.Of([.. scores.Select(s => (false, 0, s))]);
        Assert.Equal(width, result.BinWidth);
        Assert.Equal(bins, result.Bins);
    }

    private sealed class Progress(List<int> reports) : IProgress<int>
    {
        /// <summary>
        /// Records the value on the calling thread, so the reports are complete when Run returns;
        /// the library's Progress class posts them and some could arrive later.
        /// </summary>
        public void Report(int value)
        {
            // The simulator's threads share this list, and List is not made for writing from
            // several at once.
            lock (reports)
            {
                reports.Add(value);
            }
        }
    }
}
