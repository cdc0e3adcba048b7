/*
 * Tests the record of how far lost games were from their goal, from the single game through the
 * level's figures to the text table, the CSV and the JSON report. The tests share one level that
 * cannot be won and a fixed run of nine games on it. Two of them then edit that run's JSON, either
 * removing the remainders, which must still read, or breaking them, which must be refused.
 */
using System.Text.Json.Nodes;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>What the lost games still lacked: each game keeps, per goal, what was left and what the goal asked; the
/// figures take the median and spread over the lost games, and a report from before them reads and writes back
/// as it was.</summary>
public class ShortfallTests
{
    // The first level with far too few moves for its score: every game is lost on it.
    private static readonly SimSource Short = new("short", () =>
    {
        var text = File.ReadAllText(LevelCatalog.BuiltIn.PathOf("01-first-steps"));
        // Comments in the level file are skipped, because the parser rejects them by default.
        var root = JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        root["winningConditions"]!["allowedMoves"] = 3;
        root["winningConditions"]!["scoreToReach"] = 50000;
        // The later milestones are raised along with the first, so that the three thresholds still
        // ascend.
        root["winningConditions"]!["scoreMilestone2"] = 60000;
        root["winningConditions"]!["scoreMilestone3"] = 70000;
        return LevelReader.Parse(root.ToJsonString(), "short.json");
    }, []);

    /// <summary>
    /// Nine games, an odd number, so the median is one game's own value and not a mean of two.
    /// </summary>
    private static SimReport Run() => SimRun.Run([Short], new SimSettings(SimBot.Greedy, Games: 9, Seed: 4, SimShard.Whole), jobs: 3);

    [Fact]
    public void EachLostGameKeepsWhatItsGoalStillLackedAndTheFiguresSpreadIt()
    {
        var report = Run();
        var run = report.Levels[0];
        int goal = run.Level.Star1;

        Assert.All(run.Games, g =>
        {
            Assert.False(g.Won);
            Assert.Equal([goal], g.GoalOf);
            // The level's one goal is the score, so each list has a single entry: a game that
            // scored 1200 of 50000 would keep 48800.
            Assert.Equal([goal - g.Score], g.GoalLeft);
        });

        var s = run.Figures.Shortfalls[0];
        var left = run.Games.Select(g => goal - g.Score).Order().ToList();
        Assert.Equal(9, s.Lost);
        Assert.Equal(goal, s.Of);
        // Of nine sorted values the middle one is at index 4. By nearest rank p10 and p90 are the
        // two ends: 0.9 and 8.1 round up to ranks 1 and 9.
        Assert.Equal(left[4], s.P50);
        Assert.Equal(left[0], s.P10);
        Assert.Equal(left[^1], s.P90);

        string table = SimTable.Text(report);
        Assert.Contains($"  lost with  score {left[4]} of {goal} left (p10 {left[0]}, p90 {left[^1]}) (median, over 9 games lost)", table, StringComparison.Ordinal);
        Assert.Contains($",score={left[4]}/{goal} p10 {left[0]} p90 {left[^1]},", SimTable.Csv(report), StringComparison.Ordinal);
    }

    [Fact]
    public void AReportWithoutTheRemaindersReadsAndWritesBackByteForByte()
    {
        var root = JsonNode.Parse(SimJson.Write(Run()))!;
        var level = root["levels"]![0]!.AsObject();
        // The remainders are stored twice, summed up in the figures and listed in each run, so
        // both have to go.
        level["figures"]!.AsObject().Remove("goalShortfall");
        foreach (var game in level["runs"]!.AsArray())
        {
            game!.AsObject().Remove("goalsLeft");
            game.AsObject().Remove("goalsOf");
        }

        // Written once by SimJson first, so that the byte comparison below is between two outputs
        // of the same writer and not against JsonNode's own formatting.
        string old = SimJson.Write(SimJson.Read(root.ToJsonString()));
        var again = SimJson.Read(old);

        Assert.Equal(old, SimJson.Write(again));
        Assert.DoesNotContain("goalsLeft", old, StringComparison.Ordinal);
        // The games are still lost ones, but without remainders they do not count towards the
        // shortfall, and the table leaves its line out.
        Assert.Equal(0, again.Levels[0].Figures.Shortfalls[0].Lost);
        Assert.DoesNotContain("lost with", SimTable.Text(again), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[1, 2]", "[1]", "levels[0].runs[0].goalsLeft: 2 of them, the level has 1 goals")]
    [InlineData("[-1]", "[1]", "levels[0].runs[0].goalsLeft: expected whole numbers of 0 or more")]
    [InlineData("[1]", null, "levels[0].runs[0].goalsLeft and goalsOf: both or neither")]
    public void AReportWithBrokenRemaindersIsRefusedNamingThePlace(string left, string? of, string message)
    {
        var root = JsonNode.Parse(SimJson.Write(Run()))!;
        var game = root["levels"]![0]!["runs"]![0]!.AsObject();
        game["goalsLeft"] = JsonNode.Parse(left);
        // A null removes goalsOf, leaving goalsLeft without its partner; otherwise the list the
        // run wrote stays in place.
        if (of is null)
        {
            game.Remove("goalsOf");
        }

        // The refusal comes from reading, before any merge, and the message is compared whole
        // because it must name the exact place.
        var e = Assert.Throws<FormatException>(() => SimJson.Read(root.ToJsonString()));
        Assert.Equal(message, e.Message);
    }
}
