/*
 * Runs the real generator, simulator and lint on small boards, so a failure here can come from any
 * of the three. A run takes settings and gives a report of levels, whose JSON is parsed again and
 * linted or played, so that the tests judge the written text. Other tests go below the full run:
 * they draw drafts directly from a seeded random source, watch simulated games for the mechanics
 * used, or call the threshold calculation by itself. Randomness comes from fixed seeds, which
 * makes the expected results repeatable.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Tooling.Generation;
using Chainfall.Tooling.Lint;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Generation;

/// <summary>
/// The generator writes the same files for a seed whatever the threads or the shard; every level it writes reads
/// cleanly, passes the strict lint, sits within the tolerance of its target, and its recorded measurement is what
/// the simulator gives on the same seeds. The daily level of a fixed date is pinned by its file's hash.
/// </summary>
public class GeneratorTests
{
    // Small and loose, so a level is found in a few seconds.
    private static GenSettings Small(GenMechanics mechanics = GenMechanics.None, GenGoals goals = GenGoals.Score, int count = 1, int seed = 7) =>
        new(GenShape.Of(6, 6, false), GenSymmetry.None, mechanics, goals, false, 0.5, SimBot.Greedy, 0.2, null, count, seed, 30);

    [Fact]
    public void TheFilesAreTheSameForAnyNumberOfJobsAndShards()
    {
        // Two levels are the fewest that give shard 2 of 2 something to do: it makes index 1
        // alone, which is compared below with the second level of the whole run.
        var settings = Small(count: 2);
        var one = new Generator(settings, jobs: 1).Run();
        var six = new Generator(settings, jobs: 6).Run();
        var second = new Generator(settings with { Shard = new SimShard(2, 2) }, jobs: 3).Run();

        Assert.Equal(2, one.Levels.Count);
        Assert.Equal(one.Levels.Select(l => l.Json), six.Levels.Select(l => l.Json));
        Assert.Equal(one.Levels[1].Json, Assert.Single(second.Levels).Json);
        Assert.NotEqual(one.Levels[0].Hash, one.Levels[1].Hash);
        // Guards against a generator that ignores its seed, which would pass the equalities above.
        Assert.NotEqual(one.Levels[0].Json, new Generator(settings with { Seed = 8 }, jobs: 4).Run().Levels[0].Json);
    }

    public static TheoryData<GenMechanics, GenGoals, bool> Kinds => new()
    {
        { GenMechanics.None, GenGoals.Score, false },
        { GenMechanics.Ice, GenGoals.Collect, false },
        { GenMechanics.Rocks, GenGoals.Score, true },
        { GenMechanics.Crates, GenGoals.Treasure, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AWrittenLevelIsCleanWithinItsToleranceAndItsMeasurementIsReproduced(GenMechanics mechanics, GenGoals goals, bool timed)
    {
        var settings = Small(mechanics, goals) with { TimeLimit = timed };
        var level = Assert.Single(new Generator(settings, jobs: 4).Run().Levels);

        var read = LevelReader.Parse(level.Json!, level.File);
        Assert.Empty(LevelLint.Check(read));
        var info = Assert.IsType<GeneratedInfo>(read.Generated);
        // The measured interval has to contain the target and stay inside the tolerance. With a
        // target of 0.5 and a tolerance of 0.2, the low end lies from 0.3 to 0.5 and the high end
        // from 0.5 to 0.7.
        Assert.InRange(info.WinLow, settings.Target - settings.Tolerance, settings.Target);
        Assert.InRange(info.WinHigh, settings.Target, settings.Target + settings.Tolerance);

        // Plays the written level again with the number of games and the first seed it records.
        // The bot has to be the one in Small, or the wins would not match.
        var again = SimRun.Run([new SimSource(level.File, () => LevelReader.Parse(level.Json!, level.File), [])], new SimSettings(SimBot.Greedy, info.Games, info.FirstSeed, SimShard.Whole), jobs: 4);
        Assert.Equal(info.Won, again.Levels[0].Figures.Won);
        Assert.Equal(info.WinRate, again.Levels[0].Figures.WinRate, 4);
    }

    [Fact]
    public void TheTextsAndLimitAreMadeFromTheContent()
    {
        var level = Assert.Single(new Generator(Small(GenMechanics.Ice, GenGoals.Collect), jobs: 4).Run().Levels);
        var read = LevelReader.Parse(level.Json!, level.File);

        Assert.Equal("001-ice-collect.json", level.File);
        Assert.StartsWith("Ice: Gathering", read.Name, StringComparison.Ordinal);
        // The limit is found by the generator, so it is read from the level and then looked for in
        // the texts of both languages.
        int moves = read.WinningConditions.Value<int>("allowedMoves");
        Assert.Contains($"in {moves} moves on a 6 x 6 square board with ice", read.Description, StringComparison.Ordinal);
        Assert.StartsWith("冰层：收集", read.NameIn(Language.Chinese), StringComparison.Ordinal);
        Assert.Contains($"{moves} 步内收集", read.DescriptionIn(Language.Chinese), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(300)]
    [InlineData(1500)]
    public void AStoppedRunEndsWithTheLevelsDoneByThen(int milliseconds)
    {
        // Stopped before, during the tuning, or during a verification: the run ends, and what it kept is whole.
        using var stop = new CancellationTokenSource();
        stop.CancelAfter(milliseconds);
        // Three levels, a tight tolerance and 100 games make the run outlast the longest delay.
        // Were it to finish first, the check that the token was cancelled would fail.
        var report = new Generator(Small(GenMechanics.Ice, GenGoals.Collect, count: 3) with { Tolerance = 0.05, Games = 100 }, jobs: 2, cancel: stop.Token).Run();

        Assert.True(stop.IsCancellationRequested);
        // A level cut short by the stop is not reported as missed.
        Assert.Empty(report.Missed);
        Assert.All(report.Levels, l => Assert.Empty(LevelLint.Check(LevelReader.Parse(l.Json!, l.File))));
    }

    [Theory]
    [InlineData(GenSymmetry.Mirror)]
    [InlineData(GenSymmetry.Rotate)]
    public void AMaskKeepsItsHolesAndTheObstaclesRepeatByTheSymmetry(GenSymmetry symmetry)
    {
        var mask = LevelReader.Load(LevelCatalog.BuiltIn.PathOf("07-shaded-path"));
        var shape = GenShape.FromMask(mask);
        var settings = Small(GenMechanics.Ice | GenMechanics.Rocks) with { Shape = shape, Symmetry = symmetry };
        // One random source serves the five draws, so the drafts differ from each other but are
        // the same in each run.
        var random = new Chainfall.Engine.EngineRandom(3);

        for (int i = 0; i < 5; i++)
        {
            var draft = GenDraw.Draw(settings, random);
            Assert.Equal((7, 8), (draft.Width, draft.Height));
            // A type's position in the list is the code its cells carry, so the code is looked up
            // in each draft by the type's name.
            int hole = draft.PanelTypes.ToList().FindIndex(t => t.Contains("KRBEmptyPanel", StringComparison.Ordinal));
            Assert.Equal(shape.Holes.Order(), draft.CellsOf(hole).Order());
            foreach (string type in new[] { "KRBFrostPanel", "KRBRockPanel" })
            {
                int code = draft.PanelTypes.ToList().FindIndex(t => t.Contains(type, StringComparison.Ordinal));
                var cells = draft.CellsOf(code).ToHashSet();
                // Without this, a draft with no such cells would pass the symmetry check below, as
                // that holds for an empty set.
                Assert.NotEmpty(cells);
                // The mask is 7 wide and 8 high, so the last column is 6 and the last row 7.
                // Mirror sends [1, 2] to [5, 2], and Rotate, a half turn, sends it to [5, 5].
                Assert.All(cells, c => Assert.Contains(symmetry == GenSymmetry.Mirror ? (6 - c.X, c.Y) : (6 - c.X, 7 - c.Y), cells));
            }
        }
    }

    [Theory]
    [InlineData("05-thin-ice", GenMechanics.Ice)]
    [InlineData("11-through-the-portals", GenMechanics.Portals)]
    [InlineData("12-treasure-hunt", GenMechanics.Treasures)]
    [InlineData("13-colour-storm", GenMechanics.Powers)]
    public void TheWatchSeesAMechanicUsedOnALevelThatHasIt(string id, GenMechanics mechanic)
    {
        // The games run on 3 jobs and report from several threads, so the bag has to be a
        // concurrent one.
        var used = new System.Collections.Concurrent.ConcurrentBag<GenMechanics>();
        SimRun.Run([new SimSource(id, () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), [])], new SimSettings(SimBot.Goal, 6, 1, SimShard.Whole), 3, null, null, (_, _) => new GenWatch(used.Add));
        var plain = new System.Collections.Concurrent.ConcurrentBag<GenMechanics>();
        SimRun.Run([new SimSource("01-first-steps", () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf("01-first-steps")), [])], new SimSettings(SimBot.Goal, 6, 1, SimShard.Whole), 3, null, null, (_, _) => new GenWatch(plain.Add));

        // One report for each of the 6 games. The mechanic has to show up in at least one of them,
        // and in none on the plain level, so a watch that reports everything fails too.
        Assert.Equal(6, used.Count);
        Assert.Contains(used, u => u.HasFlag(mechanic));
        Assert.DoesNotContain(plain, u => u.HasFlag(mechanic));
    }

    /// <summary>A lint warning that every draft of a mechanic trips makes that mechanic's levels impossible to write.</summary>
    [Theory]
    [InlineData(GenMechanics.Rocks)]
    [InlineData(GenMechanics.Crates)]
    [InlineData(GenMechanics.Ice)]
    [InlineData(GenMechanics.Locks)]
    [InlineData(GenMechanics.Shaded)]
    [InlineData(GenMechanics.Portals)]
    [InlineData(GenMechanics.Rainbow)]
    [InlineData(GenMechanics.Ice | GenMechanics.Locks | GenMechanics.Rocks)]
    public void MostDraftsOfEachMechanicPassTheStrictCheck(GenMechanics mechanics)
    {
        var settings = Small(mechanics, GenGoals.Score) with { Shape = GenShape.Of(7, 7, false) };
        var random = new Engine.EngineRandom(11);
        int clean = 0;
        for (int i = 0; i < 20; i++)
        {
            // A fresh draft has not been tuned, so a limit and thresholds are filled in by hand.
            // The stars 0, 1 and 2 rise, because the lint warns of thresholds that do not.
            var draft = GenDraw.Draw(settings, random);
            (draft.Limit, draft.Star1, draft.Star2, draft.Star3) = (20, 0, 1, 2);
            if (LevelLint.Check(LevelReader.Parse(draft.Json(new GenTexts("t", "t", "t", "t"), null, draft.ScoreGoal), "draft")).Count == 0)
            {
                clean++;
            }
        }

        // The seed is fixed, so the count is the same in each run. Half is enough for a generator
        // that can draw again after a draft fails.
        Assert.True(clean >= 10, $"{clean} of 20 drafts passed the strict check");
    }

    [Fact]
    public void TheDailyLevelOfAFixedDateIsPinned()
    {
        // A change of the generator or of the game that changes the daily levels shows here; pin the new hash on purpose.
        var level = DailyLevel.Make(new DateOnly(2027, 1, 4), jobs: 4);

        Assert.NotNull(level);
        Assert.Equal("8c6684c31d1fb878e90ce6b89b90b58f7473e00b4c7e15f67b6b5cf134ebbc47", level.Hash);
        // Ties the hash to the file: lower-case hex of the SHA-256 of the JSON's UTF-8 bytes.
        Assert.Equal(level.Hash, Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(level.Json!))));
    }

    /// <summary>
    /// For 10, 20, 30, 40 at rate 0.5 the answer is 20, as 30 and 40 lie above it. With 50, 50, 50,
    /// 60 no value gives a half: 50 leaves a quarter above it and anything lower leaves all four,
    /// so 50 is nearer. The floor wins over the rate: two values of -1 would allow -1 but give 0,
    /// and at rate 0.9 a floor of 25 gives 25.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.5, 0, 20)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.25, 0, 30)]
    [InlineData(new double[] { 50, 50, 50, 60 }, 0.5, 0, 50)]
    [InlineData(new double[] { -1, -1, 10, 20 }, 0.5, 0, 0)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.9, 25, 25)]
    public void AThresholdLeavesTheShareAboveItNearestTheRate(double[] values, double rate, int floor, int expected) =>
        Assert.Equal(expected, Generator.Threshold(values, rate, floor));
}
