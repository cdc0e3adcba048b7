using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>A replay watched in the real window, driven by real key presses: Space pauses it, the right arrow steps
/// one frame at a time, Esc quits; the dump at exit shows where it stood.</summary>
[Collection(SharedXServer.Name)]
public class ReplayWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>Opens the replay window on a replay of the suite, dumping to <paramref name="dump"/> at exit, and
    /// focuses it.</summary>
    private GameProcess Watch(string dump, out string window)
    {
        string replay = Path.Combine(TestPaths.Repository, "tests", "replays", "16-deep-vault.bot.replay");
        var game = GameProcess.Start(["replay", replay, "--dump", dump, "--quit-after", "40"], x.Environment);
        try
        {
            window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall replay$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            x.Xdo("windowfocus", "--sync", window);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    [Fact]
    public void SpacePausesTheRightArrowStepsOneFrameAndEscQuits()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-replay-window-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            using var game = Watch(dump, out string window);
            x.Xdo("key", "space");
            Thread.Sleep(1500);
            for (int i = 0; i < 5; i++)
            {
                x.Xdo("key", "Right");
                Thread.Sleep(150);
            }

            Thread.Sleep(1500);
            x.Xdo("key", "Escape");

            Assert.Equal(0, game.WaitForExit(Patience));
            var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
            long frames = root.GetProperty("frames").GetInt64();

            // Paused within its first seconds, then five frames: far from the 40 seconds it would have played.
            Assert.InRange(frames, 5, 60 * 8);
            Assert.Equal("Deep Vault", root.GetProperty("level").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void MAndANumberJumpToThatMoveAndTheLeftArrowGoesBackOne()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-replay-window-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            using var game = Watch(dump, out string window);

            // Keys pressed while the window still loads are lost: wait for the strip's gold time bar.
            var deadline = DateTime.UtcNow + Patience;
            while (!Playing(ScreenGrab.Of(x.Display, window, 1280, 720)) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }

            foreach (var key in new[] { "m", "1", "2", "Return" })
            {
                x.Xdo("key", key);
                Thread.Sleep(200);
            }

            Thread.Sleep(1500);
            x.Xdo("key", "Left");
            Thread.Sleep(200);
            x.Xdo("key", "Left");
            Thread.Sleep(1500);
            x.Xdo("key", "Escape");

            Assert.Equal(0, game.WaitForExit(Patience));
            var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;

            // Move 12 where it was counted, back a move to where 11 was, back again to 10; paused there.
            Assert.Equal(10, root.GetProperty("moves").GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The time bar's gold part, which the strip draws once the game runs.
    private static bool Playing(ScreenImage shot)
    {
        var (r, g, b) = shot.At(12, 710);
        return r > 200 && g > 150 && b < 120;
    }}
