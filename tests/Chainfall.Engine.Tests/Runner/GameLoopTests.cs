/*
 * Tests how the game loop joins input, screen, clock and scene on each step, and how it swaps
 * scenes. A script asks for a scene by name during its update; the loop acts on that request after
 * the frame, through the scene source it was given. The pointer test goes through `HeadlessRunner`
 * instead, to follow a screen pixel through the camera to a collider.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Runner;

public class GameLoopTests
{
    /// <summary>
    /// Shared between tests, so it must stay empty; a test that needs steps makes its own input.
    /// </summary>
    private static readonly ScriptedInput NoInput = new();

    /// <summary>A scene whose script asks for <paramref name="name"/> in the update of frame <paramref name="frame"/>.</summary>
    private static Scene AskingAt(long frame, string name, List<string> calls)
    {
        var scene = new Scene { Name = "A" };
        var asker = scene.CreateObject("asker").AddScript(new Recorder(calls, "A"));
        asker.WhenUpdated = r =>
        {
            // Comparing for equality makes the script ask once, which lets the tests see whether a
            // request is kept or dropped afterwards.
            if (r.LiveSceneOf().Frame == frame)
            {
                r.LiveSceneOf().LoadScene(name);
            }
        };
        return scene;
    }

    /// <summary>
    /// Each row's pixel maps to the button at (2, 1). Pixels per unit are height / (2 * half
    /// height), with x measured from the screen centre and y growing downwards. In the third row
    /// 480 / 8 = 60, so x = -3 + (620 - 320) / 60 = 2 and y = (240 - 180) / 60 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, 1000, 500, 600f, 200f)]
    [InlineData(2f, 1f, 2f, 800, 400, 400f, 200f)]
    [InlineData(-3f, 0f, 4f, 640, 480, 620f, 180f)]
    [InlineData(null, null, null, 1000, 500, 600f, 200f)]
    [InlineData(null, null, null, 300, 600, 270f, 240f)]
    public void APointerGivenInScreenPixelsReachesTheObjectUnderItThroughTheCamera(float? cameraX, float? cameraY, float? halfHeight, int width, int height, float pixelX, float pixelY)
    {
        // The button stands at (2, 1); without a camera the view shows five units above and below the origin.
        var runner = new HeadlessRunner();
        var scene = runner.Scene;
        // A row gives all three camera values or none, which is what allows the `!` on the other
        // two.
        if (halfHeight is { } size)
        {
            var camera = scene.CreateObject("Camera");
            camera.Position = new Vector3(cameraX!.Value, cameraY!.Value, -10f);
            camera.AddScript(new Camera { OrthographicSize = size });
        }

        scene.ScreenWidth = width;
        scene.ScreenHeight = height;
        var events = new List<string>();
        var button = scene.CreateObject("Button");
        button.Position = new Vector3(2f, 1f, 0f);
        button.AddScript<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 1f);
        button.AddScript(new FrameRecorder(events, "Button"));

        // The move shifts the pointer by a fifth of the screen height, or 0.4 half heights in
        // world units. Even the smallest view, with half height 2, gives 0.8 units, well past the
        // button's 0.1 half width.
        runner.AddInput(
            new PointerStep(0, PointerAction.Click, new Vector2(pixelX, pixelY), PointerSpace.Screen),
            new PointerStep(0.5, PointerAction.Move, new Vector2(pixelX + (0.2f * height), pixelY), PointerSpace.Screen));
        runner.RunFor(0.5);

        Assert.Equal(["Button.Entered@1", "Button.Pressed@1", "Button.Released@2"], events);
        Assert.True(Vector2.Distance(new Vector2(2f, 1f), runner.Loop.Scene.Pointer.Position) > 0.3f, "the pointer did not leave the button");
        Assert.Equal(30, runner.Loop.Frame);
    }

    [Fact]
    public void ASceneThatAsksForAnotherIsReplacedAfterItsFrame()
    {
        var calls = new List<string>();
        var scenes = new NamedScenes("B");
        var loop = new GameLoop(AskingAt(3, "B", calls), NoInput, scenes);
        loop.Stepped += s => calls.Add("stepped " + s.Name + "@" + s.Frame);
        loop.SceneChanged += s => calls.Add("changed to " + s.Name + "@" + s.Frame);

        // One call spans the change: three frames in A, then two in B. The loop's own count runs
        // on to 5 while B counts from 0.
        loop.Step(5);

        var b = Assert.Single(scenes.Opened);
        Assert.Same(b, loop.Scene);
        Assert.Equal(5, loop.Frame);
        // The filter drops A's other lifecycle calls and keeps its updates, so the list shows
        // update, `Stepped` and `SceneChanged` in order.
        Assert.Equal(
            ["A.Update", "stepped A@1", "A.Update", "stepped A@2", "A.Update", "stepped A@3", "changed to B@0", "stepped B@1", "stepped B@2"],
            calls.Where(c => !c.StartsWith("A.", StringComparison.Ordinal) || c == "A.Update"));
    }

    [Fact]
    public void ANameThatReachesNoSceneIsLoggedAndTheSceneGoesOn()
    {
        var calls = new List<string>();
        var a = AskingAt(2, "Nowhere", calls);
        var loop = new GameLoop(a, NoInput, new NamedScenes("B"));

        loop.Step(4);

        Assert.Same(a, loop.Scene);
        Assert.Equal(4, a.Frame);
        // The failed request has to be cleared. Left in place, it would be tried again after
        // frames 3 and 4, and the single error below would become several.
        Assert.Null(a.PendingSceneLoad);
        var error = Assert.Single(a.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("no scene \"Nowhere\"", error.Text);
    }

    [Fact]
    public void WithoutASceneSourceTheRequestStaysOnTheScene()
    {
        var a = AskingAt(1, "B", []);
        // With no source to resolve the name, the loop keeps stepping A and leaves the request for
        // the caller to read.
        var loop = new GameLoop(a, NoInput);

        loop.Step(3);

        Assert.Same(a, loop.Scene);
        Assert.Equal("B", a.PendingSceneLoad);
    }

    [Fact]
    public void EachFramesScreenSizeAndLengthApplyBeforeTheSceneSteps()
    {
        var clock = new RealClock();
        var scene = new Scene(clock);
        var seen = new List<string>();
        scene.CreateObject("watcher").AddScript(new Recorder([], "w") { WhenUpdated = r => seen.Add($"{r.LiveSceneOf().ScreenWidth}x{r.LiveSceneOf().ScreenHeight} {r.LiveSceneOf().DeltaTime}") });
        float[] lengths = [0.02f, 0.05f, 3f];
        // The input is asked for before the scene steps, so `s.Frame` is 0, 1 and 2 here and
        // indexes `lengths` directly; a fourth step would run past the array. The last length, 3
        // seconds, must come out as the clock's maximum.
        var loop = new GameLoop(scene, new InputFrom(s => new FrameInput((640 + (int)s.Frame, 480), DeltaTime: lengths[s.Frame])));

        loop.Step(3);

        Assert.Equal(["640x480 0.02", "641x480 0.05", $"642x480 {clock.MaxDeltaTime}"], seen);
    }

    [Fact]
    public void ScriptedInputNeedsASimulatedClock()
    {
        var input = new ScriptedInput();
        input.Add([new PointerStep(0, PointerAction.Press, Vector2.Zero)]);

        Assert.Throws<InvalidOperationException>(() => new GameLoop(new Scene(new RealClock()), input).Step());
    }
}
