using System.Globalization;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Levels.Tests.Catalog;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// The built-in levels are a measured difficulty curve (README, "The built-in levels' curve"): each level is played 50
/// times (seeds 1 to 50) by the goal bot and by the random bot, and each level's goal-bot wins and random-bot first
/// stars stay within a few games of what they were when tuned. Over the chapters of chapters.json the random bot's
/// first stars fall through each chapter and rise at the next one's first level, and the goal bot wins every level
/// at least two games in five. Deterministic, so a change that bends the curve is a change of the game or the bots,
/// never chance. The levels play side by side on every core, so the whole curve costs seconds.
/// </summary>
public class BuiltInCurveTests
{
    private const int Games = 50;

    /// <summary>Games of 50 when tuned: the goal bot's wins and the random bot's first stars
    /// (<c>chainfall simulate LEVEL --games 50 --seed 1 [--bot random]</c>).</summary>
    private static readonly (string Level, int GoalWon, int RandomStars)[] Tuned =
    [
        // First Chains
        ("01-first-steps", 50, 50), ("17-long-chains", 50, 50), ("18-bomb-bay", 50, 47), ("19-double-up", 50, 44),
        ("20-power-play", 50, 39), ("21-rainbow-bridge", 50, 34), ("06-line-up", 50, 33), ("22-chain-reaction", 50, 24),
        // Stones and Crates
        ("23-pebble-path", 50, 43), ("03-stone-garden", 50, 42), ("24-quarry", 50, 40), ("25-crate-yard", 50, 35),
        ("26-rockfall", 50, 33), ("27-sinkholes", 50, 31),
        // Ice and Locks
        ("28-first-frost", 50, 45), ("05-thin-ice", 50, 44), ("29-frozen-pond", 50, 35), ("30-lock-and-key", 50, 29),
        ("32-glacier", 50, 25),
        // Glow and Gather
        ("33-first-light", 50, 39), ("34-lantern-field", 48, 32), ("35-basket", 44, 30), ("31-winter-harvest", 50, 22),
        ("36-harvest-moon", 50, 19), ("07-shaded-path", 45, 21), ("08-gathering", 42, 7),
        // Currents
        ("09-rising-bubbles", 50, 33), ("37-swirl", 50, 36), ("10-westward-wind", 50, 27), ("11-through-the-portals", 50, 19),
        ("38-crosscurrent", 50, 16), ("15-eastern-current", 37, 8),
        // Treasure
        ("39-buried-gem", 50, 27), ("40-gem-mine", 50, 26), ("41-crate-cache", 50, 23), ("12-treasure-hunt", 43, 14),
        ("42-rock-vault", 50, 12), ("43-frozen-hoard", 50, 6),
        // The Hive
        ("02-honeycomb", 50, 38), ("44-beehive", 50, 37), ("45-hive-stones", 50, 29), ("46-hive-frost", 50, 14),
        ("47-glowing-comb", 36, 17),
        // Against the Clock
        ("04-painted-rows", 50, 22), ("48-striped-ball", 50, 19), ("49-clean-sweep", 50, 18), ("13-colour-storm", 49, 9),
        ("14-hive-charges", 50, 7), ("50-last-stand", 49, 4), ("16-deep-vault", 36, 2),
    ];

    /// <summary>How far a level's figures may stray from the table, in games of 50.</summary>
    private const int Band = 5;

    /// <summary>How far the random bot's first stars may rise from one level to the next inside a chapter: 50 games
    /// are few, so two close levels may swap by a game or two.</summary>
    private const int Wobble = 3;

    private static readonly Lazy<Dictionary<string, (int GoalWon, int RandomStars)>> Measured = new(Measure);

    [Fact]
    public void TheTableCoversTheChaptersInPlayOrder()
    {
        Assert.Equal(BuiltInChapters.Read().SelectMany(c => c.Levels), Tuned.Select(t => t.Level));
        Assert.Equal(LevelCatalog.BuiltIn.Ids, Tuned.Select(t => t.Level));
    }

    [Fact]
    public void EveryBuiltInLevelIsWonAsOftenAsWhenItWasTuned()
    {
        var measured = Measured.Value;
        var strays = Tuned
            .Where(t => Math.Abs(measured[t.Level].GoalWon - t.GoalWon) > Band || Math.Abs(measured[t.Level].RandomStars - t.RandomStars) > Band)
            .Select(t => string.Create(CultureInfo.InvariantCulture,
                $"{t.Level}: goal bot won {measured[t.Level].GoalWon} of 50 (tuned {t.GoalWon}), random bot's first star {measured[t.Level].RandomStars} (tuned {t.RandomStars})"))
            .ToList();
        Assert.Empty(strays);
    }

    [Fact]
    public void TheRandomBotsFirstStarsFallThroughEachChapterAndRiseAtTheNext()
    {
        var measured = Measured.Value;
        var faults = new List<string>();
        string? lastOfChapter = null;
        foreach (var chapter in BuiltInChapters.Read())
        {
            var stars = chapter.Levels.Select(l => measured[l].RandomStars).ToList();
            if (lastOfChapter is not null && stars[0] <= measured[lastOfChapter].RandomStars)
            {
                faults.Add($"{chapter.Levels[0]} opens {chapter.Id} with {stars[0]} first stars, no more than {lastOfChapter}'s {measured[lastOfChapter].RandomStars}");
            }

            for (int i = 1; i < stars.Count; i++)
            {
                if (stars[i] > stars[i - 1] + Wobble)
                {
                    faults.Add($"{chapter.Levels[i]}: {stars[i]} first stars after {chapter.Levels[i - 1]}'s {stars[i - 1]}");
                }
            }

            if (stars[^1] >= stars[0])
            {
                faults.Add($"{chapter.Id} ends no harder than it starts ({stars[0]} to {stars[^1]})");
            }

            lastOfChapter = chapter.Levels[^1];
        }

        faults.AddRange(measured.Where(m => m.Value.GoalWon * 5 < Games * 2).Select(m => $"{m.Key}: the goal bot won only {m.Value.GoalWon} of {Games}"));
        Assert.Empty(faults);
    }

    private static Dictionary<string, (int GoalWon, int RandomStars)> Measure()
    {
        var sources = LevelCatalog.BuiltIn.Ids.Select(id => new SimSource(id, () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), [])).ToList();
        var goal = SimRun.Run(sources, new SimSettings(SimBot.Goal, Games, Seed: 1, SimShard.Whole), Environment.ProcessorCount);
        var random = SimRun.Run(sources, new SimSettings(SimBot.Random, Games, Seed: 1, SimShard.Whole), Environment.ProcessorCount);
        Assert.All(goal.Levels.Concat(random.Levels), l => Assert.Equal(Games, l.Games.Count));
        return LevelCatalog.BuiltIn.Ids.Select((id, i) => (id, goal.Levels[i].Figures.Won, random.Levels[i].Games.Count(g => g.Stars >= 1)))
            .ToDictionary(x => x.id, x => (x.Won, x.Item3), StringComparer.Ordinal);
    }
}
