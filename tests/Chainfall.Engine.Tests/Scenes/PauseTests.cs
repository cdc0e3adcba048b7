/*
 * Runs a scene for some frames, records its state, pauses it and compares, then resumes and checks
 * that one step continues from the recorded values. A second test puts a bare RealClock through
 * the same cycle with Held.
 */
using System.Numerics;
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Scenes;

/// <summary>A paused scene: frames count, its time stands still, and only starts, pointer events and the scripts
/// that run while paused move; resumed, everything goes on from where it stood.</summary>
public class PauseTests
{
    [Fact]
    public void APausedSceneHoldsItsTimeRoutinesTweensAndUpdatesButNotAPauseScript()
    {
        // A rate of 10 makes each frame 0.1 s, so the one-second tween is still under way after
        // three frames and can be seen to move again on resuming.
        var scene = new Scene(new SimulatedClock(10));
        var obj = scene.CreateObject("o");
        var calls = new List<string>();
        obj.AddScript(new Recorder(calls, "r"));
        var menu = obj.AddScript<PauseScript>();
        int ticks = 0;
        // The routine is held even though its owner, the pause script, keeps getting Update.
        menu.StartRoutine(Ticks(() => ticks++));
        scene.Tweens.MoveTo(obj, new Vector3(10, 0, 0), 1f);
        Steps(scene, 3);
        var (time, x, updates, routine) = (scene.Time, obj.Position.X, calls.Count(c => c == "r.Update"), ticks);

        scene.Paused = true;
        Steps(scene, 5);

        // 3 running and 5 paused frames make 8, the same number the pause script counts.
        Assert.Equal(8, scene.Frame);
        Assert.Equal(time, scene.Time);
        Assert.Equal(0f, scene.DeltaTime);
        Assert.Equal((x, updates, routine), (obj.Position.X, calls.Count(c => c == "r.Update"), ticks));
        Assert.Equal(8, menu.Count);

        scene.Paused = false;
        scene.Step();
        Assert.Equal(time + 0.1, scene.Time, 9);
        Assert.True(obj.Position.X > x);
        Assert.Equal(routine + 1, ticks);
    }

    [Fact]
    public void AHeldRealClockStandsStillAndGoesOnWithTheNextFrameItIsFed()
    {
        var clock = new RealClock();
        clock.Feed(0.02f);
        clock.Tick();
        clock.Held = true;
        // Time fed while held is kept, not dropped: the first tick after release brings 0.02 to
        // 0.07.
        clock.Feed(0.05f);
        clock.Tick();
        Assert.Equal((0.02, 0f, 2L), (Math.Round(clock.Time, 6), clock.DeltaTime, clock.Frame));

        clock.Held = false;
        clock.Tick();
        Assert.Equal(0.07, Math.Round(clock.Time, 6));
    }

    private static void Steps(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step();
        }
    }

    private static IEnumerator<Wait> Ticks(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }

    private sealed class PauseScript : Script
    {
        public int Count { get; private set; }

        protected internal override bool RunsWhilePaused => true;

        protected internal override void Update() => Count++;
    }
}
