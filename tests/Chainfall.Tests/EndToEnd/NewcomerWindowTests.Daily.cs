using System.Globalization;
using Chainfall.Levels;

namespace Chainfall.Tests.EndToEnd;

/// <summary>The title's Daily in the real window: the day's level opens through its goal card, is played to its end
/// by real drags, and the result names today's best and the streak, as the progress file keeps them.</summary>
public partial class NewcomerWindowTests
{
    [Fact]
    public void TheTitlesDailyOpensTheDaysLevelAndItsResultNamesTodaysBestAndTheStreak()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-daily-window-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            string dump = Path.Combine(folder, "dump.json");
            using var game = GameProcess.Start(["--window", "1280x720", "--seed", "2", "--data", data, "--dump", dump, "--dump-every", "0.1", "--quit-after", "240"], x.Environment);
            string window = WindowOf(game);
            Press(window, game, dump, "Title", "Daily");
            Press(window, game, dump, "GoalCard", "Goal Card");
            var level = WaitFor(dump, game, d => d.GetProperty("screenName").GetString()!.StartsWith("daily-", StringComparison.Ordinal) && d.TryGetProperty("cells", out _), "the daily level");
            string name = level.GetProperty("screenName").GetString()!;
            var day = DateOnly.ParseExact(name["daily-".Length..], "yyyy-MM-dd", CultureInfo.InvariantCulture);
            Assert.True(File.Exists(DailyChallenge.CachePath(data, day)), "the day's level was not kept in the data folder");

            var result = PlayToTheEnd(window, game, dump);
            long score = result.GetProperty("score").GetInt64();
            string details = result.GetProperty("texts").GetProperty(ResultDetails.Details).GetString()!;
            Assert.Contains($"today's best {score.ToString("N0", CultureInfo.InvariantCulture)}", details, StringComparison.Ordinal);
            Assert.EndsWith("streak 1 day", details, StringComparison.Ordinal);
            Press(window, game, dump, name, "Result Levels");
            WaitForScreen(dump, game, LevelLinks.LevelSelect);
            Press(window, game, dump, LevelLinks.LevelSelect, "Quit");
            Assert.Equal(0, game.WaitForExit(Patience));

            var saved = PlayerProfile.Load(data, new Engine.Log()).Progress;
            Assert.Equal(score, saved.DailyOf(day).BestScore);
            Assert.True(File.Exists(DailyChallenge.ReplayPath(data, day, score)), "the day's best game's replay was not kept");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
