using System.Globalization;
using Chainfall.Tooling.Generation;

namespace Chainfall.Tests.EndToEnd;

/// <summary>The title's Daily in the real window: the day's level, made and kept in the data folder, opens through
/// its goal card and takes a real drag as a move (its result is shown headless).</summary>
public partial class NewcomerWindowTests
{
    [Fact]
    public void TheTitlesDailyOpensTheDaysLevelAndARealDragIsAMove()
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

            // Playable: a real drag along a chain on the day's board is a move.
            var board = WaitFor(dump, game, Settled, "the board settled");
            DragAlong(window, game, dump, LongestChain(board));
            WaitFor(dump, game, d => d.GetProperty("moves").GetInt32() > board.GetProperty("moves").GetInt32(), "the move");
            WindowClose.Send(x.Display, window);
            Assert.Equal(0, game.WaitForExit(Patience));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
