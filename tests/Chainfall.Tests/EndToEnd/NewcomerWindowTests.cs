using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// A newcomer's way in, in the real window with the real pointer, aimed by the buttons each screen dumps: the title,
/// Play, the level select, level 01's goal card, and the level with the tutorial hand over the board.
/// </summary>
[Collection(SharedXServer.Name)]
public class NewcomerWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void FromTheTitleThroughTheGoalCardIntoLevel01WithTheHandShowing()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-newcomer-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            string png = Path.Combine(folder, "level.png");
            using var game = GameProcess.Start(
                ["--window", "1280x720", "--seed", "4", "--data", Path.Combine(folder, "data"), "--dump", dump, "--dump-every", "0.2", "--quit-after", "12", "--screenshot", png],
                x.Environment);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            Press(window, game, dump, "Title", "Play");
            Press(window, game, dump, "LevelSelect", "Level 01-first-steps");
            Press(window, game, dump, "GoalCard", "Goal Card");
            var level = WaitForScreen(dump, game, "01-first-steps");
            Move(window, new Vector2(5f, 5f));

            Assert.Equal(0, game.WaitForExit(Patience));
            var cells = level.GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("screen")).Select(s => new Vector2(s[0].GetSingle(), s[1].GetSingle())).ToList();
            var (min, max) = (cells.Aggregate(Vector2.Min), cells.Aggregate(Vector2.Max));

            // The hand is a large shape of its own warm tone, which nothing else on the board has.
            var tone = Chainfall.Levels.TutorialHand.Tone;
            var image = ScreenImage.Load(png);
            int hand = 0;
            for (int py = (int)min.Y; py < (int)max.Y; py++)
            {
                for (int px = (int)min.X; px < (int)max.X; px++)
                {
                    var (r, g, b) = image.At(px, py);
                    hand += Math.Abs(r - tone.R) <= 8 && Math.Abs(g - tone.G) <= 10 && Math.Abs(b - tone.B) <= 10 ? 1 : 0;
                }
            }

            Assert.True(hand > 1500, $"{hand} pixels of the hand's tone on the board: no hand\n{game.Transcript()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void QuitOnTheTitleClosesTheGameAtOnceWithExit0()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-newcomer-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            using var game = GameProcess.Start(["--window", "1000x700", "--data", Path.Combine(folder, "data"), "--dump", dump, "--dump-every", "0.2", "--quit-after", "60"], x.Environment);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var started = DateTime.UtcNow;

            Press(window, game, dump, "Title", "Quit");

            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(30), "the game ran on after Quit");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Waits for the screen, then clicks the middle of its named button.</summary>
    private void Press(string window, GameProcess game, string dump, string screen, string button)
    {
        var root = WaitForScreen(dump, game, screen);
        var area = root.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == button).GetProperty("screen");
        var centre = new Vector2(area[0].GetSingle() + (area[2].GetSingle() / 2f), area[1].GetSingle() + (area[3].GetSingle() / 2f));
        Move(window, centre + new Vector2(0f, -4f));
        Thread.Sleep(200);
        Move(window, centre);
        Thread.Sleep(300);
        x.Xdo("mousedown", "1");
        Thread.Sleep(120);
        x.Xdo("mouseup", "1");
    }

    private static JsonElement WaitForScreen(string path, GameProcess game, string screen)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"the game quit before {screen}\n" + game.Transcript());
            try
            {
                if (File.Exists(path) && JsonDocument.Parse(File.ReadAllText(path)).RootElement is var root && root.GetProperty("screenName").GetString() == screen)
                {
                    return root.Clone();
                }
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Being replaced right now: read it again.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"never on {screen}\n" + game.Transcript());
    }

    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));
}
