using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// A newcomer's run in the real window with the real pointer, aimed by the buttons and cells each screen dumps: the
/// title, Play, the chapter map, level 01's goal card, the tutorial hand over the board, Esc pausing and resuming, a
/// win by real drags, the result, Quit; then a new start of the game finding level 01's stars on the level select.
/// A second game on the same data folder sits on the title meanwhile and changes a setting after the win: its save
/// keeps the win.
/// </summary>
[Collection(SharedXServer.Name)]
public partial class NewcomerWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void ANewcomerWinsLevel01AndFindsItsStarsAfterARestart()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-newcomer-").FullName;
        try
        {
            string data = Path.Combine(folder, "data");
            string dump = Path.Combine(folder, "dump.json");
            string otherDump = Path.Combine(folder, "other.json");
            int stars;
            using var other = GameProcess.Start(["--window", "800x600", "--data", data, "--dump", otherDump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            WaitForScreen(otherDump, other, "Title");

            // Out of the way of the game played, which also goes on top.
            x.Xdo("windowmove", WindowOf(other), "800", "600");
            using (var game = GameProcess.Start(["--window", "1280x720", "--seed", "4", "--data", data, "--dump", dump, "--dump-every", "0.1", "--quit-after", "240"], x.Environment))
            {
                string window = WindowOf(game);
                x.Xdo("windowraise", window);
                Press(window, game, dump, "Title", "Play");
                Press(window, game, dump, Chainfall.Play.Building.LevelLinks.ChapterMap, Chainfall.Play.Screens.ChapterMapScreen.NodeName("01-first-steps"));
                Press(window, game, dump, "GoalCard", "Goal Card");
                var level = WaitForScreen(dump, game, "01-first-steps");
                Move(window, new Vector2(5f, 5f));
                Thread.Sleep(1500);
                AssertTheHandShows(ScreenGrab.Of(x.Display, window, 1280, 720), level, game);

                // Esc pauses: the menu shows and the level's time stands still; Esc again resumes.
                Key(window, "Escape");
                var paused = WaitFor(dump, game, d => HasButton(d, "Pause Resume"));
                Thread.Sleep(800);
                Assert.Equal(paused.GetProperty("time").GetDouble(), WaitFor(dump, game, d => HasButton(d, "Pause Resume")).GetProperty("time").GetDouble());
                Key(window, "Escape");
                WaitFor(dump, game, d => !HasButton(d, "Pause Resume"));

                var result = PlayToTheEnd(window, game, dump);
                var texts = result.GetProperty("texts");
                Assert.Equal("Level won", texts.GetProperty(Chainfall.Play.Screens.ResultDetails.Title).GetString());
                stars = result.GetProperty("winning").GetProperty("stars").GetInt32();
                Assert.InRange(stars, 1, 3);

                Press(window, game, dump, "01-first-steps", "Result Levels");
                var select = WaitForScreen(dump, game, "LevelSelect");
                string second = Chainfall.Content.Catalog.LevelCatalog.BuiltIn.Ids[1];
                Assert.True(Enabled(select, "Level " + second), "the win did not open " + second);
                Press(window, game, dump, "LevelSelect", "Quit");
                Assert.Equal(0, game.WaitForExit(Patience));
            }

            // The other game read the file before the win; its save of a setting now must not undo it.
            string otherWindow = WindowOf(other);
            Press(otherWindow, other, otherDump, "Title", "Settings");
            Press(otherWindow, other, otherDump, "Settings", "Setting Reduced Motion");
            WaitFor(otherDump, other, d => File.ReadAllText(Path.Combine(data, "progress.json")).Contains("\"reducedMotion\": true", StringComparison.Ordinal), "the setting saved");
            WindowClose.Send(x.Display, otherWindow);
            Assert.Equal(0, other.WaitForExit(Patience));
            using (var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "progress.json"))))
            {
                var first = saved.RootElement.GetProperty("levels").GetProperty("01-first-steps");
                Assert.True(first.GetProperty("won").GetBoolean(), "the other game's save dropped the win");
                Assert.Equal(stars, first.GetProperty("stars").GetInt32());
            }

            // A new start with the same data: Play and the map's All levels show the level select with level 01's stars and level 02 open.
            string png = Path.Combine(folder, "select.png");
            using (var again = GameProcess.Start(["--window", "1280x720", "--data", data, "--dump", dump, "--dump-every", "0.2", "--quit-after", "60", "--screenshot", png], x.Environment))
            {
                string window = WindowOf(again);
                Press(window, again, dump, "Title", "Play");
                Press(window, again, dump, Chainfall.Play.Building.LevelLinks.ChapterMap, Chainfall.Play.Screens.ChapterMapScreen.AllLevelsButton);
                var select = WaitForScreen(dump, again, "LevelSelect");
                var ids = Chainfall.Content.Catalog.LevelCatalog.BuiltIn.Ids;
                Assert.True(Enabled(select, "Level " + ids[1]));
                Assert.False(Enabled(select, "Level " + ids[2]));
                Move(window, new Vector2(5f, 5f));
                Thread.Sleep(500);
                WindowClose.Send(x.Display, window);
                Assert.Equal(0, again.WaitForExit(Patience));

                // As many gold stars on level 01's button as were earned (some 50 gold pixels each at this size); none on
                // the second level's, not yet won.
                var shot = ScreenImage.Load(png);
                int gold = Gold(shot, select, "Level 01-first-steps");
                Assert.True(gold > (stars * 40) - 5 && gold < (stars * 60) + 20, $"{gold} gold pixels on level 01's button for {stars} stars\n{again.Transcript()}");
                Assert.True(Gold(shot, select, "Level " + ids[1]) < 10, "the second level's button shows stars it has not earned");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The hand is a large shape of its own warm tone, which nothing else on the board has.</summary>
    private static void AssertTheHandShows(ScreenImage image, JsonElement level, GameProcess game)
    {
        var cells = level.GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("screen")).Select(s => new Vector2(s[0].GetSingle(), s[1].GetSingle())).ToList();
        var (min, max) = (cells.Aggregate(Vector2.Min), cells.Aggregate(Vector2.Max));
        var tone = Chainfall.Play.Screens.TutorialHand.Tone;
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

    /// <summary>Drags the longest chain on the settled board, move after move, until the result shows.</summary>
    private JsonElement PlayToTheEnd(string window, GameProcess game, string dump)
    {
        var missed = new List<string>();
        for (int move = 0; move < 25 + 3; move++)
        {
            // Settled twice over, the same: a refill that has not begun yet would move the chain away.
            JsonElement board;
            string? before = null;
            while (true)
            {
                board = WaitFor(dump, game, d => HasButton(d, "Result Levels") || Settled(d));
                if (HasButton(board, "Result Levels"))
                {
                    return board;
                }

                string slots = string.Join(",", board.GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("slot").GetInt32()));
                if (slots == before)
                {
                    break;
                }

                before = slots;
                Thread.Sleep(300);
            }

            int moves = board.GetProperty("moves").GetInt32();
            // A drag the game missed (a slow frame under load) is tried again on the board as it is then.
            var chain = LongestChain(board);
            DragAlong(window, game, dump, chain);
            if (!TryWaitFor(dump, game, d => d.GetProperty("moves").GetInt32() > moves || HasButton(d, "Result Levels"), TimeSpan.FromSeconds(6)))
            {
                missed.Add($"move {moves + 1} along {string.Join(" ", chain)}");
                Assert.True(missed.Count <= 3, "drags missed: " + string.Join("; ", missed));
            }
        }

        return WaitFor(dump, game, d => HasButton(d, "Result Levels"));
    }

    private static bool Settled(JsonElement dump) =>
        dump.GetProperty("gameState").GetString() == "GameActive" && dump.GetProperty("canMove").GetBoolean()
        && dump.GetProperty("cells").EnumerateArray().All(c => !c.GetProperty("isFalling").GetBoolean() && !c.GetProperty("markedForDestroy").GetBoolean() && !c.GetProperty("isBeingDelayed").GetBoolean() && c.TryGetProperty("slot", out _));

    /// <summary>The screen points of the longest chain of plain pieces of one colour, diagonals counting.</summary>
    private static Vector2[] LongestChain(JsonElement dump)
    {
        // Plain pieces only: power pieces join chains by rules of their own, and ice and locks hold theirs.
        var cells = dump.GetProperty("cells").EnumerateArray().Where(c => c.GetProperty("piece").GetString() == "normal" && c.GetProperty("panel").GetString() is not ("frost" or "lock")).ToDictionary(
            c => (c.GetProperty("x").GetInt32(), c.GetProperty("y").GetInt32()),
            c => (Slot: c.GetProperty("slot").GetInt32(), Screen: new Vector2(c.GetProperty("screen")[0].GetSingle(), c.GetProperty("screen")[1].GetSingle())));
        var best = new List<(int, int)>();
        var path = new List<(int X, int Y)>();

        void Walk((int X, int Y) at)
        {
            path.Add(at);
            if (path.Count > best.Count)
            {
                best = [.. path];
            }

            if (path.Count < 9)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        var next = (at.X + dx, at.Y + dy);
                        if (cells.TryGetValue(next, out var c) && c.Slot == cells[at].Slot && !path.Contains(next))
                        {
                            Walk(next);
                        }
                    }
                }
            }

            path.RemoveAt(path.Count - 1);
        }

        foreach (var start in cells.Keys)
        {
            Walk(start);
        }

        Assert.True(best.Count >= 3, "no chain of three on the board");
        return [.. best.Select(c => cells[c].Screen)];
    }

    /// <summary>Lets the game see the pointer over the first point before pressing, then goes from centre to centre,
    /// each step once the game's chain has taken the one before (a slow frame would see two steps as one jump).</summary>
    private void DragAlong(string window, GameProcess game, string dump, Vector2[] path)
    {
        Move(window, path[0] + new Vector2(0f, -80f));
        Thread.Sleep(200);
        Move(window, path[0]);
        Thread.Sleep(300);
        x.Xdo("mousedown", "1");
        for (int i = 1; i <= path.Length; i++)
        {
            TryWaitFor(dump, game, d => d.GetProperty("swipe").GetProperty("chain").GetArrayLength() >= i, TimeSpan.FromSeconds(2));
            if (i < path.Length)
            {
                Move(window, path[i]);
            }
        }

        x.Xdo("mouseup", "1");
    }

    private void Key(string window, string key)
    {
        x.Xdo("windowfocus", window);
        x.Xdo("key", key);
    }

    private static bool HasButton(JsonElement dump, string name) =>
        dump.TryGetProperty("buttons", out var buttons) && buttons.EnumerateArray().Any(b => b.GetProperty("name").GetString() == name);

    private static bool Enabled(JsonElement dump, string name) =>
        dump.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name).GetProperty("enabled").GetBoolean();

    /// <summary>Gold pixels (red and green well above blue) on the named button's area of the picture.</summary>
    private static int Gold(ScreenImage shot, JsonElement dump, string button)
    {
        var r = dump.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == button).GetProperty("screen");
        var (left, top) = ((int)r[0].GetSingle(), (int)r[1].GetSingle());
        return shot.InkIn(left, top, left + (int)r[2].GetSingle(), top + (int)r[3].GetSingle(), (0, 0, 0)).Count(p => shot.At(p.X, p.Y) is var c && c.R > 190 && c.G > 130 && c.B < 100);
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

    /// <summary>The game's own window, when more than one game shows one (both conditions: xdotool takes either by
    /// default).</summary>
    private string WindowOf(GameProcess game) =>
        x.Xdo("search", "--all", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Chainfall$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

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

    private static JsonElement WaitForScreen(string path, GameProcess game, string screen) =>
        WaitFor(path, game, d => d.GetProperty("screenName").GetString() == screen, screen);

    private static bool TryWaitFor(string path, GameProcess game, Func<JsonElement, bool> ready, TimeSpan patience)
    {
        try
        {
            WaitFor(path, game, ready, patience: patience);
            return true;
        }
        catch (TimeoutException)
        {
            return false;
        }
    }

    private static JsonElement WaitFor(string path, GameProcess game, Func<JsonElement, bool> ready, string what = "the state waited for", TimeSpan? patience = null)
    {
        var deadline = DateTime.UtcNow + (patience ?? Patience);
        while (DateTime.UtcNow < deadline)
        {
            Assert.False(game.HasExited, $"the game quit before {what}\n" + game.Transcript());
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

            Thread.Sleep(100);
        }

        throw new TimeoutException($"never saw {what}\n" + game.Transcript());
    }

    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));
}
