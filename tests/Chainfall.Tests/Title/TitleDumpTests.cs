/*
 * Runs the title screen in a GameSession and checks the JSON dump it writes against how the
 * buttons behave. The first Step produces the dump in a temporary folder; names, labels, states
 * and rectangles are read back from it. A click at the middle of the first rectangle must then
 * take the session to the chapter map, which shows that the dumped rectangles are usable as click
 * targets. The case runs once wide and once tall.
 */
using System.Numerics;
using System.Text.Json;
using Chainfall.Content.Catalog;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>The title screen dumps like every screen: its name and its Play button, found and pressed by name.</summary>
public sealed class TitleDumpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each size writes to its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-title-dump-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheTitleDumpsItsButtonsAndAPressAtPlaysRectangleOpensTheChapterMap(int width, int height)
    {
        string dump = Path.Combine(folder, "dump.json");
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1);
        TitleScene? title = null;
        screens.Add("Title", scene => title = TitleScene.Build(scene));
        var input = new ScriptedInput();
        var session = new GameSession(screens, screens.ByName("Title", width, height, out _)!, input, new SessionOptions(dump, DumpEverySeconds: 0));
        session.Step();

        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal("Title", root.GetProperty("screenName").GetString());
        var buttons = root.GetProperty("buttons").EnumerateArray().ToList();
        Assert.Equal(
            [("Play", "Play"), ("Settings", "Settings"), ("Daily", "Daily"), ("Quit", "Quit")],
            buttons.Select(b => (b.GetProperty("name").GetString(), b.GetProperty("label").GetString())));
        foreach (var b in buttons)
        {
            Assert.Equal((true, false), (b.GetProperty("enabled").GetBoolean(), b.GetProperty("focused").GetBoolean()));
            var area = b.GetProperty("screen");
            // The rectangle is x, y, width, height. Taking the button's own size off the limit
            // keeps its far edge on the screen as well.
            Assert.InRange(area[0].GetSingle(), 0f, width - area[2].GetSingle());
            Assert.InRange(area[1].GetSingle(), 0f, height - area[3].GetSingle());
        }

        var r = buttons[0].GetProperty("screen");
        float x = r[0].GetSingle(), y = r[1].GetSingle(), w = r[2].GetSingle(), h = r[3].GetSingle();

        // The click carries the scene's present time and is given in screen units, the same as the
        // dumped rectangle.
        input.Add([new PointerStep(session.Scene.Time, PointerAction.Click, new Vector2(x + (w / 2f), y + (h / 2f)), PointerSpace.Screen)]);
        session.Step();
        session.Step();
        Assert.Equal(1, title!.Play.Clicks);
        Assert.Equal(LevelLinks.ChapterMap, session.Screen.Name);
    }
}
