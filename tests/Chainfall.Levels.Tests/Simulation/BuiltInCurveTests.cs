using System.Globalization;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// The built-in levels are a measured difficulty curve (README, "The built-in levels"): the goal bot plays each 50
/// times with seeds 1 to 50, and each level's wins stay within a few games of what they were when the levels were
/// tuned. Deterministic, so a change that moves a level out of its band is a change of the game or the bot, never
/// chance. The levels play side by side on every core, so the whole curve costs seconds.
/// </summary>
public class BuiltInCurveTests
{
    /// <summary>Games won of 50 when tuned (<c>chainfall simulate LEVEL --games 50 --seed 1</c>).</summary>
    private static readonly (string Level, int Won)[] Tuned =
    [
        ("01-first-steps", 50), ("02-honeycomb", 50), ("03-stone-garden", 50), ("04-painted-rows", 50),
        ("05-thin-ice", 48), ("06-line-up", 48), ("07-shaded-path", 43), ("08-gathering", 42),
        ("09-rising-bubbles", 42), ("10-westward-wind", 34), ("11-through-the-portals", 33), ("12-treasure-hunt", 36),
        ("13-colour-storm", 29), ("14-hive-charges", 25), ("15-eastern-current", 23), ("16-deep-vault", 25),
    ];

    /// <summary>How far a level's wins may stray, in games of 50.</summary>
    private const int Band = 5;

    [Fact]
    public void EveryBuiltInLevelIsWonAsOftenAsWhenItWasTuned()
    {
        Assert.Equal(LevelCatalog.BuiltIn.Ids, Tuned.Select(t => t.Level));
        var sources = Tuned.Select(t => new SimSource(t.Level, () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(t.Level)), [])).ToList();

        var report = SimRun.Run(sources, new SimSettings(SimBot.Goal, Games: 50, Seed: 1, SimShard.Whole), Environment.ProcessorCount);

        var strays = Tuned.Zip(report.Levels)
            .Where(p => Math.Abs(p.Second.Figures.Won - p.First.Won) > Band)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.First.Level}: {p.Second.Figures.Won} of 50 won, tuned at {p.First.Won}"))
            .ToList();
        Assert.Empty(strays);
        Assert.All(report.Levels, l => Assert.Equal(50, l.Games.Count));
    }
}
