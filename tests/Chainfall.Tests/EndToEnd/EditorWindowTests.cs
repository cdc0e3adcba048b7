using System.Globalization;
using System.Numerics;
using System.Text.Json;
using static Chainfall.Tests.EndToEnd.LevelWindowTests;

namespace Chainfall.Tests.EndToEnd;

/// <summary>The level editor in the real window: a copy of a built-in level opened, painted with real clicks,
/// given a goal, saved with Ctrl+S, played with F5 and left with Esc; then check and run take the saved file.</summary>
[Collection(SharedXServer.Name)]
public class EditorWindowTests(XvfbFixture x)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_built_in_level_copy_painted_with_a_rock_and_a_shaded_tile_and_given_a_goal_saves_a_level_that_plays()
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
            Assert.False(first.GetProperty("unsaved").GetBoolean());
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "Chainfall editor").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            // The level has only the basic panel: add a rock and a shaded tile from the allowed types.
            Press(window, dump, editor, "tab.Types");
            Press(window, dump, editor, "types.panels");
            foreach (var type in new[] { "KRBRockPanel", "KRBShadedPanel" })
            {
                Press(window, dump, editor, "types.new");
                Press(window, dump, editor, "types.new.option." + Levels.LevelTypes.PanelNames.ToList().IndexOf(type).ToString(CultureInfo.InvariantCulture));
                Press(window, dump, editor, "types.add");
            }

            Press(window, dump, editor, "tab.Paint");
            Press(window, dump, editor, "code.1");
            ClickCell(window, dump, editor, 2, 3);
            Press(window, dump, editor, "code.2");
            ClickCell(window, dump, editor, 4, 1);

            // The goal: clear the shaded tiles.
            Press(window, dump, editor, "tab.Goals");
            if (Button(Read(dump), "winningConditions.isClearShadedGame") is null)
            {
                Press(window, dump, editor, "winningConditions.page.down");
            }

            Press(window, dump, editor, "winningConditions.isClearShadedGame");
            var edited = WaitForDump(dump, editor, d => d.GetProperty("level").GetProperty("winningConditions").TryGetProperty("isClearShadedGame", out var v) && v.GetBoolean());
            Assert.True(edited.GetProperty("unsaved").GetBoolean());

            x.Xdo("windowfocus", "--sync", window);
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
            Assert.Equal(("Goals", 2), (back.GetProperty("tab").GetString(), back.GetProperty("code").GetInt32()));
            Assert.Equal(saved.GetProperty("level").GetRawText(), back.GetProperty("level").GetRawText());

            // F6 simulates the level as simulate does: the same win rate, shown in the side panel.
            x.Xdo("key", "F6");
            var simulated = WaitForDump(dump, editor, d => d.GetProperty("simulation") is { ValueKind: JsonValueKind.Object } s && s.TryGetProperty("winRate", out _));
            var sim = simulated.GetProperty("simulation");
            Assert.Equal(("Test", 200), (simulated.GetProperty("tab").GetString(), sim.GetProperty("scoreHistogram").EnumerateArray().Sum(e => e.GetInt32())));
            string json = Path.Combine(folder, "sim.json");
            var command = GameProcess.Run(["simulate", level, "--json", json], x.Environment, Patience);
            Assert.True(command.ExitCode == 0, string.Join("\n", command.Errors));
            var figures = Read(json).GetProperty("levels")[0].GetProperty("figures");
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
            Assert.Equal(("rock", "shade"), (Cell(state, 2, 3).GetProperty("panel").GetString(), Cell(state, 4, 1).GetProperty("panel").GetString()));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_new_level_made_from_nothing_is_named_by_typing_and_the_close_button_asks_to_save_it()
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
            Assert.Equal(20, first.GetProperty("cells").GetArrayLength());
            string window = x.Xdo("search", "--sync", "--onlyvisible", "--name", "Chainfall editor").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

            Press(window, dump, editor, "tool.Colour");
            ClickCell(window, dump, editor, 1, 1, "colorGroup");
            Press(window, dump, editor, "tab.Level");
            Press(window, dump, editor, "level.name");
            x.Xdo("windowfocus", "--sync", window);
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
            Press(window, dump, editor, "question.save", waitForChange: false);
            Assert.Equal(0, editor.WaitForExit(Patience));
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

    private static string LevelReaderName(string path) => Levels.LevelReader.Load(path).Name;

    private static JsonElement Cell(JsonElement dump, int cx, int cy) =>
        dump.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("x").GetInt32() == cx && c.GetProperty("y").GetInt32() == cy);

    /// <summary>Clicks the named button of the editor's latest dump and waits for the next dump after the click.</summary>
    private void Press(string window, string dump, GameProcess editor, string name, bool waitForChange = true)
    {
        var now = WaitForDump(dump, editor, d => Button(d, name) is not null);
        Click(window, Button(now, name)!.Value);
        if (waitForChange)
        {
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
        WaitForDump(dump, editor, d => Cell(d, cx, cy).GetProperty(value).GetInt32() != Cell(now, cx, cy).GetProperty(value).GetInt32());
    }

    private void Click(string window, Vector2 at)
    {
        x.Xdo("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(at.Y)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(250);

        // Held for several frames, so a slow frame under load still sees the button down.
        x.Xdo("mousedown", "1");
        Thread.Sleep(300);
        x.Xdo("mouseup", "1");
    }
}
