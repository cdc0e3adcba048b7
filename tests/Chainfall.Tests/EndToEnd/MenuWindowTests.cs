using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// The menus in the real window with the real pointer and keys, checked on the game's own screenshot: in a tall
/// (720 x 1280) window the settings' sound slider dragged to a quarter shows and saves that volume, and the level
/// select lays its levels out in three columns whose names stand readable on their buttons; the chapter map shows a
/// won node's stars and a locked chapter, walks its path by keys and scrolls by the wheel and a drag; the focus ring
/// on the title's Settings button is round at its ends as the button is, and stays off the button's face.
/// </summary>
[Collection(SharedXServer.Name)]
public class MenuWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    // The slider's collider is the track with half a knob at either end.
    private const float TrackShare = 6.2f / 7.3f;

    private static readonly (byte R, byte G, byte B) Fill = (120, 230, 255);

    [Fact]
    public void ASliderDraggedToAQuarterShowsAndSavesIt()
    {
        x.Require();
        using var run = new Run();
        using var game = Open(run, "720x1280", out string window);
        Press(window, game, run.Dump, "Title", "Settings");
        var settings = WaitForScreen(run.Dump, game, "Settings");
        var track = Area(settings, "Setting Sound Volume");
        float length = track.Width * TrackShare;
        float left = track.X + ((track.Width - length) / 2f);
        float y = track.Y + (track.Height / 2f);

        // From the knob at 80% down to a quarter, in small real steps.
        Move(window, new Vector2(left + (length * 0.8f), y));
        Thread.Sleep(200);
        x.Xdo("mousedown", "1");
        for (int i = 1; i <= 8; i++)
        {
            Move(window, new Vector2(left + (length * (0.8f - (0.55f * i / 8f))), y));
            Thread.Sleep(40);
        }

        x.Xdo("mouseup", "1");
        // Saved once let go; the dump, written every tenth of a second, may still show a frame before that.
        WaitFor(run.Dump, game, d => Saved(run.Data) is { } v && v != 80 && d.GetProperty("texts").GetProperty("Setting Sound Volume Value").GetString() == $"{v}%");
        Assert.InRange(Saved(run.Data)!.Value, 23, 27);
        Move(window, new Vector2(5f, 5f));
        Thread.Sleep(300);
        Close(game, window);

        // The track's fill ends a quarter of the way along, on the screen the player sees.
        var shot = ScreenImage.Load(run.Png);
        // The fill runs up to the knob, which stands centred on the value.
        int filled = Enumerable.Range((int)left, (int)length).Count(px => Near(shot.At(px, (int)y), Fill));
        float knobHalf = track.Width * (0.55f / 7.3f);
        Assert.InRange((filled + knobHalf) / length, 0.2f, 0.3f);
    }

    [Fact]
    public void TheLevelSelectStandsInThreeColumnsWithReadableNames()
    {
        x.Require();
        using var run = new Run();
        using var game = Open(run, "720x1280", out string window);
        Press(window, game, run.Dump, "Title", "Play");
        Press(window, game, run.Dump, LevelLinks.ChapterMap, ChapterMapScreen.AllLevelsButton);
        var select = WaitForScreen(run.Dump, game, "LevelSelect");
        Move(window, new Vector2(5f, 5f));
        Thread.Sleep(400);
        Close(game, window);

        var levels = select.GetProperty("buttons").EnumerateArray()
            .Where(b => b.GetProperty("name").GetString()!.StartsWith("Level ", StringComparison.Ordinal))
            .Select(b => Rect(b.GetProperty("screen"))).ToList();
        Assert.Equal(16, levels.Count);
        Assert.Equal(3, levels.Select(r => MathF.Round(r.X)).Distinct().Count());
        Assert.All(levels, r => Assert.True(r.X >= 0 && r.Right <= 720 && r.Y >= 0 && r.Bottom <= 1280, $"{r} leaves the window"));

        // Each button's name, in the bottom third of its face, stands at least as many pixel rows high as the
        // capitals of a 14 px line, inked in the names' light tone.
        var shot = ScreenImage.Load(run.Png);
        var heights = levels.Select(r =>
        {
            var rows = Enumerable.Range((int)(r.Y + (r.Height * 0.62f)), (int)(r.Height * 0.3f))
                .Where(py => Enumerable.Range((int)(r.X + 10), (int)r.Width - 20).Any(px => Light(shot.At(px, py))))
                .ToList();
            return rows.Count == 0 ? 0 : rows.Max() - rows.Min() + 1;
        }).ToList();
        Assert.True(heights.All(h => h >= 8), "the names stand " + string.Join(", ", heights) + " px high");
    }

    [Fact]
    public void TheChapterMapShowsAWonNodesStarsAndALockedChapterAndScrollsByKeysWheelAndDrag()
    {
        x.Require();
        using var run = new Run();
        Directory.CreateDirectory(run.Data);
        File.WriteAllText(Path.Combine(run.Data, "progress.json"), """
            { "format": 2, "levels": {
              "01-first-steps": { "stars": 3, "bestScore": 9000, "won": true, "open": true },
              "17-long-chains": { "stars": 1, "bestScore": 3000, "won": true, "open": true },
              "18-bomb-bay": { "open": true } } }
            """);
        using var game = Open(run, "720x1280", out string window);
        Press(window, game, run.Dump, "Title", "Play");
        var map = WaitForScreen(run.Dump, game, LevelLinks.ChapterMap);
        Move(window, new Vector2(5f, 5f));
        var top = Area(map, Node("01-first-steps"));

        // The keys start on the level to play next and walk the path up to the bar.
        x.Xdo("windowfocus", window);
        foreach (var (key, focus) in new[] { ("Down", "18-bomb-bay"), ("Up", "17-long-chains"), ("Up", "01-first-steps"), ("Up", ChapterMapScreen.BackButton), ("Down", "01-first-steps"), ("Down", "17-long-chains"), ("Down", "18-bomb-bay") })
        {
            x.Xdo("key", key);
            string name = char.IsAsciiDigit(focus[0]) ? Node(focus) : focus;
            WaitFor(run.Dump, game, d => d.TryGetProperty("focus", out var f) && f.GetString() == name);
        }

        // Down past the last open node looks on down the map, at the locked chapters; the wheel brings it back.
        x.Xdo("key", "Down");
        WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y < top.Y - 50f);
        Wheel(window, "4", 8);
        WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y == top.Y);
        Wheel(window, "5", 2);
        WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y < top.Y - 50f);
        Wheel(window, "4", 8);
        WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y == top.Y);

        // A drag that starts on a node pulls the map and opens nothing.
        var from = Area(map, Node("18-bomb-bay"));
        Move(window, new Vector2(from.X + (from.Width / 2f), from.Y + (from.Height / 2f)));
        Thread.Sleep(200);
        x.Xdo("mousedown", "1");
        for (int i = 1; i <= 10; i++)
        {
            Move(window, new Vector2(from.X + (from.Width / 2f), from.Y + (from.Height / 2f) - (30f * i)));
            Thread.Sleep(40);
        }

        x.Xdo("mouseup", "1");
        var dragged = WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y < top.Y - 150f);
        Thread.Sleep(500);
        Assert.Equal(LevelLinks.ChapterMap, WaitForScreen(run.Dump, game, LevelLinks.ChapterMap).GetProperty("screenName").GetString());
        Assert.True(Area(dragged, Node("01-first-steps")).Y > top.Y - 400f, "the map ran on past the drag");
        Wheel(window, "4", 12);
        Move(window, new Vector2(5f, 5f));
        map = WaitFor(run.Dump, game, d => Area(d, Node("01-first-steps")).Y == top.Y && !d.TryGetProperty("focus", out _));
        Thread.Sleep(400);
        Close(game, window);

        // On the picture: the won level's node green with three gold stars beside it, one on the next, none on the
        // open one; a node not yet reached grey and dead to a click (the dump lists them disabled).
        var shot = ScreenImage.Load(run.Png);
        int Gold(string id)
        {
            var r = Area(map, Node(id));
            float unit = r.Width / 2.8f;
            bool right = r.X + (r.Width / 2f) <= 360f;
            int x0 = (int)(right ? r.Right + (0.4f * unit) : r.X - (3.6f * unit));
            return Enumerable.Range(x0, (int)(3.2f * unit)).Sum(px => Enumerable.Range((int)(r.Y + (r.Height / 2f)), (int)(1.2f * unit)).Count(py => IsGold(shot.At(px, py))));
        }

        var (three, one, none) = (Gold("01-first-steps"), Gold("17-long-chains"), Gold("18-bomb-bay"));
        Assert.True(one > 40 && three > one * 2.5f && none < 10, $"gold pixels beside the nodes: {three} for three stars, {one} for one, {none} for none");
        var won = Centre(shot, map, "01-first-steps");
        var open = Centre(shot, map, "18-bomb-bay");
        var locked = Centre(shot, map, "19-double-up");
        Assert.True(won.G > won.R + 40 && won.G > won.B, $"a won node is {won}");
        Assert.True(open.B > open.R + 60, $"an open node is {open}");
        Assert.True(Math.Abs(locked.R - locked.G) < 24 && Math.Abs(locked.G - locked.B) < 40 && locked.R > 50, $"a locked chapter's node is {locked}");
        var buttons = map.GetProperty("buttons").EnumerateArray().ToDictionary(b => b.GetProperty("name").GetString()!, b => b.GetProperty("enabled").GetBoolean());
        Assert.Equal((true, true, false), (buttons[Node("18-bomb-bay")], buttons[Node("01-first-steps")], buttons[Node("19-double-up")]));
    }

    private static string Node(string id) => ChapterMapScreen.NodeName(id);

    private static (byte R, byte G, byte B) Centre(ScreenImage shot, JsonElement dump, string id)
    {
        var r = Area(dump, Node(id));
        return shot.At((int)(r.X + (r.Width / 2f)), (int)(r.Y + (r.Height * 0.75f)));
    }

    private static bool IsGold((byte R, byte G, byte B) c) => c.R > 200 && c.G > 150 && c.B < 120;

    /// <summary>Turns the wheel <paramref name="notches"/> times: button 4 away from the player, 5 towards.</summary>
    private void Wheel(string window, string button, int notches)
    {
        for (int i = 0; i < notches; i++)
        {
            x.Xdo("click", "--window", window, button);
            Thread.Sleep(60);
        }
    }

    // The names' light grey, against the pill's blue (far less red).
    [Fact]
    public void TheFocusRingIsRoundAtTheEndsAndStaysOffTheButton()
    {
        x.Require();
        using var run = new Run();
        using var game = Open(run, "1280x720", out string window);
        WaitForScreen(run.Dump, game, "Title");
        x.Xdo("windowfocus", window);
        x.Xdo("key", "Tab");
        Thread.Sleep(200);
        x.Xdo("key", "Tab");
        var focused = WaitFor(run.Dump, game, d => d.TryGetProperty("focus", out var f) && f.GetString() == "Settings");
        Thread.Sleep(300);
        Close(game, window);

        var shot = ScreenImage.Load(run.Png);
        var b = Area(focused, "Settings");
        bool Ring(float px, float py) => Near(shot.At((int)px, (int)py), RingTone);
        int Around(float cx, float cy) => Enumerable.Range(-3, 7).Sum(dx => Enumerable.Range(-3, 7).Count(dy => Ring(cx + dx, cy + dy)));

        // The ring shows just outside the middle of the top and bottom edges and of both round ends...
        float mx = b.X + (b.Width / 2f), my = b.Y + (b.Height / 2f);
        Assert.All(new[] { (mx, b.Y - 4f), (mx, b.Bottom + 4f), (b.X - 4f, my), (b.Right + 4f, my) }, p => Assert.True(Around(p.Item1, p.Item2) > 3, $"no ring at {p}"));

        // ...but not off the button's square corners, where a rectangle's would be, nor anywhere on its face.
        Assert.All(new[] { (b.X - 5f, b.Y - 5f), (b.Right + 5f, b.Y - 5f), (b.X - 5f, b.Bottom + 5f), (b.Right + 5f, b.Bottom + 5f) }, p => Assert.True(Around(p.Item1, p.Item2) == 0, $"the ring reaches the corner {p}"));
        float radius = b.Height / 2f;
        bool OnFace(int px, int py) => DistanceToSpine(px, py) < radius - 2f;
        float DistanceToSpine(float px, float py) => Vector2.Distance(new Vector2(px, py), new Vector2(Math.Clamp(px, b.X + radius, b.Right - radius), my));
        int onFace = Enumerable.Range((int)b.X, (int)b.Width).Sum(px => Enumerable.Range((int)b.Y, (int)b.Height).Count(py => OnFace(px, py) && Ring(px, py)));
        Assert.True(onFace == 0, $"{onFace} ring pixels on the face {b}");
    }

    private static readonly (byte R, byte G, byte B) RingTone = (120, 230, 255);

    private static bool Light((byte R, byte G, byte B) c) => c.R > 140 && c.G > 150 && c.B > 170;

    private static bool Near((byte R, byte G, byte B) c, (byte R, byte G, byte B) to) =>
        Math.Abs(c.R - to.R) <= 24 && Math.Abs(c.G - to.G) <= 24 && Math.Abs(c.B - to.B) <= 24;

    private static int? Saved(string data)
    {
        string file = Path.Combine(data, "progress.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            return doc.RootElement.GetProperty("settings").GetProperty("soundVolume").GetInt32();
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
        {
            return null;
        }
    }

    private static ScreenRect Area(JsonElement dump, string name) =>
        Rect(dump.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name).GetProperty("screen"));

    private static ScreenRect Rect(JsonElement r) => new(r[0].GetSingle(), r[1].GetSingle(), r[2].GetSingle(), r[3].GetSingle());

    /// <summary>Starts the game on the title, dumping its screen every tenth of a second and its picture at the end.</summary>
    private GameProcess Open(Run run, string size, out string window)
    {
        var game = GameProcess.Start(["--window", size, "--data", run.Data, "--dump", run.Dump, "--dump-every", "0.1", "--quit-after", "60", "--screenshot", run.Png], x.Environment);
        window = WindowOf(game);
        return game;
    }

    /// <summary>The close button: the game quits at once and writes its picture.</summary>
    private void Close(GameProcess game, string window)
    {
        WindowClose.Send(x.Display, window);
        Assert.Equal(0, game.WaitForExit(Patience));
    }

    private string WindowOf(GameProcess game) =>
        x.Xdo("search", "--all", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private void Press(string window, GameProcess game, string dump, string screen, string button)
    {
        var area = Area(WaitForScreen(dump, game, screen), button);
        var centre = new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f));
        Move(window, centre + new Vector2(0f, -4f));
        Thread.Sleep(200);
        Move(window, centre);
        Thread.Sleep(300);
        x.Xdo("mousedown", "1");
        Thread.Sleep(120);
        x.Xdo("mouseup", "1");
    }

    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));

    private static JsonElement WaitForScreen(string path, GameProcess game, string screen) =>
        WaitFor(path, game, d => d.GetProperty("screenName").GetString() == screen);

    private static JsonElement WaitFor(string path, GameProcess game, Func<JsonElement, bool> ready)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, "the game quit early\n" + game.Transcript());
            try
            {
                if (File.Exists(path) && JsonDocument.Parse(File.ReadAllText(path)).RootElement is var root && ready(root))
                {
                    return root.Clone();
                }
            }
            catch (Exception e) when (e is IOException or JsonException)
            {
                // Being replaced right now: read it again.
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException("the state waited for never came\n" + game.Transcript());
    }

    private sealed class Run : IDisposable
    {
        private readonly string folder = Directory.CreateTempSubdirectory("chainfall-tall-").FullName;

        public string Data => Path.Combine(folder, "data");

        public string Dump => Path.Combine(folder, "dump.json");

        public string Png => Path.Combine(folder, "shot.png");

        public void Dispose() => Directory.Delete(folder, recursive: true);
    }
}
