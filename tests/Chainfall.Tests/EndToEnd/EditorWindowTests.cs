/*
 * Starts the editor as a separate process on a virtual X display, works it with pointer and key
 * events, and judges it by a JSON dump the running editor keeps rewriting, by screenshots and by
 * the files it leaves behind. A test makes a temporary folder, starts the editor there, waits for
 * a first dump, then acts and waits until a later dump shows the effect. Press and ClickCell take
 * their screen positions from that dump, so no layout is written into the tests. Window finds the
 * window by its title, and Close ends the process. The tests share one display with one pointer
 * and one keyboard focus, so a window has to be raised or focused before it is sent input.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Chainfall.Tests.EndToEnd.LevelWindowTests;

namespace Chainfall.Tests.EndToEnd;

/// <summary>The level editor in the real window: a copy of a built-in level opened, painted with real clicks,
/// given a goal, saved with Ctrl+S, played with F5 and left with Esc; then check and run take the saved file. Its
/// board tools with real pointer and key events: cells copied in one editor and pasted in another through the X
/// clipboard, a 64 x 64 board zoomed with the wheel under the hover line, the F6 heat laid over the board, a
/// folder's set with its thumbnails and win-rate bars, a level beside the document with its differing cell marked,
/// and a generated variant opened beside it and kept, each judged by its pixels.</summary>
[Collection(SharedXServer.Name)]
public class EditorWindowTests(XvfbFixture x)
{
    /// <summary>
    /// Limits the waits for a process to exit and the check, run and simulate commands. The waits
    /// on dumps are not given this value.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Follows one level through edit, save, play, simulate and quit, and the order matters. The
    /// types must be added before the Paint tab has codes for them, and the save must come before
    /// simulate, check and run, because those commands read the file and not the editor's memory.
    /// </summary>
    [Fact]
    public void ABuiltInLevelCopyPaintedWithARockAndAShadedTileAndGivenAGoalSavesALevelThatPlays()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-edit-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "01-first-steps.json"), level);
            using var editor = GameProcess.Start(["edit", level, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var first = WaitForDump(dump, editor, _ => true);
            // A file opened from disk starts clean, so the unsaved flag asserted after the edits
            // must come from those edits.
            Assert.False(first.GetProperty("unsaved").GetBoolean());
            // The --sync option blocks until a window matches, so the search also waits for the
            // window to appear. The output has one window id to a line, and the first is taken.
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "Chainfall editor").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // The level has only the basic panel: add a rock and a shaded tile from the allowed types.
            Press(window, dump, editor, "tab.Types");
            Press(window, dump, editor, "types.panels");
            foreach (var type in new[] { "KRBRockPanel", "KRBShadedPanel" })
            {
                Press(window, dump, editor, "types.new");
                // The option buttons are numbered by position in PanelNames, so the index is
                // looked up and a reordered list does not break the test. A name missing from the
                // list would give option -1, and Press would then wait for a button of that name.
                Press(window, dump, editor, "types.new.option." + Chainfall.Content.Format.LevelTypes.PanelNames.ToList().IndexOf(type).ToString(CultureInfo.InvariantCulture));
                Press(window, dump, editor, "types.add");
            }

            Press(window, dump, editor, "tab.Paint");
            // Code 0 is the basic panel the level came with, and the added types take the next
            // codes in the order they were added: 1 for the rock, 2 for the shaded tile. The
            // asserts on cells [2, 3] and [4, 1] at the end depend on that order.
            Press(window, dump, editor, "code.1");
            ClickCell(window, dump, editor, 2, 3);
            Press(window, dump, editor, "code.2");
            ClickCell(window, dump, editor, 4, 1);

            // The goal: clear the shaded tiles.
            Press(window, dump, editor, "tab.Goals");
            // The goal's button is in the dump only while its page of the list is showing. One
            // read is enough here because Press has just waited for a dump some frames past the
            // tab's click.
            if (Button(Read(dump), "winningConditions.isClearShadedGame") is null)
            {
                Press(window, dump, editor, "winningConditions.page.down");
            }

            Press(window, dump, editor, "winningConditions.isClearShadedGame");
            // The key may be absent from the level while the goal is unset, so TryGetProperty lets
            // the wait go on where GetProperty would throw.
            var edited = WaitForDump(dump, editor, d => d.GetProperty("level").GetProperty("winningConditions").TryGetProperty("isClearShadedGame", out var v) && v.GetBoolean());
            Assert.True(edited.GetProperty("unsaved").GetBoolean());

            x.Xdo("windowfocus", "--sync", window);
            // Ctrl goes down as an event of its own, with a pause on both sides of the S, so that
            // the editor has frames in which to see the modifier held when the key arrives.
            x.Xdo("keydown", "ctrl");
            Thread.Sleep(150);
            x.Xdo("key", "s");
            Thread.Sleep(150);
            x.Xdo("keyup", "ctrl");
            var saved = WaitForDump(dump, editor, d => !d.GetProperty("unsaved").GetBoolean());
            Assert.DoesNotContain("*", saved.GetProperty("title").GetString(), StringComparison.Ordinal);

            // F5 plays the edits in the same window; Esc comes back to the editor as it was.
            x.Xdo("key", "F5");
            var playing = WaitForDump(dump, editor, d => d.GetProperty("screenName").GetString() == "EditorPlay");
            Assert.Equal("rock", Cell(playing, 2, 3).GetProperty("panel").GetString());
            x.Xdo("key", "Escape");
            var back = WaitForDump(dump, editor, d => d.GetProperty("screenName").GetString() == "Editor");
            // Goals was the last tab pressed and 2 the last code chosen before F5, so this pair
            // shows that playing did not reset the editor's own state.
            Assert.Equal(("Goals", 2), (back.GetProperty("tab").GetString(), back.GetProperty("code").GetInt32()));
            // The raw JSON text is compared, so a play session that changed even one value of the
            // document would fail here.
            Assert.Equal(saved.GetProperty("level").GetRawText(), back.GetProperty("level").GetRawText());

            // F6 simulates the level as simulate does: the same win rate, shown in the side panel.
            x.Xdo("key", "F6");
            // The ValueKind test must come first, since TryGetProperty throws on an element that
            // is not an object. Waiting for winRate, and not just for the object, holds the test
            // until the result is there.
            var simulated = WaitForDump(dump, editor, d => d.GetProperty("simulation") is { ValueKind: JsonValueKind.Object } s && s.TryGetProperty("winRate", out _));
            var sim = simulated.GetProperty("simulation");
            // F6 has moved the editor from the Goals tab to Test, and the histogram's counts add
            // up to 200.
            Assert.Equal(("Test", 200), (simulated.GetProperty("tab").GetString(), sim.GetProperty("scoreHistogram").EnumerateArray().Sum(e => e.GetInt32())));
            string json = Path.Combine(folder, "sim.json");
            var command = GameProcess.Run(["simulate", level, "--json", json], x.Environment, Patience);
            Assert.True(command.ExitCode == 0, string.Join("\n", command.Errors));
            var figures = Read(json).GetProperty("levels")[0].GetProperty("figures");
            // The two doubles are compared exactly, so the command's figure is first rounded to
            // the dump's four decimals: 0.87654 becomes 0.8765. Equality also needs F6 and a plain
            // simulate command to play the same games, so a change to the defaults of one must be
            // made to the other.
            Assert.Equal(Math.Round(figures.GetProperty("winRate").GetDouble(), 4), sim.GetProperty("winRate").GetDouble());

            // Nothing unsaved: Quit closes at once.
            Press(window, dump, editor, "top.quit", waitForChange: false);
            Assert.Equal(0, editor.WaitForExit(Patience));

            var check = GameProcess.Run(["check", level], x.Environment, Patience);
            Assert.True(check.ExitCode == 0, string.Join("\n", check.Errors));
            string run = Path.Combine(folder, "run.json");
            var played = GameProcess.Run(["run", level, "--seed", "3", "--seconds", "1", "--dump", run], x.Environment, Patience);
            Assert.True(played.ExitCode == 0, string.Join("\n", played.Errors));
            var state = Read(run);
            // The run's dump names panels by kind, so this proves that both painted cells and both
            // added types survived the trip through the saved file.
            Assert.Equal(("rock", "shade"), (Cell(state, 2, 3).GetProperty("panel").GetString(), Cell(state, 4, 1).GetProperty("panel").GetString()));
        }
        finally
        {
            // The editor is declared with using inside the try block, so it is disposed before
            // this runs and the folder is not deleted under a running process.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The path names no existing file, so the editor makes a board from --size and --hex and
    /// counts it as unsaved from the start. That is why the close button has a question to ask at
    /// the end.
    /// </summary>
    [Fact]
    public void ANewLevelMadeFromNothingIsNamedByTypingAndTheCloseButtonAsksToSaveIt()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-edit-").FullName;
        try
        {
            string level = Path.Combine(folder, "new.json");
            string dump = Path.Combine(folder, "dump.json");
            using var editor = GameProcess.Start(["edit", level, "--size", "5x4", "--hex", "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var first = WaitForDump(dump, editor, _ => true);
            Assert.True(first.GetProperty("unsaved").GetBoolean());
            // One entry per cell: 5 columns by 4 rows make 20.
            Assert.Equal(20, first.GetProperty("cells").GetArrayLength());
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "Chainfall editor").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            Press(window, dump, editor, "tool.Colour");
            // The Colour tool changes a cell's colour group and leaves its panel code alone, so
            // the wait must watch colorGroup. With the default panelCode it would not see the
            // click take effect.
            ClickCell(window, dump, editor, 1, 1, "colorGroup");
            Press(window, dump, editor, "tab.Level");
            Press(window, dump, editor, "level.name");
            x.Xdo("windowfocus", "--sync", window);
            // These key presses must empty the name field, because the wait below needs the name
            // to be exactly "Made here" and a letter left over would keep it from matching.
            for (int i = 0; i < 3; i++)
            {
                x.Xdo("key", "BackSpace");
                Thread.Sleep(100);
            }

            x.Xdo("type", "--delay", "60", "Made here");
            Thread.Sleep(200);
            x.Xdo("key", "Return");
            var named = WaitForDump(dump, editor, d => d.GetProperty("level").GetProperty("name").GetString() == "Made here");
            Assert.StartsWith("* new.json", named.GetProperty("title").GetString(), StringComparison.Ordinal);

            WindowClose.Send(x.Display, window);
            var asking = WaitForDump(dump, editor, d => d.GetProperty("asking").GetBoolean());
            // Saving from this question ends the process, so there is no later dump to wait for,
            // and the exit code is awaited instead.
            Press(window, dump, editor, "question.save", waitForChange: false);
            Assert.Equal(0, editor.WaitForExit(Patience));
            // The asking element is a snapshot taken while the question was up, so it can still be
            // read after the editor has gone.
            Assert.Equal(5, asking.GetProperty("level").GetProperty("gameManager").GetProperty("boardWidth").GetInt32());
            Assert.Equal("Made here", LevelReaderName(level));

            var check = GameProcess.Run(["check", level], x.Environment, Patience);
            Assert.True(check.ExitCode == 0, string.Join("\n", check.Errors));
            string run = Path.Combine(folder, "run.json");
            Assert.Equal(0, GameProcess.Run(["run", level, "--seed", "1", "--dump", run], x.Environment, Patience).ExitCode);
            Assert.Equal("Hexagon", Read(run).GetProperty("boardType").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Loads through the game's own reader, so the saved file must parse as a level and not merely
    /// contain the name.
    /// </summary>
    private static string LevelReaderName(string path) => Chainfall.Content.Format.LevelReader.Load(path).Name;

    /// <summary>
    /// Finds a cell by its board coordinates, whatever the order of the dump's list. First throws
    /// when the board has no such cell.
    /// </summary>
    private static JsonElement Cell(JsonElement dump, int cx, int cy) =>
        dump.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("x").GetInt32() == cx && c.GetProperty("y").GetInt32() == cy);

    /// <summary>Clicks the named button of the editor's latest dump and waits for the next dump after the click.</summary>
    private void Press(string window, string dump, GameProcess editor, string name, bool waitForChange = true)
    {
        // Waiting for the button itself lets a press follow the one that makes it appear, such as
        // an option after its list has been opened. The click then uses the position from that
        // same dump.
        var now = WaitForDump(dump, editor, d => Button(d, name) is not null);
        Click(window, Button(now, name)!.Value);
        if (waitForChange)
        {
            // The frame count is taken from the dump read before the click. From frame 100, the
            // wait ends at the first dump of frame 103 or later. A caller whose press ends the
            // process must pass waitForChange as false, since no further dump will come.
            long frame = now.GetProperty("frames").GetInt64();
            WaitForDump(dump, editor, d => d.TryGetProperty("frames", out var f) && f.GetInt64() > frame + 2);
        }
    }

    /// <summary>Clicks a cell and waits until its <paramref name="value"/> changes.</summary>
    private void ClickCell(string window, string dump, GameProcess editor, int cx, int cy, string value = "panelCode")
    {
        var now = WaitForDump(dump, editor, _ => true);
        var s = Cell(now, cx, cy).GetProperty("screen");
        Click(window, new Vector2(s[0].GetSingle(), s[1].GetSingle()));
        // The wait compares with the value read before the click, so the click has to change
        // something: painting a cell with the code it already has would leave this waiting.
        WaitForDump(dump, editor, d => Cell(d, cx, cy).GetProperty(value).GetInt32() != Cell(now, cx, cy).GetProperty(value).GetInt32());
    }

    private void Click(string window, Vector2 at)
    {
        // Coordinates are relative to the window, in whole pixels, and formatted without regard to
        // the machine's culture. The pause after the move gives the editor time to see the pointer
        // at its new place before the button goes down.
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(250);

        // Held for several frames, so a slow frame under load still sees the button down.
        x.Xdo("mousedown", "1");
        Thread.Sleep(300);
        x.Xdo("mouseup", "1");
    }

    /// <summary>
    /// Runs two editors at once, each with its own dump file and level name, so that either can be
    /// waited for or found alone. The windows share the screen, so whichever is to get the pointer
    /// is raised first.
    /// </summary>
    [Fact]
    public void CellsSelectedAndCopiedInOneEditorPasteIntoAnother()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-edit-").FullName;
        try
        {
            string from = Path.Combine(folder, "from.json");
            string to = Path.Combine(folder, "to.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "03-stone-garden.json"), from);
            File.Copy(Path.Combine(TestPaths.Content, "levels", "01-first-steps.json"), to);
            string fromDump = Path.Combine(folder, "from-dump.json");
            string toDump = Path.Combine(folder, "to-dump.json");
            using var a = GameProcess.Start(["edit", from, "--window", "1280x720", "--dump", fromDump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var aFirst = WaitForDump(fromDump, a, _ => true);
            string aWindow = Window("from.json");
            using var b = GameProcess.Start(["edit", to, "--window", "1280x720", "--dump", toDump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            WaitForDump(toDump, b, _ => true);
            string bWindow = Window("to.json");

            // Shift and a drag over [1..5, 5], a rock at each end, then Ctrl+C.
            Raise(aWindow);
            // The pointer must be on the first cell before Shift and the button go down, because
            // the selection starts where the press lands. Shift is let go after the button, so it
            // is held for the whole drag.
            Move(aWindow, Centre(aFirst, 1, 5));
            x.Xdo("keydown", "shift");
            Thread.Sleep(150);
            x.Xdo("mousedown", "1");
            Thread.Sleep(300);
            Move(aWindow, Centre(aFirst, 5, 5));
            Thread.Sleep(300);
            x.Xdo("mouseup", "1");
            Thread.Sleep(150);
            x.Xdo("keyup", "shift");
            var selected = WaitForDump(fromDump, a, d => d.GetProperty("selection").ValueKind == JsonValueKind.Array);
            Assert.Equal([1, 5, 5, 5], selected.GetProperty("selection").EnumerateArray().Select(e => e.GetInt32()));
            Ctrl(aWindow, "c");
            // The status line shows that the copy has been handled before the other window is
            // touched. An X selection is served by the program that owns it, so this editor has to
            // stay open until the paste is done; both are closed at the end.
            WaitForDump(fromDump, a, d => d.GetProperty("status").GetString() == "copied 5 x 1 cells");

            // The other editor pastes at the cell under its pointer: [0, 2].
            var bNow = WaitForDump(toDump, b, _ => true);
            Raise(bWindow);
            Move(bWindow, Centre(bNow, 0, 2));
            Thread.Sleep(300);
            Ctrl(bWindow, "v");
            // The second level was opened from disk and not edited, so the paste is what turns its
            // unsaved flag on. The copied strip lands with its left end under the pointer: column
            // 1 goes to column 0 and column 5 to column 4, all on row 2.
            var pasted = WaitForDump(toDump, b, d => d.GetProperty("unsaved").GetBoolean());
            // The plain cells land on this level's own plain panel; the rocks bring their type along.
            Assert.Equal(["rock", "KRBBasicPanel", "KRBBasicPanel", "KRBBasicPanel", "rock"], Enumerable.Range(0, 5).Select(i => Cell(pasted, i, 2).GetProperty("panel").GetString()));
            Assert.True(pasted.GetProperty("unsaved").GetBoolean());
            Close(a, aWindow, fromDump);
            Close(b, bWindow, toDump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheWheelZoomsA64X64BoardAboutThePointerAndTheHoverLineNamesTheCell()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-edit-").FullName;
        try
        {
            string level = Path.Combine(folder, "wide.json");
            string dump = Path.Combine(folder, "dump.json");
            using var editor = GameProcess.Start(["edit", level, "--size", "64x64", "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var first = WaitForDump(dump, editor, _ => true);
            string window = Window("wide.json");
            x.Xdo("windowfocus", "--sync", window);
            // This point is kept through the zoom: it is where the pointer rests, where the first
            // width is measured, and what the cell's new centre is compared with.
            var at = Centre(first, 40, 20);
            Move(window, at);
            var hovered = WaitForDump(dump, editor, d => d.GetProperty("hover").GetString()!.StartsWith("[40, 20]", StringComparison.Ordinal));
            Assert.StartsWith("[40, 20]  panel basic (strength 0)  piece random  no colour group", hovered.GetProperty("hover").GetString(), StringComparison.Ordinal);
            int unzoomed = CellWidth(ScreenGrab.Of(x.Display, window, 1280, 720), at);

            for (int i = 0; i < 6; i++)
            {
                // Button 4 is the wheel turned up, one notch a click. The pause keeps the notches
                // apart.
                x.Xdo("click", "4");
                Thread.Sleep(120);
            }

            var zoomed = WaitForDump(dump, editor, d => d.GetProperty("zoom").GetDouble() > 3.5);
            var after = Centre(zoomed, 40, 20);
            // Zooming about the pointer leaves the cell under it nearly still. Zooming fourfold
            // about a point 100 pixels away would carry the cell some 300 pixels, far outside this
            // range.
            Assert.InRange(Vector2.Distance(after, at), 0f, 30f);
            // At this zoom the board no longer fits its view, so some cells must be reported as
            // not shown.
            Assert.Contains(zoomed.GetProperty("cells").EnumerateArray(), c => !c.GetProperty("shown").GetBoolean());

            // The cell under the pointer is drawn several times wider: its tile's run of pixels between the dark gaps.
            int wide = CellWidth(ScreenGrab.Of(x.Display, window, 1280, 720), after);
            Assert.True(wide >= unzoomed * 3, $"a cell {unzoomed} px wide at first, {wide} px zoomed");
            Close(editor, window, dump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void F6LaysTheHeatOfItsGamesOverTheBoard()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-edit-").FullName;
        try
        {
            string level = Path.Combine(folder, "level.json");
            string dump = Path.Combine(folder, "dump.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "01-first-steps.json"), level);
            using var editor = GameProcess.Start(["edit", level, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            WaitForDump(dump, editor, _ => true);
            string window = Window("level.json");
            x.Xdo("windowfocus", "--sync", window);
            x.Xdo("key", "F6");
            var done = WaitForDump(dump, editor, d => d.GetProperty("simulation") is { ValueKind: JsonValueKind.Object } s && s.TryGetProperty("winRate", out _) && Button(d, "test.heat") is not null);
            // The centres are read once and used on both screenshots, which holds as long as
            // turning the heat on does not move the board.
            var cells = done.GetProperty("cells").EnumerateArray().Select(c => new Vector2(c.GetProperty("screen")[0].GetSingle(), c.GetProperty("screen")[1].GetSingle())).ToList();
            var plain = ScreenGrab.Of(x.Display, window, 1280, 720);

            Press(window, dump, editor, "test.heat");
            Press(window, dump, editor, "test.heat.option.1");
            // A dump tells what the editor's state is, not what has reached the screen, so a
            // screenshot after a change is given a little time.
            Thread.Sleep(400);
            var heat = ScreenGrab.Of(x.Display, window, 1280, 720);

            // Every cell of this board sees clears, so every cell turns redder, and the most cleared the reddest.
            Assert.All(cells, c => Assert.True(Redder(plain, heat, c), $"{c}: {plain.At((int)c.X, (int)c.Y)} -> {heat.At((int)c.X, (int)c.Y)}"));
            Assert.Contains(cells, c => heat.At((int)c.X, (int)c.Y) is var p && p.R > 200 && p.G < 90);
            Close(editor, window, dump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFolderOpensOnItsSetWhoseThumbnailsAndWinRateBarsAreDrawnAndAPressReordersIt()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-set-").FullName;
        string dumps = Directory.CreateTempSubdirectory("chainfall-set-dump-").FullName;
        try
        {
            foreach (var (id, from) in new[] { ("a", "01-first-steps"), ("b", "03-stone-garden") })
            {
                File.Copy(Path.Combine(TestPaths.Content, "levels", from + ".json"), Path.Combine(folder, id + ".json"));
            }

            // Beside the set, the dump would be a level of it.
            string dump = Path.Combine(dumps, "dump.json");
            using var editor = GameProcess.Start(["edit", folder, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var shown = WaitForDump(dump, editor, d => d.GetProperty("tab").GetString() == "Set" && d.GetProperty("set").ValueKind == JsonValueKind.Array);
            string window = Window("a.json");
            // Despite its name, curve is the rectangle of the first row's up button, and its Y
            // tells where the rows begin. The row variable below is the simulate button, whose X
            // serves as the page's left edge.
            var curve = ButtonRect(shown, "set.0.up");
            var before = ScreenGrab.Of(x.Display, window, 1280, 720);

            // A thumbnail is the level's board in the game's art: many colours left of each row's name.
            var row = ButtonRect(shown, "set.simulate");
            // Counts the distinct colours in a patch of 40 by 40 pixels at the left of the first
            // row. A flat fill would give one colour.
            int thumbnailColours = Enumerable.Range((int)row.X, 40).SelectMany(px => Enumerable.Range((int)curve.Y, 40).Select(py => before.At(px, py))).Distinct().Count();
            Assert.True(thumbnailColours > 20, $"{thumbnailColours} colours where the first thumbnail is");

            Press(window, dump, editor, "set.simulate");
            WaitForDump(dump, editor, d => d.GetProperty("set").EnumerateArray().All(e => e.GetProperty("winRate").ValueKind == JsonValueKind.Number));
            Thread.Sleep(400);
            var after = ScreenGrab.Of(x.Display, window, 1280, 720);

            // Both levels are mostly won: the curve between the button and the rows gets a tall green bar per level.
            int bottom = (int)curve.Y - 30;
            var reload = ButtonRect(shown, "set.reload");
            // From the left edge of the simulate button to the right edge of the reload button.
            float pageWidth = reload.X + reload.Width - row.X;
            // Two levels share the width equally, so the middles of their bars lie at a quarter
            // and three quarters of it. With a left edge of 900 and a width of 320, the columns
            // are 980 and 1140.
            foreach (int column in new[] { (int)(row.X + (pageWidth / 4)), (int)(row.X + (3 * pageWidth / 4)) })
            {
                Assert.True(after.At(column, bottom) is var p && p.G > 150 && p.G > p.R + 40 && p.G > p.B + 40, $"no bar at {column}, {bottom}: {after.At(column, bottom)}");
                Assert.False(before.At(column, bottom) is var q && q.G > 150 && q.G > q.R + 40, "a bar before any simulation");
            }

            Press(window, dump, editor, "set.1.up");
            WaitForDump(dump, editor, d => d.GetProperty("set")[0].GetProperty("id").GetString() == "b");
            // A new catalogue reads the folder while the editor is still open, so the new order
            // must already be on disk without a save.
            Assert.Equal(["b", "a"], new Chainfall.Content.Catalog.LevelCatalog(folder).Ids);
            Close(editor, window, dump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            Directory.Delete(dumps, recursive: true);
        }
    }

    [Fact]
    public void ALevelTypedInOpensBesideTheDocumentWithTheCellsThatDifferMarked()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-compare-").FullName;
        try
        {
            string level = Path.Combine(folder, "a.json");
            string dump = Path.Combine(folder, "dump.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "05-thin-ice.json"), level);
            // The parser rejects comments by default, and level files may hold them, so they are
            // skipped. The copy written below is without them.
            var other = JsonNode.Parse(File.ReadAllText(level), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            var rows = (JsonArray)other["boardLayout"]!["panelArray"]!;
            // The first string of panelArray is the board's top row, so rows[0] has the highest y.
            // Changing its third number therefore changes cell [2, top].
            int top = rows.Count - 1;
            // Guards the edit below: if the level's top row were not all zeros, the new row could
            // differ in other cells and the single marked cell expected later would be wrong.
            Assert.Equal("0 0 0 0 0 0 0", rows[0]!.GetValue<string>());
            rows[0] = "0 0 1 0 0 0 0";
            File.WriteAllText(Path.Combine(folder, "b.json"), other.ToJsonString());
            using var editor = GameProcess.Start(["edit", level, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            WaitForDump(dump, editor, _ => true);
            string window = Window("a.json");

            Press(window, dump, editor, "tab.Level");
            Press(window, dump, editor, "compare.with");
            x.Xdo("windowfocus", "--sync", window);
            x.Xdo("type", "--delay", "60", "b");
            Thread.Sleep(200);
            x.Xdo("key", "Return");
            Press(window, dump, editor, "compare.open");
            var shown = WaitForDump(dump, editor, d => d.GetProperty("compared").ValueKind == JsonValueKind.Object);
            Assert.Equal([2, top], shown.GetProperty("compared").GetProperty("cells").EnumerateArray().Single().EnumerateArray().Select(v => v.GetInt32()));
            Thread.Sleep(400);
            var marked = ScreenGrab.Of(x.Display, window, 1280, 720);

            // Beside its own saved file the same board, laid out the same, has nothing to mark.
            Press(window, dump, editor, "compare.saved");
            WaitForDump(dump, editor, d => d.GetProperty("compared").GetProperty("cells").GetArrayLength() == 0);
            Thread.Sleep(400);
            var unmarked = ScreenGrab.Of(x.Display, window, 1280, 720);

            var cell = Centre(shown, 2, top);
            var neighbour = Centre(shown, 3, top);
            Assert.True(Yellowing(unmarked, marked, cell) > 30, $"{cell}: {unmarked.At((int)cell.X, (int)cell.Y)} -> {marked.At((int)cell.X, (int)cell.Y)}");
            // The neighbour is the control: its colour must hardly change, so the mark is shown to
            // belong to one cell and not to a tint over the whole board.
            Assert.True(Math.Abs(Yellowing(unmarked, marked, neighbour)) < 10, $"{neighbour}: {unmarked.At((int)neighbour.X, (int)neighbour.Y)} -> {marked.At((int)neighbour.X, (int)neighbour.Y)}");
            Close(editor, window, dump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Checks that a generated variant stays in memory until it is kept: its path is shown at once,
    /// the file exists only after Keep, and dropping the comparison afterwards leaves that file in
    /// place.
    /// </summary>
    [Fact]
    public void GenerateOpensAVariantBesideTheLevelAndKeepSavesItAsANewFile()
    {
        x.Require();
        string folder = Directory.CreateTempSubdirectory("chainfall-variant-").FullName;
        try
        {
            string level = Path.Combine(folder, "ice.json");
            string dump = Path.Combine(folder, "dump.json");
            File.Copy(Path.Combine(TestPaths.Content, "levels", "05-thin-ice.json"), level);
            using var editor = GameProcess.Start(["edit", level, "--window", "1280x720", "--dump", dump, "--dump-every", "0.2", "--quit-after", "300"], x.Environment);
            var first = WaitForDump(dump, editor, _ => true);
            string window = Window("ice.json");
            Press(window, dump, editor, "tab.Test");
            Press(window, dump, editor, "test.bot");
            Press(window, dump, editor, "test.bot.option.0");
            Press(window, dump, editor, "test.generate");

            // Made in the background: the level beside, its ice where the variant put it, marked where it differs.
            var shown = WaitForDump(dump, editor, d => d.GetProperty("compared").ValueKind == JsonValueKind.Object);
            Assert.Equal(Path.Combine(folder, "ice-variant.json"), shown.GetProperty("compared").GetProperty("file").GetString());
            Assert.False(File.Exists(Path.Combine(folder, "ice-variant.json")));
            Assert.True(shown.GetProperty("compared").GetProperty("cells").GetArrayLength() > 0);
            Thread.Sleep(400);
            var beside = ScreenGrab.Of(x.Display, window, 1280, 720);

            // The document's board moved to the left half: its first cell stands left of where it stood.
            Assert.True(Centre(shown, 0, 0).X < Centre(first, 0, 0).X - 40, $"{Centre(first, 0, 0)} -> {Centre(shown, 0, 0)}");
            // Beside its own saved file, laid out the same, the cell the variant changed is no longer marked.
            var marked = shown.GetProperty("compared").GetProperty("cells")[0];
            // A marked cell is an x and y pair. Its centre comes from the dump with the variant
            // open, and it serves for the later screenshot too because comparing with the saved
            // file lays the board out the same way.
            var cell = Centre(shown, marked[0].GetInt32(), marked[1].GetInt32());
            Press(window, dump, editor, "tab.Level");
            Press(window, dump, editor, "compare.saved");
            WaitForDump(dump, editor, d => d.GetProperty("compared").GetProperty("cells").GetArrayLength() == 0);
            Thread.Sleep(400);
            var unmarked = ScreenGrab.Of(x.Display, window, 1280, 720);
            Assert.True(Yellowing(unmarked, beside, cell) > 30, $"{cell}: {unmarked.At((int)cell.X, (int)cell.Y)} -> {beside.At((int)cell.X, (int)cell.Y)}");

            Press(window, dump, editor, "tab.Test");
            Press(window, dump, editor, "test.variant.keep");
            Assert.True(File.Exists(Path.Combine(folder, "ice-variant.json")));
            // The variant must load as a level and keep the width of its source, seven columns.
            Assert.True(Chainfall.Content.Format.LevelReader.Load(Path.Combine(folder, "ice-variant.json")).BoardWidth == 7);
            Press(window, dump, editor, "test.variant.drop");
            WaitForDump(dump, editor, d => Button(d, "test.variant.drop") is null);
            Assert.True(File.Exists(Path.Combine(folder, "ice-variant.json")));
            Close(editor, window, dump);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>How much yellower (red and green against blue) the pixel at <paramref name="at"/> got.</summary>
    private static int Yellowing(ScreenImage before, ScreenImage after, Vector2 at)
    {
        // The mean of red and green, less blue. A pixel going from (40, 60, 80) to (200, 180, 60)
        // goes from -30 to 130, a yellowing of 160, while an equal rise in all three channels
        // gives about 0.
        static int Of((byte R, byte G, byte B) p) => ((p.R + p.G) / 2) - p.B;
        return Of(after.At((int)at.X, (int)at.Y)) - Of(before.At((int)at.X, (int)at.Y));
    }

    /// <summary>
    /// Gives left, top, width and height from a dump already in hand. Unlike Press it does not
    /// wait, and First throws when the button is missing, so the caller must hold a dump that shows
    /// it.
    /// </summary>
    private static (float X, float Y, float Width, float Height) ButtonRect(JsonElement dump, string name)
    {
        var s = dump.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == name).GetProperty("screen");
        return (s[0].GetSingle(), s[1].GetSingle(), s[2].GetSingle(), s[3].GetSingle());
    }

    private static bool Redder(ScreenImage before, ScreenImage after, Vector2 at)
    {
        var (r0, _, b0) = before.At((int)at.X, (int)at.Y);
        var (r1, _, b1) = after.At((int)at.X, (int)at.Y);
        // Both tests are needed. A pixel that merely brightens from (60, 60, 60) to (100, 100,
        // 100) gains 40 in red but nothing in red's lead over blue, and is refused.
        return r1 - r0 > 25 && (r1 - b1) - (r0 - b0) > 25;
    }

    /// <summary>The run of pixels like the one at <paramref name="at"/> through it from left to right.</summary>
    private static int CellWidth(ScreenImage shot, Vector2 at)
    {
        int y = (int)at.Y;
        var c = shot.At((int)at.X, y);
        // Pixels are compared with the starting one and not with their neighbours, so a slow
        // gradient cannot carry the run on without end. The three channel differences must add up
        // to less than 24: (8, 8, 7) still matches, (8, 8, 8) stops the run.
        bool Like(int px) => shot.At(px, y) is var p && Math.Abs(p.R - c.R) + Math.Abs(p.G - c.G) + Math.Abs(p.B - c.B) < 24;
        int left = (int)at.X;
        int right = (int)at.X;
        while (left > 0 && Like(left - 1))
        {
            left--;
        }

        while (right < shot.Width - 1 && Like(right + 1))
        {
            right++;
        }

        // Both ends are included, so a run from 100 to 107 is 8 wide, and a pixel unlike its
        // neighbours gives 1.
        return right - left + 1;
    }

    /// <summary>
    /// The name is matched as a pattern anywhere in the title, so the star before an unsaved file's
    /// name does not hide the window. The file name tells two open editors apart.
    /// </summary>
    private string Window(string file) =>
        x.Xdo("search", "--sync", "--onlyvisible", "--name", file + " - Chainfall editor").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>
    /// The position is true for the layout of the dump it is read from. After a zoom, or when a
    /// second board opens beside the first, take it from a newer dump.
    /// </summary>
    private static Vector2 Centre(JsonElement dump, int cx, int cy)
    {
        var s = Cell(dump, cx, cy).GetProperty("screen");
        return new Vector2(s[0].GetSingle(), s[1].GetSingle());
    }

    // No window manager runs under the test server: the window raised on top takes the pointer, the focused one the keys.
    private void Raise(string window)
    {
        x.Xdo("windowraise", window);
        x.Xdo("windowfocus", "--sync", window);
        Thread.Sleep(200);
    }

    /// <summary>
    /// Moves without pressing or pausing, so a caller that needs the editor to notice the new place
    /// must wait or sleep afterwards.
    /// </summary>
    private void Move(string window, Vector2 at) =>
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));

    private void Ctrl(string window, string key)
    {
        x.Xdo("windowfocus", "--sync", window);
        x.Xdo("keydown", "ctrl");
        Thread.Sleep(150);
        x.Xdo("key", key);
        Thread.Sleep(150);
        x.Xdo("keyup", "ctrl");
    }

    /// <summary>Closes without saving: the window's close, then "Don't save" when it asks.</summary>
    private void Close(GameProcess editor, string window, string dump)
    {
        // The question comes up only for unsaved edits, so the flag is read before the close is
        // sent. Waiting for a question on a clean document would wait for something that does not
        // come.
        bool unsaved = WaitForDump(dump, editor, _ => true).GetProperty("unsaved").GetBoolean();
        WindowClose.Send(x.Display, window);
        if (unsaved)
        {
            WaitForDump(dump, editor, d => d.GetProperty("asking").GetBoolean());
            Press(window, dump, editor, "question.discard", waitForChange: false);
        }

        Assert.Equal(0, editor.WaitForExit(Patience));
    }
}
