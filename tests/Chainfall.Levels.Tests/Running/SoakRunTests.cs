using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// A soak plays game after game: each level and bot restarts at every result with the next seed until its games
/// fill the time asked for, and the games it keeps are the same on one thread or several.
/// </summary>
public class SoakRunTests
{
    private static readonly (string Name, Func<LevelDefinition> Load)[] FirstSteps =
        [("01-first-steps", () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf("01-first-steps")))];

    [Fact]
    public void EachLaneRestartsAtEveryResultWithTheNextSeedUntilItsTimeIsFull()
    {
        var summary = SoakRun.Run(FirstSteps, seconds: 100, firstSeed: 5, jobs: 2);

        var chains = Assert.Single(summary.Lanes, l => l.Bot == SoakBot.Chains);
        Assert.True(chains.Games.Count > 1, $"{chains.Games.Count} games");
        Assert.Equal(Enumerable.Range(5, chains.Games.Count), chains.Games.Select(g => g.Seed));
        Assert.All(chains.Games.SkipLast(1), g => Assert.True(g.Ended, $"seed {g.Seed} did not reach its result"));
        Assert.True(chains.SimulatedSeconds >= 100);
        Assert.True(chains.SimulatedSeconds - chains.Games[^1].SimulatedSeconds < 100, "a game too many");
        Assert.All(summary.Lanes, l => Assert.True(l.Checks > 0));
        Assert.Equal(summary.Lanes.Sum(l => l.Games.Count), summary.Games);
    }

    [Fact]
    public void TheGamesKeptDoNotDependOnTheThreads()
    {
        var one = SoakRun.Run(FirstSteps, seconds: 90, firstSeed: 1, jobs: 1);
        var four = SoakRun.Run(FirstSteps, seconds: 90, firstSeed: 1, jobs: 4);

        Assert.Equal(Describe(one), Describe(four));
    }

    private static List<string> Describe(SoakSummary summary) =>
        [.. summary.Lanes.SelectMany(l => l.Games.Select(g => $"{l.Bot} {g.Seed} {g.Frames} {g.Moves} {g.Ended} {string.Join("|", g.Problems)}"))];
}
