using System.Diagnostics;

namespace Chainfall.Tests.EndToEnd;

/// <summary>An exception in the real window: the player's one line, the game's own message box, the report and a
/// replay that repeats the exception.</summary>
[Collection(SharedXServer.Name)]
public class CrashReportWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The test-only script throws a second into the level.
    private const string Level = """
        { "name": "Crash check",
          "gameManager": { "boardWidth": 5, "boardHeight": 5 },
          "pieceTypes": [ { "type": "KRBNormalPiece" } ],
          "levelScripts": [ { "type": "test-crash", "afterSeconds": 1.0 } ] }
        """;

    [Fact]
    public void AnExceptionInTheWindowLeavesAReportAndAReplayThatRepeatsIt()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-crash-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            File.WriteAllText(level, Level);
            string state = Path.Combine(folder, "state");
            var environment = new Dictionary<string, string?>(x.Environment) { ["CHAINFALL_TEST_CRASH"] = "1", ["XDG_STATE_HOME"] = state, ["CHAINFALL_STATE"] = null };
            using var game = GameProcess.Start(["play", level, "--window", "900x600", "--seed", "5", "--quit-after", "300"], environment);

            var waited = Stopwatch.StartNew();
            while (!game.Errors.Any(IsCrashLine) && !game.HasExited && waited.Elapsed < Patience)
            {
                Thread.Sleep(50);
            }

            Assert.True(game.Errors.Any(IsCrashLine), "no crash line; " + game.Transcript());
            string crashes = Path.Combine(state, "chainfall", "crashes");
            string report = Assert.Single(Directory.GetFiles(crashes, "*.txt"));
            string replay = Assert.Single(Directory.GetFiles(crashes, "*.replay"));
            Assert.Contains($"the report is \"{report}\" and the game's replay \"{replay}\"", Assert.Single(game.Errors));

            // The box is the game's own: a card with a red edge and a gold OK button in the middle of the window.
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Until the box is up: the last frame before it is the level's.
            ScreenImage shot = ScreenGrab.Of(x.Display, window, 900, 600);
            for (int i = 0; i < 200 && !IsBox(shot); i++)
            {
                Thread.Sleep(50);
                shot = ScreenGrab.Of(x.Display, window, 900, 600);
            }

            Assert.True(IsBox(shot), $"no message box: card {shot.At(90, 200)}, edge {shot.At(450, 177)}, OK {shot.At(410, 382)}");
            x.Xdo("key", "Return");
            Assert.Equal(1, game.WaitForExit(Patience));

            string text = File.ReadAllText(report);
            foreach (string line in new[] { "version: ", "system: ", $"level: {level}", "seed: 5", "frame: ", $"replay: {replay}" })
            {
                Assert.Contains("\n" + line, text);
            }

            Assert.Contains("System.InvalidOperationException: a forced crash, for testing the crash report", text);
            Assert.Contains("CrashTestScript.Update", text);
            Assert.Contains("InvalidOperationException", File.ReadAllText(Path.Combine(state, "chainfall", "logs", "session.log")));

            // Its replay plays the same game to the same exception.
            var repeated = GameProcess.Run(["replay", replay, "--verify"], environment, Patience);
            Assert.Equal(1, repeated.ExitCode);
            Assert.Contains(repeated.Errors, e => e.Contains("a forced crash, for testing the crash report", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static bool IsCrashLine(string line) => line.StartsWith("chainfall: an unexpected error stopped the game", StringComparison.Ordinal);

    // The card (38, 42, 68) with its red edge along the top, and the gold OK button below the lines.
    private static bool IsBox(ScreenImage shot) =>
        Near(shot.At(90, 200), (38, 42, 68))
        && Enumerable.Range(172, 10).Any(y => shot.At(450, y) is { R: > 180, G: < 90, B: < 110 })
        && Near(shot.At(410, 382), (255, 203, 46));

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) q) =>
        Math.Abs(p.R - q.R) < 12 && Math.Abs(p.G - q.G) < 12 && Math.Abs(p.B - q.B) < 12;
}
