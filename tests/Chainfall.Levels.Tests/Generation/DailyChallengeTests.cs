/*
 * Runs DailyChallenge and DailyResult against a real folder on disk, for one fixed day. xUnit
 * builds a new instance for each test case, so each case gets its own empty data folder, which
 * Dispose deletes, while the generated level text in Made is static and shared as the expected
 * value. The tests follow the day's path: the level is loaded or made, a game is recorded in the
 * progress, its replay is kept or refused, and the result is shown.
 */
using System.Text;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Game;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;
using Chainfall.Tooling.Generation;

namespace Chainfall.Levels.Tests.Generation;

/// <summary>The daily challenge in the game: its level cached in the data folder, never trusted when it is not this
/// generator's; the best game's replay kept beside it; the result naming the day's best and the streak.</summary>
public sealed class DailyChallengeTests : IDisposable
{
    /// <summary>A Monday: the small, quick level.</summary>
    private static readonly DateOnly Day = new(2027, 1, 4);

    /// <summary>
    /// Made at the first use and then reused, as generating is the slow step. The tests compare
    /// cache files with it character for character, which holds only while the generator gives the
    /// same text for 4 jobs and for 2.
    /// </summary>
    private static readonly Lazy<string> Made = new(() => DailyLevel.Make(Day, jobs: 4)!.Json!);

    private readonly string data = Directory.CreateTempSubdirectory("chainfall-daily-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    private string CacheFile => DailyChallenge.CachePath(data, Day);

    [Fact]
    public void TheLevelIsMadeOnceAndCachedAndTheCacheIsReadTheNextTime()
    {
        var (level, problem) = DailyChallenge.LoadOrMake(data, Day, jobs: 4);
        Assert.Null(problem);
        Assert.Equal(Made.Value, File.ReadAllText(CacheFile));
        Assert.Equal(Made.Value, Encoding.UTF8.GetString(level!.Content.Span));

        // A cache of this generator for this day is taken as it is: the changed name shows it was read, not made.
        File.WriteAllText(CacheFile, Made.Value.Replace(level.Name, "Read from the cache", StringComparison.Ordinal));
        Assert.Equal("Read from the cache", DailyChallenge.LoadOrMake(data, Day, jobs: 4).Level!.Name);
    }

    public static TheoryData<string> UntrustedCaches() => ["not json", "another generator version", "another day's seed", "no generated section"];

    [Theory]
    [MemberData(nameof(UntrustedCaches))]
    public void ACacheThatIsUnreadableOrNotThisGeneratorsForThisDayIsMadeAgain(string kind)
    {
        // The data folder is still empty here, so the cache's folder has to exist before a file
        // can be planted in it.
        Directory.CreateDirectory(Path.GetDirectoryName(CacheFile)!);
        string made = Made.Value;
        // The second and third arms change one number each and leave the JSON well formed. The
        // last arm cuts the text before the generated section and closes the object again, so it
        // parses but carries no record of its generator.
        File.WriteAllText(CacheFile, kind switch
        {
            "not json" => "{ \"version\": ",
            "another generator version" => made.Replace("\"version\": 1,", "\"version\": 99,", StringComparison.Ordinal),
            "another day's seed" => made.Replace("\"seed\": 20270104", "\"seed\": 20270105", StringComparison.Ordinal),
            _ => made[..made.IndexOf(",\n  \"generated\"", StringComparison.Ordinal)] + "\n}\n",
        });
        // Replace returns the text unchanged when its pattern is not found, and the case would
        // then pass on a good cache. This stops that if the level's formatting changes.
        Assert.NotEqual(made, File.ReadAllText(CacheFile));

        var (level, problem) = DailyChallenge.LoadOrMake(data, Day, jobs: 2);

        Assert.Null(problem);
        Assert.Equal(made, Encoding.UTF8.GetString(level!.Content.Span));
        Assert.Equal(made, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void TheDaysBestReplayIsKeptAndTheOnesItBeatsAreDeleted()
    {
        var daily = DailyChallenge.Start(data, Day, jobs: 4);
        // Asking for the level also writes its cache file, which is why the folder listing below
        // includes the .json.
        Assert.NotNull(daily.Level(out _));
        var progress = new PlayerProgress();
        string unrelated = Path.Combine(data, DailyChallenge.FolderName, "mine.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(unrelated)!);
        File.WriteAllText(unrelated, "kept");

        // The score is recorded before KeepReplay is asked, here and at 900, so the replay is
        // measured against a best that already includes its own game. The two refusals that follow
        // score 900, above the best of 300: one is of another level, the other is unfinished.
        progress.RecordDaily(Day, 300);
        Assert.True(daily.KeepReplay(Game(daily.Name, 300), progress));
        Assert.False(daily.KeepReplay(Game("01-first-steps", 900), progress));
        Assert.False(daily.KeepReplay(Game(daily.Name, 900, ReplayOutcome.Unfinished), progress));
        progress.RecordDaily(Day, 900);
        Assert.True(daily.KeepReplay(Game(daily.Name, 900), progress));

        // A worse game later (another game's, saving after this one) leaves the best alone.
        Assert.False(daily.KeepReplay(Game(daily.Name, 100), progress));

        // GetFiles promises no order, so the names are sorted. In ordinal order '-' comes before
        // '.', which puts the replay ahead of the .json. The replay of 300 is gone, and a file the
        // challenge did not write is left alone.
        Assert.Equal(["daily-2027-01-04-900.replay", "daily-2027-01-04.json", "mine.txt"], Directory.GetFiles(Path.GetDirectoryName(unrelated)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(900, ReplayFile.Read(DailyChallenge.ReplayPath(data, Day, 900)).Outcome.Score);
    }

    [Fact]
    public void TheResultNamesTodaysBestAndTheStreakAndTheDayIsRecorded()
    {
        var profile = PlayerProfile.Fresh(data, new Engine.Log());
        // A game on the day before makes today's the second day of the streak.
        profile.RecordDaily(Day.AddDays(-1), 50);
        var daily = DailyChallenge.Start(data, Day, jobs: 4);
        var game = HeadlessGame.Create(daily.Level(out _)!, seed: 3);
        // The best score is passed as a function, so it is read when the result is shown and can
        // include the game just finished.
        ResultDetails.ShowIn(game.Level.WinningConditions, game.Level.GameManager, GameText.English, () => profile.Progress.DailyOf(Day).BestScore);
        DailyResult.ShowIn(game.Level, daily, profile, GameText.English);
        var bot = new ChainBot(game);
        // The time bound ends the loop if the bot never brings the game to its end.
        while (game.Scene.Time < 300 && game.Level.GameManager.gameState != KRBGameState.GameOver)
        {
            bot.Act();
            game.Runner.Step();
        }

        game.Runner.Step();
        long score = game.Level.GameManager.score;
        var details = game.Scene.Renderers.OfType<Engine.TextLabel>().Single(l => l.Owner.Name == ResultDetails.Details);
        // Joins the first line of the label to its last one and leaves out whatever stands
        // between, so the test does not depend on the other details. The last line keeps its
        // leading line break.
        Assert.Equal($"{GameText.English.ResultScore(score)}    today's best {score:N0}\nstreak 2 days", details.Text[..details.Text.IndexOf('\n', StringComparison.Ordinal)] + details.Text[details.Text.LastIndexOf('\n')..]);
        // The profile is loaded again from the folder, which shows that the record reached the
        // disk and not just the object in memory.
        Assert.Equal(score, PlayerProfile.Load(data, new Engine.Log()).Progress.DailyOf(Day).BestScore);
    }

    /// <summary>
    /// Builds a replay in which only the level, the score and the outcome vary. The default outcome
    /// is a lost game, which counts as finished, so a loss can be the day's best too.
    /// </summary>
    private static Replay Game(string levelId, long score, string result = ReplayOutcome.Lost) => new(
        new ReplayHeader { GameVersion = "test", LevelId = levelId, LevelText = "{}", Seed = 1, Language = "en", Width = 1280, Height = 720 },
        [],
        new ReplayOutcome(0, 0, score, 1, result, 0, "hash", []));
}
