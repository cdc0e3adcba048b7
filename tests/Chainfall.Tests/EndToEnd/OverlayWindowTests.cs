namespace Chainfall.Tests.EndToEnd;

/// <summary>F1 lays the debug overlay over the frame in each of the windows (the game, the editor, the replay
/// window), with a real key press, judged by the overlay panel's pale green text in the picture.</summary>
[Collection(SharedXServer.Name)]
public class OverlayWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("play")]
    [InlineData("edit")]
    [InlineData("replay")]
    public void F1ShowsTheOverlayInTheWindow(string command)
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-overlay-").FullName;
        try
        {
            string dump = Path.Combine(folder, "dump.json");
            string level = Path.Combine(folder, "level.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "01-first-steps.json"), level);
            string replay = Path.Combine(TestPaths.Repository, "tests", "replays", "16-deep-vault.bot.replay");
            var (args, title) = command switch
            {
                "play" => ((string[])["play", level, "--window", "1280x720", "--seed", "4", "--dump", dump, "--dump-every", "0.2", "--data", Path.Combine(folder, "data")], "^Chainfall$"),
                "edit" => (["edit", level, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2"], "Chainfall editor"),
                _ => (["replay", replay, "--speed", "0.5"], "^Chainfall replay$"),
            };
            using var game = GameProcess.Start([.. args, "--quit-after", "120"], x.Environment);
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", title).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // A key pressed while the window still loads is lost: wait for its first frames.
            if (command == "replay")
            {
                var deadline = DateTime.UtcNow + Patience;
                while (!ReplayShowing(Grab(window)) && DateTime.UtcNow < deadline)
                {
                    Thread.Sleep(200);
                }
            }
            else
            {
                WindowDump.WaitFor(dump, game, _ => true);
            }

            int before = OverlayText(Grab(window));
            x.Xdo("windowfocus", "--sync", window);
            x.Xdo("keydown", "F1");
            Thread.Sleep(150);
            x.Xdo("keyup", "F1");

            int after = 0;
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (after < before + 40 && DateTime.UtcNow < until)
            {
                Thread.Sleep(200);
                after = OverlayText(Grab(window));
            }

            Assert.True(after >= before + 40, $"{command}: {before} pale green pixels before F1, {after} after\n{game.Transcript()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private ScreenImage Grab(string window) => ScreenGrab.Of(x.Display, window, 1280, 720);

    /// <summary>Pixels of the overlay panel's pale green text (220, 255, 220, thinned by the glyphs' edges over the
    /// panel's shade) in the window's bottom right quarter, where the panel sits. The pieces' greens and the pointer
    /// areas' outlines are deeper: their red and blue fall far below their green.</summary>
    private static int OverlayText(ScreenImage shot)
    {
        int count = 0;
        for (int py = shot.Height / 2; py < shot.Height; py++)
        {
            for (int px = shot.Width / 2; px < shot.Width; px++)
            {
                var (r, g, b) = shot.At(px, py);
                if (g >= 110 && r * 100 >= g * 80 && b * 100 >= g * 80 && g - r >= 12 && g - b >= 10)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The replay's strip shows its gold time bar once it plays.</summary>
    private static bool ReplayShowing(ScreenImage shot)
    {
        var (r, g, b) = shot.At(12, 710);
        return r > 200 && g > 150 && b < 120;
    }
}
