using System.Numerics;
using System.Text.Json;
using Chainfall.Engine;
using Chainfall.Levels;
using Chainfall.Title;

namespace Chainfall.Tests.Title;

/// <summary>The title screen dumps like every screen: its name and its Play button, found and pressed by name.</summary>
public sealed class TitleDumpTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-title-dump-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void TheTitleDumpsItsPlayButtonWhichAPressAtItsRectangleClicks(int width, int height)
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
        var play = Assert.Single(root.GetProperty("buttons").EnumerateArray());
        Assert.Equal(("Play", "Play", true, false), (play.GetProperty("name").GetString(), play.GetProperty("label").GetString(), play.GetProperty("enabled").GetBoolean(), play.GetProperty("focused").GetBoolean()));
        var r = play.GetProperty("screen");
        float x = r[0].GetSingle(), y = r[1].GetSingle(), w = r[2].GetSingle(), h = r[3].GetSingle();
        Assert.InRange(x, 0f, width - w);
        Assert.InRange(y, 0f, height - h);

        input.Add([new PointerStep(session.Scene.Time, PointerAction.Click, new Vector2(x + (w / 2f), y + (h / 2f)), PointerSpace.Screen)]);
        session.Step();
        session.Step();
        Assert.Equal(1, title!.Play.Clicks);
    }
}
