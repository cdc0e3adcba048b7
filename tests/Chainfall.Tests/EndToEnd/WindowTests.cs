using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Chainfall.Engine;
using Chainfall.Title;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// The real executable in a real window on a private X server, driven with real pointer events. Deadlines are
/// generous and only bound how long a test may wait for something to happen; nothing is judged on speed.
/// </summary>
[Collection(SharedXServer.Name)]
public partial class WindowTests(XvfbFixture x)
{
    private const int Width = 960;
    private const int Height = 540;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void FramesAndScreenshotWriteAPictureOfTheTitleAndExit0()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-shot-").FullName;
        string path = Path.Combine(folder, "title.png");
        try
        {
            using var game = GameProcess.Start(["title", "--window", "800x600", "--frames", "30", "--screenshot", path], x.Environment);
            int code = game.WaitForExit(Patience);

            Assert.True(code == 0, $"exit {code}\n{game.Transcript()}");
            var line = Assert.Single(game.Output, l => l.StartsWith("screenshot: ", StringComparison.Ordinal));
            var m = ScreenshotLine().Match(line);
            Assert.True(m.Success, line);
            Assert.Equal(path, m.Groups["path"].Value);
            Assert.True(int.Parse(m.Groups["colours"].Value, CultureInfo.InvariantCulture) > 50, line);

            byte[] png = File.ReadAllBytes(path);
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Equal(800, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
            Assert.Equal(600, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void DraggingTheRealPointerAcrossTheTilesLogsThemInOrder()
    {
        x.Require();
        var tiles = TileCentresInWindow(Width, Height);
        using var game = GameProcess.Start(["title", "--log-level", "debug", "--window", $"{Width}x{Height}", "--quit-after", "300"], x.Environment);
        string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

        // The first frames may come a while after the window appears: hover Tile 1 until the game has seen it.
        bool ready = false;
        for (int attempt = 0; attempt < 60 && !ready && !game.HasExited; attempt++)
        {
            Move(window, tiles[0] - new Vector2(0f, 150f));
            Move(window, tiles[0]);
            ready = game.WaitForLine(l => l == "pointer entered Tile 1", TimeSpan.FromSeconds(1));
        }

        Assert.True(ready, "the game never saw the pointer over Tile 1\n" + game.Transcript());

        // Move on only once the game has seen the button go down, so a slow frame cannot turn the press into
        // a press on Tile 2; the short sleeps just let the moves arrive as separate events.
        x.Xdo("mousedown", "1");
        Thread.Sleep(100);
        Assert.True(game.WaitForLine(l => l == "pointer pressed Tile 1", Patience), "the press on Tile 1 was not seen\n" + game.Transcript());
        for (float px = tiles[0].X; px <= tiles[^1].X; px += 12f)
        {
            Move(window, new Vector2(px, tiles[0].Y));
            Thread.Sleep(20);
        }

        Move(window, tiles[^1]);
        Assert.True(
            game.WaitForLine(l => l == $"pointer entered Tile {TitleScene.TileCount}", Patience),
            "the drag did not reach the last tile\n" + game.Transcript());
        Thread.Sleep(100);
        x.Xdo("mouseup", "1");
        var lines = game.Output.Where(l => l.StartsWith("pointer ", StringComparison.Ordinal)).ToList();
        int press = lines.LastIndexOf("pointer pressed Tile 1");
        Assert.True(press >= 0, game.Transcript());
        var expected = Enumerable.Range(2, TitleScene.TileCount - 1).Select(n => $"pointer entered Tile {n}").Prepend("pointer pressed Tile 1");
        Assert.Equal(expected, lines.Skip(press).Take(TitleScene.TileCount));

        // Esc asks first: the shade dims the gold Play button, and the question's red Quit stands bright over it.
        var (play, quit) = QuestionButtonsInWindow(Width, Height);
        var before = ScreenGrab.Of(x.Display, window, Width, Height).At((int)play.X, (int)play.Y);
        Assert.True(before is { R: > 200, G: > 150, B: < 140 }, $"Play is {before} before Esc");
        x.Xdo("key", "Escape");
        Thread.Sleep(800);
        Assert.False(game.HasExited, "Esc on the title quit without asking");
        var asking = ScreenGrab.Of(x.Display, window, Width, Height);
        Assert.True(asking.At((int)play.X, (int)play.Y) is { R: < 130 }, $"Play is {asking.At((int)play.X, (int)play.Y)} under the question");
        Assert.True(asking.At((int)quit.X, (int)quit.Y) is { R: > 200, G: < 150 }, $"Quit is {asking.At((int)quit.X, (int)quit.Y)} on the question");
        x.Xdo("key", "Tab");
        Thread.Sleep(200);
        x.Xdo("key", "Return");
        Assert.Equal(0, game.WaitForExit(Patience));
    }

    /// <summary>Where the tiles are in a window of this size, from the same scene the game builds.</summary>
    private static List<Vector2> TileCentresInWindow(int width, int height)
    {
        var runner = new HeadlessRunner();
        runner.Scene.ScreenWidth = width;
        runner.Scene.ScreenHeight = height;
        var title = TitleScene.Build(runner.Scene);
        runner.Step();
        return [.. title.Tiles.Select(t => title.Camera.WorldToScreen(t.Owner.Position, width, height))];
    }

    /// <summary>Where Play and the quit question's Quit are in a window of this size, from the same scene.</summary>
    private static (Vector2 Play, Vector2 Quit) QuestionButtonsInWindow(int width, int height)
    {
        var runner = new HeadlessRunner();
        runner.Scene.ScreenWidth = width;
        runner.Scene.ScreenHeight = height;
        var title = TitleScene.Build(runner.Scene);
        runner.Step();
        var quit = runner.Scene.Find("Quit Yes")!;
        return (title.Camera.WorldToScreen(title.Play.Owner.Position, width, height), title.Camera.WorldToScreen(quit.Position, width, height));
    }

    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));

    [GeneratedRegex(@"^screenshot: (?<path>.+) 800x600, (?<colours>\d+)\+? colours$")]
    private static partial Regex ScreenshotLine();
}
