/*
 * Tests how simulation reports, written as JSON by separate shards, are read back and merged into
 * one. A real three-shard run is made once and shared; the fault cases damage a copy of its second
 * report and compare the resulting error line, which Problem collects from either the reading or
 * the merging step. Other tests merge the undamaged reports, and a run whose seeds overflow, to
 * show that no game is lost or reordered.
 */
using System.Text.Json.Nodes;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// Shards that are not the parts of one run never merge: each kind of bad shard, from a real run's files changed
/// the way an edited level, another build, a hand or a broken copy changes them, is one line naming the shard.
/// </summary>
public class ShardMergeTests
{
    /// <summary>
    /// Games per level over all shards: with three shards each one holds 2 per level, or 4 over the
    /// two levels, which is where the counts in the expected messages come from.
    /// </summary>
    private const int Games = 6;

    /// <summary>
    /// Simulated on first use and then shared by the tests, since playing the games is the slow
    /// part. A test that changes a report must work on a copy of the array.
    /// </summary>
    private static readonly Lazy<string[]> Shards = new(() => [.. Enumerable.Range(1, 3).Select(k => SimJson.Write(Run(k)))]);

    /// <summary>
    /// A given loader replaces the level's content but keeps its id, so a changed level still
    /// claims to be the same one.
    /// </summary>
    private static SimSource Source(string id, Func<LevelDefinition>? load = null) =>
        new(id, load ?? (() => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id))), []);

    /// <summary>
    /// Plays shard k of 3, with k counted from 1. Only the first level can be swapped through the
    /// parameter; the second is the built-in one in each shard.
    /// </summary>
    private static SimReport Run(int k, Func<LevelDefinition>? first = null) =>
        SimRun.Run([Source("01-first-steps", first), Source("02-honeycomb")], new SimSettings(SimBot.Random, Games, 1, new SimShard(k, 3)), jobs: 2);

    /// <summary>
    /// Each message is matched as a prefix, so a row may stop before a part that varies, such as
    /// the game version of #0. The # number is the report's position from 0, while shard 2/3 counts
    /// from 1: both mean the same damaged report.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "the level edited between shards", "#1: level \"01-first-steps\" is not the file #0 played (another hash: the level changed between the shards)" },
        { "the thresholds changed by hand", "#1: level \"01-first-steps\" has other stars, limit or goals than in #0" },
        { "another game version", "#1: played by game version \"0.0.9\", #0's by " },
        { "another bot", "#1: not a shard of the same run: bot greedy, #0's random" },
        { "other games", "#1: not a shard of the same run: 7 games a level, #0's 6" },
        { "levels in another order", "#1: its levels differ from #0's: level 1 is \"02-honeycomb\", not \"01-first-steps\"" },
        { "a level fewer", "#1: its levels differ from #0's: 1 level against 2" },
        { "a run twice", "#1: levels[0].runs[2].seed: 2 is given twice" },
        { "a run of another shard", "#1: levels[0].runs[0].seed: 1 is not one of shard 2/3's games" },
        { "a run past the games", "#1: levels[1].runs[1].seed: 8 is not one of shard 2/3's games" },
        { "runs removed", "#1: levels[0].runs: 1 of shard 2/3's 2 games, and the run is not marked interrupted" },
        { "interrupted", "#1: shard 2/3 was interrupted after 3 of its 4 games; run it again" },
        { "seven stars", "#1: levels[0].runs[0].stars: 7 is out of range (0 to 3)" },
        { "a negative score", "#1: levels[1].runs[0].score: -5 is out of range (at least 0)" },
        { "a lost game with stars", "#1: levels[0].runs[0].stars: a lost game has none" },
        { "won without ending", "#1: levels[0].runs[0].won: a game that did not end cannot be won" },
        { "an unknown goal", "#1: levels[0].goals: \"luck\" is not a goal (score, shades, collect, treasures)" },
        { "an older format", "#1: version: 1; this game reads version 2 (run the shards again with this game)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ABadShardIsOneLineNamingIt(string fault, string message)
    {
        // Copies the shared array, so that replacing the second entry does not leak into the other
        // cases.
        var shards = Shards.Value.ToArray();
        var second = JsonNode.Parse(shards[1])!;
        var level = second["levels"]![0]!;
        var runs = level["runs"]!.AsArray();
        switch (fault)
        {
            case "the level edited between shards":
                // Played again rather than patched, so that the report carries the hash the edited
                // level really gets.
                shards[1] = SimJson.Write(Run(2, Edited));
                break;
            case "the thresholds changed by hand":
                // The level's hash stays as it was, so the merge has to compare the thresholds
                // themselves to notice this.
                level["star1"] = 999;
                break;
            case "another game version":
                second["game"] = "0.0.9";
                break;
            case "another bot":
                second["bot"] = "greedy";
                break;
            case "other games":
                second["games"] = 7;
                break;
            case "levels in another order":
                var levels = second["levels"]!.AsArray();
                var moved = levels[0]!;
                // A JsonNode can have only one parent, so the level must leave the array before it
                // is added again at the end.
                levels.RemoveAt(0);
                levels.Add(moved);
                break;
            case "a level fewer":
                second["levels"]!.AsArray().RemoveAt(1);
                break;
            case "a run twice":
                // Cloned because a node that already has a parent cannot be added a second time.
                // The copy lands at index 2 with seed 2, as the message says.
                runs.Add(runs[0]!.DeepClone());
                break;
            case "a run of another shard":
                runs[0]!["seed"] = 1;
                break;
            case "a run past the games":
                // The run starts at seed 1, so its games have seeds 1 to 6; 8 would be game 7
                // counted from 0. That leaves the same remainder by 3 as game 1 (seed 2), which
                // this shard does hold.
                second["levels"]![1]!["runs"]![1]!["seed"] = 1 + Games + 1;
                break;
            case "runs removed":
                // The same run goes missing here as in the interrupted case below; only the
                // interrupted mark differs, and it decides which message is given.
                runs.RemoveAt(1);
                break;
            case "interrupted":
                runs.RemoveAt(1);
                second["interrupted"] = true;
                break;
            case "seven stars":
                runs[0]!["stars"] = 7;
                break;
            case "a negative score":
                second["levels"]![1]!["runs"]![0]!["score"] = -5;
                break;
            case "a lost game with stars":
                runs[0]!["won"] = false;
                // One star is within the range 0 to 3, so it is the contradiction with the loss
                // that is refused, not the number.
                runs[0]!["stars"] = 1;
                break;
            case "won without ending":
                runs[0]!["ended"] = false;
                // Set explicitly, so that the contradiction is there however the game really went.
                runs[0]!["won"] = true;
                break;
            case "an unknown goal":
                level["goals"] = new JsonArray("luck");
                break;
            case "an older format":
                second["version"] = 1;
                break;
        }

        // The edited level's report is already in the array; writing the second report back would
        // overwrite it with the unedited one.
        if (fault != "the level edited between shards")
        {
            shards[1] = second.ToJsonString();
        }

        Assert.StartsWith(message, Problem(shards), StringComparison.Ordinal);
    }

    [Fact]
    public void TheShardsAsWrittenMergeWhole()
    {
        Assert.Null(Problem(Shards.Value));
        // Six games on each of two levels, so 12 in the merged report.
        Assert.Equal(Games * 2, SimMerge.Merge([.. Shards.Value.Select(SimJson.Read)]).Levels.Sum(l => l.Games.Count));
    }

    [Fact]
    public void SeedsThatWrapPastTheLargestMergeInTheOrderOfTheGames()
    {
        // Game i has seed Seed + i, wrapping: the merge orders by i, as the run does, not by the seed.
        var settings = new SimSettings(SimBot.Random, 4, int.MaxValue - 1, SimShard.Whole);
        // Differs from the whole run only in the shard, so the seeds can be compared one for one.
        SimReport Part(SimShard shard) => SimRun.Run([Source("01-first-steps")], settings with { Shard = shard }, jobs: 2);
        var whole = Part(SimShard.Whole);

        // The shards are handed over in reverse and pass through JSON, so the right order can come
        // neither from the order of the arguments nor from objects kept in memory.
        var merged = SimMerge.Merge([.. new[] { new SimShard(2, 2), new SimShard(1, 2) }.Select(k => SimJson.Read(SimJson.Write(Part(k))))]);

        // Games 0 to 3 in order: the third seed wraps to the smallest int, and sorting by seed
        // would put it first.
        Assert.Equal([int.MaxValue - 1, int.MaxValue, int.MinValue, int.MinValue + 1], whole.Levels[0].Games.Select(g => g.Seed));
        Assert.Equal(whole.Levels[0].Games.Select(g => g.Seed), merged.Levels[0].Games.Select(g => g.Seed));
    }

    /// <summary>01 with its first star moved: what a designer's edit between two shards' runs does.</summary>
    private static LevelDefinition Edited()
    {
        string text = File.ReadAllText(LevelCatalog.BuiltIn.PathOf("01-first-steps"));
        // Replace returns the text unchanged when it finds nothing, which would leave the level
        // unedited; this stops the test at the cause.
        Assert.Contains("\"scoreToReach\": 1000", text, StringComparison.Ordinal);
        return LevelReader.Parse(text.Replace("\"scoreToReach\": 1000", "\"scoreToReach\": 1200", StringComparison.Ordinal), "01-first-steps");
    }

    /// <summary>The line reading or merging the shards gives, or null when they merge.</summary>
    private static string? Problem(string[] jsons)
    {
        // Reading errors do not say which report they concern, so the position is put in front
        // here; merge errors are passed on as they are. The first failure ends the work, and an
        // exception other than FormatException fails the test.
        var reports = new List<SimReport>();
        for (int i = 0; i < jsons.Length; i++)
        {
            try
            {
                reports.Add(SimJson.Read(jsons[i]));
            }
            catch (FormatException e)
            {
                return $"#{i}: {e.Message}";
            }
        }

        try
        {
            SimMerge.Merge(reports);
            return null;
        }
        catch (FormatException e)
        {
            return e.Message;
        }
    }
}
