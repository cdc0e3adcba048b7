/*
 * Tests the JSON description of a screen by using it as a player's eyes: read a dump, find a
 * button by name, click the middle of its rectangle, step the loop and read again. The first test
 * goes through the dump file a session writes; the second calls StateDump directly to compare
 * output with and without the screen fields; the third skips JSON and asks ScreenButtons about a
 * hand-made scene. A dump describes one moment, so it must be read again once a press has changed
 * the screen.
 */
using System.Numerics;
using System.Text.Json;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// The session's dump on every screen names the screen and lists its buttons with their screen rectangles, so a
/// test presses a button by its name at the middle of its rectangle, through the real game loop.
/// </summary>
public sealed class ScreenDumpTests : IDisposable
{
    private readonly TwoLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void EveryScreenDumpsItsButtonsAndEachIsPressedByNameFromTheDump(int width, int height)
    {
        // The catalog supplies a path beside the test levels for the dump; it is not the id of a
        // level to play.
        string dump = levels.Catalog.PathOf("dump");
        // With an interval of zero seconds a single step is enough to refresh the file, which
        // StepAndRead depends on.
        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(width, height), new SessionOptions(dump, DumpEverySeconds: 0));

        var select = StepAndRead(game, dump);
        Assert.Equal(LevelLinks.LevelSelect, select.GetProperty("screenName").GetString());
        // The level select has no board, so the field is absent altogether and not an empty list.
        Assert.False(select.TryGetProperty("cells", out _));
        var one = Button(select, "Level " + TwoLevels.First);
        Assert.Equal("1", one.GetProperty("label").GetString());
        Assert.True(one.GetProperty("enabled").GetBoolean());
        AssertInside(select, width, height);

        // Press just queues the click; the frames WaitFor runs are what deliver it.
        Press(game, select, "Level " + TwoLevels.First);
        game.WaitFor(TwoLevels.First);
        var level = StepAndRead(game, dump);
        Assert.Equal(TwoLevels.First, level.GetProperty("screenName").GetString());
        Assert.Equal("One", level.GetProperty("level").GetString());
        Assert.Equal("Restart", Button(level, "Restart Button").GetProperty("label").GetString());
        Assert.Equal("Levels", Button(level, "Levels Button").GetProperty("label").GetString());

        // Of each sound toggle only the face that shows is a button; an icon has no caption.
        var names = Names(level);
        Assert.Contains(Hud.FxOn, names);
        Assert.DoesNotContain(Hud.FxOff, names);
        Assert.Equal(string.Empty, Button(level, Hud.MusicOn).GetProperty("label").GetString());
        AssertInside(level, width, height);

        Press(game, level, Hud.FxOn);
        game.Step(2);
        Assert.Contains(Hud.FxOff, Names(StepAndRead(game, dump)));

        // The toggle has changed the screen since the last read, so the rectangle is taken from a
        // new dump.
        Press(game, StepAndRead(game, dump), "Levels Button");
        game.WaitFor(LevelLinks.LevelSelect);
        Assert.Equal(LevelLinks.LevelSelect, StepAndRead(game, dump).GetProperty("screenName").GetString());
    }

    [Fact]
    public void AButtonUnderThePointerIsFocusedAndTheRunDumpHasNoScreenFields()
    {
        // No dump options are needed here, as the test turns the played screen into JSON itself.
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Session.Step();
        var before = JsonDocument.Parse(StateDump.ToJson(game.Screen.Played!, withScreen: true)).RootElement;
        Assert.False(Button(before, "Restart Button").GetProperty("focused").GetBoolean());

        var r = Button(before, "Restart Button").GetProperty("screen");
        // A move without a click: the button gains focus but is not pressed, so the level does not
        // restart and both buttons remain to be compared.
        game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Move, Centre(r), PointerSpace.Screen)]);
        game.Step(2);

        var after = JsonDocument.Parse(StateDump.ToJson(game.Screen.Played!, withScreen: true)).RootElement;
        Assert.True(Button(after, "Restart Button").GetProperty("focused").GetBoolean());
        Assert.False(Button(after, "Levels Button").GetProperty("focused").GetBoolean());
        var run = JsonDocument.Parse(StateDump.ToJson(game.Screen.Played!)).RootElement;
        Assert.False(run.TryGetProperty("buttons", out _));
        Assert.False(run.TryGetProperty("screenName", out _));
    }

    [Fact]
    public void AnObjectWithAColliderButNoButtonScriptIsNotAButton()
    {
        var scene = new Scene(new SimulatedClock());
        var cam = scene.CreateObject("Main Camera");
        scene.MainCamera = cam.AddScript<Camera>();
        scene.CreateObject("Tile").AddScript<BoxCollider>().Size = Vector3.One;
        var own = scene.CreateObject("Own");
        own.AddScript<BoxCollider>().Size = new Vector3(2f, 1f, 1f);
        own.AddScript<OffButton>();
        scene.CreateObject("No Collider").AddScript<OffButton>();

        // Single proves both conditions at once: Tile has a collider but no button script, No
        // Collider has the script but no collider. Own has both and is listed even though it is
        // disabled. Its rectangle's corner follows from the middle of a 1280 x 720 screen: 640 -
        // 144 / 2 = 568 and 360 - 72 / 2 = 324.
        var button = Assert.Single(ScreenButtons.Of(scene));
        Assert.Equal(("Own", false), (button.Name, button.Enabled));

        // 720 pixels show 10 units: the 2 x 1 box is 144 x 72 pixels round the middle of the screen.
        Assert.Equal(new ScreenRect(568f, 324f, 144f, 72f), button.Screen);
    }

    /// <summary>
    /// Steps one frame before reading, so the game moves on with every call. The JsonDocument must
    /// stay undisposed, because the returned element reads from it and would throw afterwards.
    /// </summary>
    private static JsonElement StepAndRead(HeadlessSession game, string dump)
    {
        game.Session.Step();
        return JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
    }

    private static string[] Names(JsonElement dump) =>
        [.. dump.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()!)];

    /// <summary>
    /// Fails when the name is missing and also when two buttons share it, so a press by name can't
    /// land on the wrong one.
    /// </summary>
    private static JsonElement Button(JsonElement dump, string name) =>
        Assert.Single(dump.GetProperty("buttons").EnumerateArray(), b => b.GetProperty("name").GetString() == name);

    /// <summary>
    /// The rectangle is an array of x, y, width and height: [568, 324, 144, 72] gives (640, 360).
    /// </summary>
    private static Vector2 Centre(JsonElement r) =>
        new(r[0].GetSingle() + (r[2].GetSingle() / 2f), r[1].GetSingle() + (r[3].GetSingle() / 2f));

    /// <summary>
    /// Stamped with the scene's present time, so the click is due at once, but nothing happens
    /// until the caller steps the game.
    /// </summary>
    private static void Press(HeadlessSession game, JsonElement dump, string name) =>
        game.Input.Add([new PointerStep(game.Scene.Time, PointerAction.Click, Centre(Button(dump, name).GetProperty("screen")), PointerSpace.Screen)]);

    /// <summary>
    /// A rectangle may touch the screen's edge, as x + w equal to the width passes, but one without
    /// area fails, since its middle would be no real target.
    /// </summary>
    private static void AssertInside(JsonElement dump, int width, int height)
    {
        foreach (var b in dump.GetProperty("buttons").EnumerateArray())
        {
            var r = b.GetProperty("screen");
            float x = r[0].GetSingle(), y = r[1].GetSingle(), w = r[2].GetSingle(), h = r[3].GetSingle();
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height && w > 0 && h > 0, $"{b.GetProperty("name")} at {r} is not inside {width} x {height}");
        }
    }

    /// <summary>
    /// Always disabled, which shows that a button's Enabled comes from its script and does not
    /// decide whether it is listed.
    /// </summary>
    private sealed class OffButton : Script, IScreenButton
    {
        public bool IsEnabled => false;
    }
}
