using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// A level in the real window at several shapes and through a resize, checked by rules on the screenshot's pixels
/// and on the rectangles the dump gives: nothing at the window's edges, the board and the buttons inside and apart,
/// the HUD's two top corners at one inset, the HUD above and below the board in a tall window, and pieces falling in
/// from above shown only on the board.
/// </summary>
[Collection(SharedXServer.Name)]
public class ScreenFitTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // Tolerance for a glyph's own side bearing against a button's exact edge.
    private const float Bearing = 6f;

    private const string SmallLevel = """
        { "name": "Fall check",
          "gameManager": { "boardWidth": 5, "boardHeight": 5, "newPieceMode": "FallByGravity" },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
          "boardLayout": { "colorArray": [ "1 1 1 1 1", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0" ] } }
        """;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1600, 900)]
    [InlineData(1000, 700)]
    [InlineData(720, 1280)]
    public void ALevelFitsTheWindowWithEqualCornerInsets(int width, int height)
    {
        x.Require();
        using var run = new Run();
        var (exit, _, errors) = GameProcess.Run(
            ["play", "16-deep-vault", "--window", $"{width}x{height}", "--seed", "2", "--frames", "45", "--screenshot", run.Png, "--dump", run.Dump],
            x.Environment, Patience);
        Assert.True(exit == 0, string.Join('\n', errors));
        CheckFit(ScreenImage.Load(run.Png), Read(run.Dump), width, height);
    }

    [Fact]
    public void AResizeToATallWindowLaysTheHudOutAgainWithNothingCut()
    {
        x.Require();
        using var run = new Run();
        using var game = GameProcess.Start(["play", "11-through-the-portals", "--window", "1280x720", "--seed", "2", "--dump", run.Dump, "--dump-every", "0.2", "--quit-after", "6", "--screenshot", run.Png], x.Environment);
        WaitForDump(run.Dump, game, d => d.TryGetProperty("cells", out _));
        string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        x.Xdo("windowsize", window, "720", "1280");
        WaitForDump(run.Dump, game, d => d.GetProperty("screenWidth").GetInt32() == 720);
        Assert.Equal(0, game.WaitForExit(Patience));

        var dump = Read(run.Dump);
        Assert.Equal((720, 1280), (dump.GetProperty("screenWidth").GetInt32(), dump.GetProperty("screenHeight").GetInt32()));
        CheckFit(ScreenImage.Load(run.Png), dump, 720, 1280);
    }

    [Fact]
    public void PiecesFallingInFromAboveShowOnlyOnTheBoard()
    {
        x.Require();
        using var run = new Run();
        File.WriteAllText(run.Level, SmallLevel);

        // Quitting right after a chain catches the refill on its way down; a late quit is tried again.
        for (int attempt = 0; attempt < 4; attempt++)
        {
            File.Delete(run.Dump);
            using var game = GameProcess.Start(["play", run.Level, "--window", "900x600", "--seed", "4", "--dump", run.Dump, "--dump-every", "0.2", "--quit-after", "120", "--screenshot", run.Png], x.Environment);
            var first = WaitForDump(run.Dump, game, d => d.TryGetProperty("cells", out _));
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            var path = Enumerable.Range(0, 5).Select(i => Cell(first, i, 4)).ToArray();
            Move(window, path[0]);
            Thread.Sleep(200);
            x.Xdo("mousedown", "1");
            for (int i = 1; i < path.Length; i++)
            {
                for (int step = 1; step <= 4; step++)
                {
                    Move(window, Vector2.Lerp(path[i - 1], path[i], step / 4f));
                    Thread.Sleep(25);
                }
            }

            x.Xdo("mouseup", "1");
            Thread.Sleep(430 + (attempt * 60));

            // The close button quits at once (Esc would pause the level).
            WindowClose.Send(x.Display, window);
            Assert.Equal(0, game.WaitForExit(Patience));

            var last = Read(run.Dump);
            if (!last.GetProperty("cells").EnumerateArray().Any(c => c.GetProperty("isFalling").GetBoolean()))
            {
                continue;
            }

            var shot = ScreenImage.Load(run.Png);
            var board = Board(last);
            var background = shot.At(0, 0);

            // Above the board's clip (its cells and a sliver) there is only the background, but for a spark or two
            // of the chain's bursts; a piece drawn there would ink hundreds of pixels.
            var above = shot.InkIn((int)board.X, 0, (int)board.Right, (int)(board.Y - (board.Height * 0.01f)) - 2, background);
            Assert.True(above.Count < 40, $"{above.Count} pixels drawn above the board, first at {above.FirstOrDefault()}");
            return;
        }

        Assert.Fail("no quit caught the pieces while they fell");
    }

    private static void CheckFit(ScreenImage shot, JsonElement dump, int width, int height)
    {
        Assert.Equal((width, height), (shot.Width, shot.Height));
        var background = shot.At(0, 0);

        // Nothing is cut at the window's edges: a frame of a few pixels round it is empty.
        var edge = shot.InkIn(0, 0, width, 4, background)
            .Concat(shot.InkIn(0, height - 4, width, height, background))
            .Concat(shot.InkIn(0, 0, 4, height, background))
            .Concat(shot.InkIn(width - 4, 0, width, height, background)).ToList();
        Assert.True(edge.Count == 0, $"{edge.Count} pixels at the window's edge, first at {edge.FirstOrDefault()}");

        var board = Board(dump);
        Assert.True(board.X >= 0 && board.Y >= 0 && board.Right <= width && board.Bottom <= height, $"the board {board} leaves the window");
        var buttons = dump.GetProperty("buttons").EnumerateArray().ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = Rect(b.GetProperty("screen"));
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= width && r.Bottom <= height, $"{b.GetProperty("name")} at {r} leaves the window");
            Assert.False(r.Overlaps(board), $"{b.GetProperty("name")} at {r} is on the board {board}");
        }

        // The level's name starts where the HUD's corner is; the Levels button ends as far in from the other corner.
        var levels = Rect(buttons.Single(b => b.GetProperty("name").GetString() == "Levels Button").GetProperty("screen"));
        var nameInk = shot.InkIn(0, 0, (int)Math.Min(board.X, width / 2f) - 1, (int)levels.Bottom + 8, background);
        if (height > width)
        {
            nameInk = shot.InkIn(0, 0, (int)levels.X - 1, (int)board.Y - 1, background);
        }

        Assert.NotEmpty(nameInk);
        float left = nameInk.Min(p => p.X);
        float top = nameInk.Min(p => p.Y);
        Assert.InRange(left, HudLayout.InsetX - 1f, HudLayout.InsetX + Bearing);
        Assert.InRange(width - levels.Right, left - Bearing, left + 1f);
        Assert.InRange(levels.Y, top - Bearing - 4f, top + 1f);

        if (height > width)
        {
            // A tall window shows the HUD above the board and below it, not beside it.
            Assert.NotEmpty(shot.InkIn(0, (int)board.Bottom + 4, width, height - 4, background));
            Assert.Empty(shot.InkIn(0, (int)board.Y, Math.Max(0, (int)board.X - 4), (int)board.Bottom, background));
        }
    }

    private static ScreenRect Rect(JsonElement r) => new(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());

    /// <summary>The cells' extent on the screen, from the dump's cell centres.</summary>
    private static ScreenRect Board(JsonElement dump)
    {
        var cells = dump.GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("screen")).Select(s => new Vector2(s[0].GetSingle(), s[1].GetSingle())).ToList();
        var xs = cells.Select(c => c.X).Distinct().Order().ToList();
        float pitch = xs.Count > 1 ? xs[1] - xs[0] : 0f;
        float half = pitch / 2f;
        float left = cells.Min(c => c.X) - half, top = cells.Min(c => c.Y) - half;
        return new ScreenRect(left, top, cells.Max(c => c.X) + half - left, cells.Max(c => c.Y) + half - top);
    }

    private static Vector2 Cell(JsonElement dump, int cx, int cy)
    {
        var cell = dump.GetProperty("cells").EnumerateArray().Single(c => c.GetProperty("x").GetInt32() == cx && c.GetProperty("y").GetInt32() == cy);
        var s = cell.GetProperty("screen");
        return new Vector2(s[0].GetSingle(), s[1].GetSingle());
    }

    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    private static JsonElement WaitForDump(string path, GameProcess game, Func<JsonElement, bool> ready)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game quit early\n" + game.Transcript());
            try
            {
                if (File.Exists(path) && Read(path) is var root && ready(root))
                {
                    return root;
                }
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Being replaced right now: read it again.
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException("the dump never showed what was expected\n" + game.Transcript());
    }

    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));

    /// <summary>A folder for one run's files.</summary>
    private sealed class Run : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("chainfall-fit-").FullName;

        public string Png => Path.Combine(folder, "shot.png");

        public string Dump => Path.Combine(folder, "dump.json");

        public string Level => Path.Combine(folder, "level.json");

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
