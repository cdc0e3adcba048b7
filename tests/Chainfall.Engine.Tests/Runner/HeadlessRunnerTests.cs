/*
 * Tests scripted pointer input and the stepping calls of `HeadlessRunner`. Most tests take the two
 * buttons from `Buttons`, queue timed steps, run the clock and compare the events with the frames
 * they arrived in. A step falls due at its time multiplied by 60 and rounded up, but may be pushed
 * to a later frame when an earlier press or release still needs a frame of its own.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Runner;

public class HeadlessRunnerTests
{
    /// <summary>
    /// The two positions lie three units apart, so a pointer on one button is not on the other.
    /// </summary>
    private static readonly Vector2 A = new(0, 3);
    private static readonly Vector2 B = new(3, 3);

    /// <summary>Two buttons, A and B, that record their pointer events with the frame they came in.</summary>
    private static (HeadlessRunner Runner, List<string> Events) Buttons()
    {
        var runner = new HeadlessRunner();
        var events = new List<string>();
        foreach (var (name, at) in new[] { ("A", A), ("B", B) })
        {
            var obj = runner.Scene.CreateObject(name);
            obj.Position = new Vector3(at, 0);
            obj.AddScript<BoxCollider>();
            obj.AddScript(new FrameRecorder(events, name));
        }

        return (runner, events);
    }

    /// <summary>
    /// 0.105 * 60 is 6.3, so the step waits for frame 7. A step at time 0 lands on frame 1, the
    /// first frame that is stepped.
    /// </summary>
    [Theory]
    [InlineData(0.1, 6)]
    [InlineData(0.105, 7)]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 60)]
    public void AStepAppliesAtTheFirstFrameAtOrAfterItsTime(double at, int frame)
    {
        var (runner, events) = Buttons();
        runner.AddInput(new PointerStep(at, PointerAction.Press, A));
        runner.RunFor(1.5);
        Assert.Equal([$"A.Entered@{frame}", $"A.Pressed@{frame}"], events);
    }

    [Fact]
    public void AClickPressesAndReleasesOnConsecutiveFrames()
    {
        var (runner, events) = Buttons();
        runner.AddInput(new PointerStep(0.5, PointerAction.Click, B));
        runner.RunFor(1);
        Assert.Equal(["B.Entered@30", "B.Pressed@30", "B.Released@31"], events);
        // Both halves of the click must have left the queue, not just the press.
        Assert.Equal(0, runner.PendingInput);
    }

    [Fact]
    public void PressAndReleaseAtTheSameTimeAreBothSeen()
    {
        var (runner, events) = Buttons();
        // The four steps share frame 6 as their due time, but a button can change just once a
        // frame to be noticed, so they spread over frames 6 to 9. The pointer never moves away,
        // hence a single Entered.
        runner.AddInput(
            new PointerStep(0.1, PointerAction.Press, A),
            new PointerStep(0.1, PointerAction.Release),
            new PointerStep(0.1, PointerAction.Press, A),
            new PointerStep(0.1, PointerAction.Release));
        runner.RunFor(0.5);
        Assert.Equal(["A.Entered@6", "A.Pressed@6", "A.Released@7", "A.Pressed@8", "A.Released@9"], events);
    }

    [Fact]
    public void ClicksAtTheSameTimeFollowEachOther()
    {
        var (runner, events) = Buttons();
        // The second click is held back until the first has been released at 13. Its move to B
        // waits with it, otherwise A's release would happen away from A.
        runner.AddInput(new PointerStep(0.2, PointerAction.Click, A), new PointerStep(0.2, PointerAction.Click, B));
        runner.RunFor(0.5);
        Assert.Equal(["A.Entered@12", "A.Pressed@12", "A.Released@13", "B.Entered@14", "B.Pressed@14", "B.Released@15"], events);
    }

    [Fact]
    public void AClickFollowedByAMoveAtTheNextFrameStillClicks()
    {
        var (runner, events) = Buttons();
        // The move is due at frame 7, which the click's release already occupies. Applied there,
        // it would take the pointer off A and the release would not be recorded, so it slips to
        // frame 8.
        runner.AddInput(new PointerStep(0.1, PointerAction.Click, A), new PointerStep(0.1 + (1 / 60d), PointerAction.Move, B));
        runner.RunFor(0.5);
        Assert.Equal(["A.Entered@6", "A.Pressed@6", "A.Released@7", "B.Entered@8"], events);
    }

    [Fact]
    public void APressLandsWhereItWasGivenEvenIfAMoveFollowsInTheSameFrame()
    {
        var (runner, events) = Buttons();
        // The first move is overridden by the press in the same frame, so B sees no Entered at 6.
        // The second must not drag the press along and takes effect at 7. The release carries no
        // position and happens over B, which was not pressed, so neither button records it.
        runner.AddInput(
            new PointerStep(0.1, PointerAction.Move, B),
            new PointerStep(0.1, PointerAction.Press, A),
            new PointerStep(0.1, PointerAction.Move, B),
            new PointerStep(0.2, PointerAction.Release));
        runner.RunFor(0.5);
        Assert.Equal(["A.Entered@6", "A.Pressed@6", "B.Entered@7"], events);
    }

    [Fact]
    public void MovesWhileHeldSwipeAcrossObjects()
    {
        var (runner, events) = Buttons();
        runner.AddInput(
            new PointerStep(0.1, PointerAction.Press, A),
            new PointerStep(0.2, PointerAction.Move, B),
            new PointerStep(0.3, PointerAction.Release, B));
        // The release at frame 18 brings no event, as the press began on A and ended on B. The
        // pointer state checked below still has to change.
        runner.RunFor(0.5);
        Assert.Equal(["A.Entered@6", "A.Pressed@6", "B.Entered@12"], events);
        Assert.False(runner.Scene.Pointer.IsHeld);
        Assert.Equal(B, runner.Scene.Pointer.Position);
    }

    [Fact]
    public void InputAddedLaterIsMergedInTimeOrder()
    {
        var (runner, events) = Buttons();
        runner.AddInput(new PointerStep(0.5, PointerAction.Click, B));
        runner.Step(3);
        // Step times count from the start of the run, not from the moment of adding: 0.25 s is
        // frame 15 although three frames have gone by. The later addition must also overtake the
        // click already queued for frame 30.
        runner.AddInput(new PointerStep(0.25, PointerAction.Click, A));
        Assert.Equal(2, runner.PendingInput);
        runner.RunFor(1);
        Assert.Equal(["A.Entered@15", "A.Pressed@15", "A.Released@16", "B.Entered@30", "B.Pressed@30", "B.Released@31"], events);
    }

    [Fact]
    public void AScreenStepIsMappedWithTheCameraAsItStandsWhenTheStepApplies()
    {
        // The camera looks at A when the click is queued and at B when it falls due: the middle of the screen is B.
        var (runner, events) = Buttons();
        var camera = runner.Scene.CreateObject("Camera");
        camera.Position = new Vector3(A, -10f);
        camera.AddScript<Camera>();
        var middle = new Vector2(runner.Scene.ScreenWidth / 2f, runner.Scene.ScreenHeight / 2f);
        // The lone release at 0.6 s comes after the click has let go at frame 31. It must add no
        // event and, having no position, leave the pointer at B.
        runner.AddInput(new PointerStep(0.5, PointerAction.Click, middle, PointerSpace.Screen), new PointerStep(0.6, PointerAction.Release));
        // Stops well before frame 30, so the camera moves while the click is still queued.
        runner.Step(10);
        camera.Position = new Vector3(B, -10f);

        runner.RunFor(1);

        Assert.Equal(["B.Entered@30", "B.Pressed@30", "B.Released@31"], events);
        Assert.Equal(B, runner.Scene.Pointer.Position);
    }

    [Fact]
    public void RunForAndRunUntilStepWholeFrames()
    {
        var runner = new HeadlessRunner(framesPerSecond: 30);
        runner.RunFor(0.5);
        Assert.Equal(15L, runner.Clock.Frame);
        // 0.01 s is 0.3 of a frame at this rate and still costs one whole frame.
        runner.RunFor(0.01);
        Assert.Equal(16L, runner.Clock.Frame);
        // This overload takes a point in time rather than a duration, so it goes to 2.0 * 30 = 60
        // however many frames have run.
        runner.RunUntil(2.0);
        Assert.Equal(60L, runner.Clock.Frame);
        Assert.Equal(2.0, runner.Time);

        Assert.True(runner.RunUntil(() => runner.Clock.Frame == 75, maxSeconds: 1));
        Assert.Equal(75L, runner.Clock.Frame);
        // A condition that is never met uses up the limit: 0.5 s is 15 frames, from 75 to 90.
        Assert.False(runner.RunUntil(() => false, maxSeconds: 0.5));
        Assert.Equal(90L, runner.Clock.Frame);
    }

    [Fact]
    public void TheRunnerOwnsASeededSceneOnASimulatedClock()
    {
        var a = new HeadlessRunner(seed: 9);
        var b = new HeadlessRunner(seed: 9);
        Assert.Equal(a.Scene.Random.Range(0, 1000), b.Scene.Random.Range(0, 1000));
        Assert.Same(a.Clock, a.Scene.Clock);

        var scene = new Scene();
        Assert.Same(scene, new HeadlessRunner(scene).Scene);
        // A given scene is used as it is, so one on a real clock has to be refused: the runner's
        // frame counts need a simulated one.
        Assert.Throws<ArgumentException>(() => new HeadlessRunner(new Scene(new RealClock())));
    }
}
