/*
 * Builds small reports by hand, without running the generator, and gives them to GenMerge as the
 * shards of a run of three levels. With two shards, shard 1 holds the indices 0 and 2 and shard 2
 * the index 1. The tests check the joined report against one built as a whole run, and the exact
 * message for sets of shards that do not fit together.
 */
using Chainfall.Content.Format;
using Chainfall.Tooling.Generation;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Generation;

/// <summary>Shards' reports join into the whole run's, through their JSON; shards that overlap or are missing, or
/// two shards that wrote the same file, are refused by name.</summary>
public class GenMergeTests
{
    private static GenSettings Settings(SimShard shard) =>
        new GenSettings(GenShape.Of(6, 6, false), GenSymmetry.None, GenMechanics.None, GenGoals.Score, false, 0.5, SimBot.Greedy, 0.05, null, 3, 1, 100) { Shard = shard };

    /// <summary>
    /// The file's number is the index plus one, so index 0 is "001-score.json". The hash is passed
    /// in, so two levels can be made to look like the same file.
    /// </summary>
    private static GenLevel Level(int index, string hash) =>
        new(index, $"{index + 1:D3}-score.json", "n", "square score", "20 moves", new GeneratedInfo(1, 1, "greedy", 0.5, 0.05, 7, 400, 200, 0.5, 0.45, 0.55), 0.5, 2, 1, 3.5, hash);

    private static GenReport Shard(int k, params GenLevel[] levels) =>
        GenJson.Read(GenJson.Write(new GenReport(Settings(new SimShard(k, 2)), levels, [], 4, 10)));

    [Fact]
    public void ShardsJoinInLevelOrder()
    {
        // The shards are given in reverse, so the order below comes from the levels' indices.
        var merged = GenMerge.Merge([Shard(2, Level(1, "b")), Shard(1, Level(0, "a"), Level(2, "c"))]);

        Assert.True(merged.Settings.Shard.IsWhole);
        Assert.Equal([0, 1, 2], merged.Levels.Select(l => l.Index));
        Assert.Equal(200, merged.Levels[1].Info.Won);
        Assert.Contains("3 of 3 levels written", GenTable.Text(merged), StringComparison.Ordinal);
        // One heading line and three levels.
        Assert.Equal(4, GenTable.Csv(merged).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // The joined report writes what the unsharded run writes, its settings' words included.
        var whole = new GenReport(Settings(SimShard.Whole), [Level(0, "a"), Level(1, "b"), Level(2, "c")], [], 8, 20);
        Assert.Equal(NoTimes(GenJson.Write(whole)), NoTimes(GenJson.Write(merged)));
    }

    /// <summary>
    /// Drops the lines for time and jobs, which tell how a run went and not what it made.
    /// </summary>
    private static string[] NoTimes(string json) =>
        [.. json.Split('\n').Where(l => !l.Contains("\"wallSeconds\"", StringComparison.Ordinal) && !l.Contains("\"jobs\"", StringComparison.Ordinal))];

    /// <summary>
    /// In the messages "#1" is a report's position counted from 0, while levels are counted from 1:
    /// index 1 is "level 2", which belongs to shard 2/2.
    /// </summary>
    public static TheoryData<GenReport[], string> Refused => new()
    {
        { [Shard(1, Level(0, "a")), Shard(1, Level(2, "c"))], "#1: shard 1/2 is given twice" },
        { [Shard(1, Level(0, "a"))], "shards missing: 2/2" },
        { [Shard(1, Level(0, "a")), Shard(2, Level(1, "a"))], "#1: level 2 is the same file as level 1 of #0" },
        { [Shard(1, Level(1, "a")), Shard(2)], "#0: level 2 is not shard 1/2's" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ReportsThatAreNotOneRunsShardsAreRefused(GenReport[] shards, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => GenMerge.Merge(shards)).Message);
}
