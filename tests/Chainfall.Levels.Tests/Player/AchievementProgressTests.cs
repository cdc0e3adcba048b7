/*
 * Exercises a player's statistics, achievements and finished lessons, both in memory and through
 * the file. The file tests load a profile from a temporary folder, change its Progress or write
 * the JSON by hand, and then load again, so that what they compare has come from disk. Problems
 * found while reading end up as lines in the shared log, which is why an empty log is part of a
 * clean round trip. The merge and saturation tests work on bare objects without a file.
 */
using Chainfall.Content.Achievements;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using AchievementList = Chainfall.Content.Achievements.Achievements;

namespace Chainfall.Levels.Tests.Player;

/// <summary>The statistics and achievements in the player's file: a round trip, an older file read and upgraded,
/// a wrong value dropped with one line, and two records of one player merged without losing either.</summary>
public sealed class AchievementProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and theory case, so no case sees a file another
    /// one saved.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;
    private readonly Log log = new();

    private string FilePath => Path.Combine(data, PlayerFile.FileName);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void StatisticsAndAchievementsComeBackAsSavedWithNamesThisVersionDoesNotKnow()
    {
        var profile = PlayerProfile.Load(data, log);
        // Add counts up while Raise keeps the largest value. The names this version does not know
        // must survive a save, or an older game would erase what a newer one recorded.
        profile.Progress.Stats.Add(PlayerStats.ChainsOfTen, 12);
        profile.Progress.Stats.Raise(PlayerStats.BestChain, 14);
        profile.Progress.Stats.Add("made.someday", 3);
        profile.Progress.Earn("firstChain");
        profile.Progress.Earn("fromANewerGame");
        profile.Progress.FinishLesson("05-thin-ice");
        Assert.True(profile.Save());

        var back = PlayerProfile.Load(data, log).Progress;
        Assert.Equal(profile.Progress.Stats.Counters, back.Stats.Counters);
        // A best chain of 14 shows a chain of ten was made, so that is earned on reading.
        Assert.Equal(["chainOfTen", "firstChain", "fromANewerGame"], back.Earned);
        Assert.Equal(["05-thin-ice"], back.LessonsDone);
        Assert.Empty(log.Lines);
        // This is the achievement for twenty chains of ten, still at 12 of 20, and not chainOfTen,
        // which the best chain of 14 earns above.
        Assert.Equal("12 of 20 chains of ten", AchievementList.Find("chainsOfTen")!.ProgressLine(GameText.English, back));
        Assert.Equal("十连 12 / 20 次", AchievementList.Find("chainsOfTen")!.ProgressLine(GameText.Chinese, back));
    }

    [Fact]
    public void AnOlderFileIsReadAndUpgradedWithWhatItsLevelsProve()
    {
        File.WriteAllText(FilePath, """
            { "format": 1, "levels": { "01": { "stars": 3, "bestScore": 900, "won": true }, "02": { "stars": 1, "won": true }, "03": { "open": true } },
              "settings": { "music": false } }
            """);

        var profile = PlayerProfile.Load(data, log);

        Assert.Empty(log.Lines);
        Assert.Equal(new LevelRecord(3, 900, Won: true), profile.Progress.Of("01"));
        Assert.False(profile.Settings.Music);
        // Levels 01 and 02 are won and 03 is only open, so the file proves two wins, and two games
        // played because a win needs a game. The three stars on 01 earn threeStars.
        Assert.Equal(2, profile.Progress.Stats.Of(PlayerStats.GamesWon));
        Assert.Equal(2, profile.Progress.Stats.Of(PlayerStats.GamesPlayed));
        Assert.Equal(["firstWin", "threeStars"], profile.Progress.Earned);

        // Saved again, it is a file of this version's format that keeps the upgrade.
        Assert.True(profile.Save());
        // The raw text is checked because a reload would accept the older format too and so could
        // not show that the number changed.
        string written = File.ReadAllText(FilePath);
        Assert.Contains($"\"format\": {PlayerFile.Format}", written, StringComparison.Ordinal);
        Assert.Equal(["firstWin", "threeStars"], PlayerProfile.Load(data, log).Progress.Earned);
    }

    /// <summary>
    /// The count of 4 chains sits beside the fault in each case to show that its neighbours
    /// survive. A number out of range is clamped, a value of the wrong type is reset, and a bad
    /// list entry is dropped alone.
    /// </summary>
    [Theory]
    [InlineData("\"stats\": { \"gamesWon\": -2, \"chains\": 4 }", "stats.gamesWon: -2 is out of range 0 to 9223372036854775807; clamped to 0")]
    [InlineData("\"stats\": { \"gamesWon\": \"many\", \"chains\": 4 }", "stats.gamesWon: expected a whole number; reset to 0")]
    [InlineData("\"stats\": { \"chains\": 4 }, \"achievements\": [\"firstChain\", 7]", "achievements[1]: expected an achievement's name; dropped")]
    [InlineData("\"stats\": { \"chains\": 4 }, \"achievements\": \"firstChain\"", "achievements: expected a list of achievement names; only what the statistics show is earned")]
    public void AWrongStatisticOrAchievementIsDroppedWithOneLineAndTheRestKept(string fields, string problem)
    {
        File.WriteAllText(FilePath, $$"""{ "format": 2, "levels": { "01": { "stars": 1, "won": true } }, {{fields}} }""");

        var progress = PlayerProfile.Load(data, log).Progress;

        Assert.Equal(FilePath + ": " + problem, Assert.Single(log.Lines).Text);
        Assert.Equal(4, progress.Stats.Of(PlayerStats.Chains));
        // The level has no bestScore, which reads as 0 without a line in the log.
        Assert.Equal(new LevelRecord(1, 0, Won: true), progress.Of("01"));

        // What the counters show is earned whatever the list said.
        Assert.True(progress.HasEarned("firstChain"));
    }

    [Fact]
    public void TwoRecordsMergeIntoTheBestOfEachAndTheUnionOfEarned()
    {
        var mine = new PlayerProgress();
        mine.Set("01", new LevelRecord(3, 500, Won: true));
        mine.Set("02", new LevelRecord(0, 50, Open: true));
        mine.Stats.Add(PlayerStats.GamesPlayed, 10);
        mine.Stats.Raise(PlayerStats.BestChain, 7);
        mine.Earn("firstWin");

        var theirs = new PlayerProgress();
        theirs.Set("01", new LevelRecord(1, 900, Won: true));
        theirs.Set("03", new LevelRecord(2, 10, Won: true));
        theirs.Stats.Add(PlayerStats.GamesPlayed, 4);
        theirs.Stats.Raise(PlayerStats.BestChain, 12);
        theirs.Stats.Add(PlayerStats.HintlessWins, 1);
        theirs.Earn("noHint");
        theirs.FinishLesson("03");

        mine.Merge(theirs);

        // Records merge field by field: 3 stars from one side and 900 points from the other give a
        // record neither side had.
        Assert.Equal(new LevelRecord(3, 900, Won: true), mine.Of("01"));
        Assert.Equal(new LevelRecord(0, 50, Open: true), mine.Of("02"));
        Assert.Equal(new LevelRecord(2, 10, Won: true), mine.Of("03"));
        // Counters take the larger value, 10 and not 14, since adding would count games both
        // records share twice.
        Assert.Equal(10, mine.Stats.Of(PlayerStats.GamesPlayed));
        Assert.Equal(12, mine.Stats.Of(PlayerStats.BestChain));
        Assert.Equal(1, mine.Stats.Of(PlayerStats.HintlessWins));
        Assert.Equal(["firstWin", "noHint"], mine.Earned);
        Assert.Equal(["03"], mine.LessonsDone);
    }

    [Fact]
    public void TwoGamesOnOneFolderKeepEachOthersStatisticsAndAchievements()
    {
        // Both profiles must be loaded before either saves. The second then knows nothing of the
        // best chain of 11, so its save can keep it only by merging with the file on disk.
        var one = PlayerProfile.Load(data, log);
        var two = PlayerProfile.Load(data, log);
        one.Progress.Stats.Raise(PlayerStats.BestChain, 11);
        one.Progress.Earn("chainOfTen");
        Assert.True(one.Save());
        two.Progress.Stats.Add(PlayerStats.HintlessWins, 1);
        two.Progress.Earn("noHint");
        two.Progress.FinishLesson("02");
        Assert.True(two.Save());

        var back = PlayerProfile.Load(data, log).Progress;
        Assert.Equal(11, back.Stats.Of(PlayerStats.BestChain));
        Assert.Equal(1, back.Stats.Of(PlayerStats.HintlessWins));
        Assert.Equal(["chainOfTen", "noHint"], back.Earned);
        Assert.Equal(["02"], back.LessonsDone);
    }

    [Fact]
    public void ACounterSaturatesRatherThanWrapping()
    {
        var stats = new PlayerStats();
        stats.Add(PlayerStats.SecondsPlayed, long.MaxValue - 1);
        // Plain addition would wrap to a negative number here; the counter stops at long.MaxValue
        // instead. The -9 that follows is ignored, or the result would be 9 lower.
        stats.Add(PlayerStats.SecondsPlayed, 5);
        stats.Add(PlayerStats.SecondsPlayed, -9);
        Assert.Equal(long.MaxValue, stats.Of(PlayerStats.SecondsPlayed));
    }
}
