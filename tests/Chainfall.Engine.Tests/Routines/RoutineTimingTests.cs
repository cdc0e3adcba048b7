/*
 * Pins down the frame on which a scene's routines start, wait, resume and end. The tests share one
 * pattern: build a Scene with a host script, start a local iterator that records tags or
 * `scene.Frame`, step the scene a counted number of frames, then compare the record. The first
 * stretch of a routine runs inside `StartRoutine`, and later stretches run during `scene.Step`.
 * Where no clock is passed the expected numbers rest on 60 frames a second, so 0.1 seconds is six
 * frames.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Routines;

public class RoutineTimingTests
{
    [Fact]
    public void StartingARoutineRunsItUpToItsFirstWait()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var steps = new List<string>();

        // Calling an iterator method runs none of its body, so "before" can only appear because
        // `StartRoutine` advances it once.
        IEnumerator<Wait> Run()
        {
            steps.Add("before");
            yield return Wait.NextFrame;
            steps.Add("after");
        }

        var routine = host.StartRoutine(Run());
        Assert.Equal(["before"], steps);
        Assert.True(routine.IsRunning);
        Assert.Equal(1, scene.Routines.Count);
    }

    [Fact]
    public void ARoutineWithoutAWaitEndsInsideTheStartingCall()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        int ran = 0;

        IEnumerator<Wait> Run()
        {
            ran++;
            yield break;
        }

        var routine = host.StartRoutine(Run());
        Assert.Equal(1, ran);
        Assert.False(routine.IsRunning);
        // The count is read after one more step, so the test fixes that an ended routine is gone
        // by then, not that it left at once.
        scene.Step();
        Assert.Equal(0, scene.Routines.Count);
    }

    /// <summary>
    /// The expected frame is the start frame plus seconds times rate, rounded up and at least one:
    /// 0.01 s at 60 is 0.6, so frame 1; 0.3 s at 50 from frame 7 is 7 + 15 = 22. A float such as
    /// 0.2f is slightly above 0.2, so a bare round-up of the widened product would give 13 where
    /// the row demands 12.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 0.2f, 12)]
    [InlineData(60, 0, 0.1f, 6)]
    [InlineData(60, 0, 0.25f, 15)]
    [InlineData(60, 0, 1f, 60)]
    [InlineData(60, 0, 0.01f, 1)]       // between frames: the next one
    [InlineData(60, 0, 0.02f, 2)]
    [InlineData(60, 0, 0f, 1)]          // never in the same frame
    [InlineData(60, 600, 0.2f, 612)]
    [InlineData(60, 12345, 0.7f, 12387)]
    [InlineData(30, 0, 0.1f, 3)]
    [InlineData(50, 7, 0.3f, 22)]
    [InlineData(144, 0, 0.5f, 72)]
    public void ASecondsWaitResumesAtTheFirstFrameAtOrAfterItsTime(int fps, int startFrame, float seconds, long expectedFrame)
    {
        var scene = new Scene(new SimulatedClock(fps));
        var host = Frames.Host(scene);
        scene.Step(startFrame);
        // A value no frame can have, so a routine that never resumes fails the comparison.
        long resumedAt = -1;

        IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(seconds);
            resumedAt = scene.Frame;
        }

        host.StartRoutine(Run());
        // Two frames beyond the expected one let a late resume record its real frame, which makes
        // a failure easier to read.
        scene.Step((int)(expectedFrame - startFrame) + 2);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void ChainedWaitsDoNotDrift()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var frames = new List<long>();

        IEnumerator<Wait> Run()
        {
            for (int i = 0; i < 50; i++)
            {
                // Each wait begins on the frame where the previous one ended. One frame lost to
                // rounding would shift all later entries, so the fiftieth must land on exactly 50
                // * 6 = 300, one short of the frames stepped.
                yield return Wait.Seconds(0.1f);
                frames.Add(scene.Frame);
            }
        }

        host.StartRoutine(Run());
        scene.Step(301);
        Assert.Equal(Enumerable.Range(1, 50).Select(i => i * 6L), frames);
    }

    [Fact]
    public void NextFrameAndTheDefaultWaitResumeAtTheNextFrame()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var frames = new List<long>();

        IEnumerator<Wait> Run()
        {
            frames.Add(scene.Frame);
            yield return Wait.NextFrame;
            frames.Add(scene.Frame);
            // A default `Wait` has to behave like `NextFrame`: frame 4 is followed by frame 5.
            yield return default;
            frames.Add(scene.Frame);
            yield return Wait.NextFrame;
            frames.Add(scene.Frame);
        }

        scene.Step(3);
        host.StartRoutine(Run());
        scene.Step(5);
        Assert.Equal([3L, 4L, 5L, 6L], frames);
    }

    [Fact]
    public void ARoutineStartedDuringAnUpdateDoesNotResumeInThatFrame()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var frames = new List<long>();

        IEnumerator<Wait> Run()
        {
            frames.Add(scene.Frame);
            yield return Wait.NextFrame;
            frames.Add(scene.Frame);
            yield return Wait.Seconds(0f);
            frames.Add(scene.Frame);
        }

        scene.Step(4);
        // The callback clears itself before starting the routine, otherwise each later update
        // would start another. Four frames have passed, so it fires in frame 5, and the routine
        // must not resume in the routine pass of that same frame.
        host.WhenUpdated = r =>
        {
            r.WhenUpdated = null;
            r.StartRoutine(Run());
        };
        scene.Step(4);
        Assert.Equal([5L, 6L, 7L], frames);
    }

    [Fact]
    public void RoutinesRunAfterUpdatesInTheOrderTheyWereStarted()
    {
        var scene = new Scene();
        var calls = new List<string>();
        var first = scene.CreateObject("a").AddScript(new Recorder(calls, "a"));
        var second = scene.CreateObject("b").AddScript(new Recorder(calls, "b"));
        // Gets the scripts' first-frame calls out of the way, so the later frames hold just
        // updates and routine tags.
        scene.Step();

        IEnumerator<Wait> Run(string tag)
        {
            while (true)
            {
                yield return Wait.NextFrame;
                calls.Add(tag);
            }
        }

        // The starts alternate between the hosts, against object order, so that start order can be
        // told apart from grouping by script or by object.
        second.StartRoutine(Run("b1"));
        first.StartRoutine(Run("a1"));
        second.StartRoutine(Run("b2"));
        calls.Clear();
        scene.Step(2);

        Assert.Equal(["a.Update", "b.Update", "b1", "a1", "b2", "a.Update", "b.Update", "b1", "a1", "b2"], calls);
    }

    [Fact]
    public void ARoutineStartedInsideAnotherRoutinesStepDoesNotRunAgainThatFrame()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var steps = new List<string>();

        IEnumerator<Wait> Inner()
        {
            steps.Add($"inner@{scene.Frame}");
            yield return Wait.NextFrame;
            steps.Add($"inner@{scene.Frame}");
        }

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            // `Inner` runs to its first wait inside this call, hence "inner@1" before "outer@1".
            // In frame 2 the outer routine goes first because it was started first.
            host.StartRoutine(Inner());
            steps.Add($"outer@{scene.Frame}");
            yield return Wait.NextFrame;
            steps.Add($"outer@{scene.Frame}");
        }

        host.StartRoutine(Outer());
        scene.Step(3);
        Assert.Equal(["inner@1", "outer@1", "outer@2", "inner@2"], steps);
    }

    [Fact]
    public void ARoutineThatThrowsEndsAndTheErrorReachesTheCaller()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);

        IEnumerator<Wait> Run()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }

        var routine = host.StartRoutine(Run());
        // The first stretch ends at the wait, so the exception surfaces from the step that resumes
        // the routine, not from `StartRoutine`. The step after it must run normally, with the
        // failed routine gone.
        Assert.Throws<InvalidOperationException>(scene.Step);
        Assert.False(routine.IsRunning);
        scene.Step();
        Assert.Equal(0, scene.Routines.Count);
    }
}
