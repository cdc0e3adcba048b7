/*
 * Checks what ends a routine and what does not: stopping by name, by script or by handle, a
 * routine stopping itself, and its object being destroyed or switched off. Most tests use Ticker,
 * which logs once a frame and logs again from its finally block, so the list shows both that a
 * routine ran and that it was ended. Frames only pass through scene.Step, and scene.Routines.Count
 * shows how many routines are left.
 */
using Chainfall.Engine.Tests.Fixtures;

namespace Chainfall.Engine.Tests.Routines;

public class RoutineStopTests
{
    /// <summary>
    /// Runs until it is ended from outside. It waits before it logs, so one step after the start
    /// gives one entry. The finally block runs when the suspended iterator is disposed; an iterator
    /// that never got into its try block would leave no ".end" entry.
    /// </summary>
    private static IEnumerator<Wait> Ticker(List<string> log, string tag)
    {
        try
        {
            while (true)
            {
                yield return Wait.NextFrame;
                log.Add(tag);
            }
        }
        finally
        {
            log.Add(tag + ".end");
        }
    }

    [Fact]
    public void StopRoutineEndsOnlyThatScriptsRoutinesOfThatName()
    {
        var scene = new Scene();
        var a = Frames.Host(scene, "a");
        var b = Frames.Host(scene, "b");
        var log = new List<string>();
        // Two routines share a name on one script, and another script uses the same name. Stopping
        // by name must end both of the first and leave the other alone, along with the routine
        // started without a name.
        a.StartRoutine("blink", Ticker(log, "a.blink"));
        a.StartRoutine("blink", Ticker(log, "a.blink2"));
        a.StartRoutine("move", Ticker(log, "a.move"));
        a.StartRoutine(Ticker(log, "a.unnamed"));
        b.StartRoutine("blink", Ticker(log, "b.blink"));
        scene.Step();
        log.Clear();

        a.StopRoutine("blink");
        Assert.Equal(["a.blink.end", "a.blink2.end"], log);
        log.Clear();
        scene.Step();
        Assert.Equal(["a.move", "a.unnamed", "b.blink"], log);

        // A name that no routine has changes nothing: a.move, a.unnamed and b.blink remain, which
        // makes three.
        a.StopRoutine("nothing");
        Assert.Equal(3, scene.Routines.Count);
    }

    [Fact]
    public void StopAllRoutinesEndsOnlyThatScripts()
    {
        var scene = new Scene();
        var a = Frames.Host(scene, "a");
        var b = Frames.Host(scene, "b");
        var log = new List<string>();
        a.StartRoutine("x", Ticker(log, "a.x"));
        a.StartRoutine(Ticker(log, "a.y"));
        b.StartRoutine(Ticker(log, "b.y"));

        a.StopAllRoutines();
        // Cleared after the stop, so the test does not depend on what the ended routines logged;
        // only what still ticks in the next frame counts.
        log.Clear();
        scene.Step();
        Assert.Equal(["b.y"], log);
    }

    [Fact]
    public void ARoutineCanStopItselfByName()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var log = new List<string>();

        IEnumerator<Wait> Run()
        {
            try
            {
                for (int i = 0; ; i++)
                {
                    yield return Wait.NextFrame;
                    log.Add($"step{i}");
                    // The stop comes from inside the running body, in the second frame. The code
                    // carries on to its next yield, which is why "after stop" precedes "end", and
                    // the remaining three frames add no "step2".
                    if (i == 1)
                    {
                        host.StopRoutine("self");
                        log.Add("after stop");
                    }
                }
            }
            finally
            {
                log.Add("end");
            }
        }

        var routine = host.StartRoutine("self", Run());
        scene.Step(5);
        Assert.Equal(["step0", "step1", "after stop", "end"], log);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void ARoutineHandleStopsIt()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var log = new List<string>();
        var routine = host.StartRoutine(Ticker(log, "t"));
        scene.Step();

        // The second call finds the routine already over and must not run its finally block again,
        // so "t.end" is listed once.
        routine.Stop();
        routine.Stop();
        scene.Step();
        Assert.Equal(["t", "t.end"], log);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RoutinesEndWithTheirObject(bool destroy)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        // The routine lives on a child, while the parent is the one destroyed or switched off, so
        // the end has to reach down the hierarchy.
        var host = scene.CreateObject("host", parent).AddScript(new Recorder());
        var log = new List<string>();
        host.StartRoutine(Ticker(log, "t"));
        scene.Step();

        if (destroy)
        {
            scene.Destroy(parent);
        }
        else
        {
            parent.SetActive(false);
        }

        scene.Step(2);
        // Switching the parent on again must not revive the routine: the log keeps its single "t"
        // from before.
        if (!destroy)
        {
            parent.SetActive(true);
            scene.Step(2);
        }

        Assert.Equal(["t", "t.end"], log);
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void ARoutineThatDestroysItsOwnObjectEndsCleanly()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var log = new List<string>();

        IEnumerator<Wait> Run()
        {
            try
            {
                yield return Wait.NextFrame;
                // The object is gone while its routine is still executing. The rest of the body
                // runs up to the next yield, so "destroyed" is logged, and then the routine ends
                // through its finally block without resuming.
                scene.Destroy(host.Owner);
                log.Add("destroyed");
                yield return Wait.NextFrame;
                log.Add("never");
            }
            finally
            {
                log.Add("end");
            }
        }

        host.StartRoutine(Run());
        scene.Step(3);
        Assert.Equal(["destroyed", "end"], log);
    }

    [Fact]
    public void DisablingTheScriptAloneDoesNotStopItsRoutines()
    {
        var scene = new Scene();
        var host = Frames.Host(scene);
        var log = new List<string>();
        host.StartRoutine(Ticker(log, "t"));
        // This switches off the script only; the object stays active, and that is what a routine
        // depends on. Two steps therefore give two entries.
        host.Enabled = false;
        scene.Step(2);
        Assert.Equal(["t", "t"], log);
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var scene = new Scene();
        var host = Frames.Host(scene, "sleeper");
        host.Owner.SetActive(false);
        var log = new List<string>();

        // The start fails without an exception: the caller gets a handle that is not running, and
        // the log gets an error naming the object. Activating the object later does not make up
        // for the failed start.
        var routine = host.StartRoutine("nap", Ticker(log, "t"));
        Assert.False(routine.IsRunning);
        Assert.Equal(0, scene.Routines.Count);
        Assert.Contains(scene.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("sleeper", StringComparison.Ordinal));
        host.Owner.SetActive(true);
        scene.Step(2);
        // Looks for the exact entry "t", so a "t.end" would not count as a tick.
        Assert.DoesNotContain("t", log);
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinallyBlockOfAStoppedRoutineMayStartAnother(bool stopAll)
    {
        var scene = new Scene();
        var a = Frames.Host(scene, "a");
        var b = Frames.Host(scene, "b");
        var log = new List<string>();

        // Its finally block starts a routine while the stop is still in progress, so the set of
        // routines grows while it is being worked on. The new one belongs to the other script, so
        // stopping everything on the first must leave it running.
        IEnumerator<Wait> Fade()
        {
            try
            {
                while (true)
                {
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                b.StartRoutine(Ticker(log, "cleanup"));
            }
        }

        a.StartRoutine("fade", Fade());
        // Brings the iterator to rest inside its try block, so that the stop does run the finally
        // block.
        scene.Step();
        if (stopAll)
        {
            a.StopAllRoutines();
        }
        else
        {
            a.StopRoutine("fade");
        }

        scene.Step();
        Assert.Equal(["cleanup"], log);
    }
}
