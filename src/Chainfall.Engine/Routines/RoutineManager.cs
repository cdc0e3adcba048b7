namespace Chainfall.Engine;

/// <summary>
/// Runs a scene's timed routines. Starting one runs it to its first wait inside the starting call; after that
/// routines resume between frames, in the order they were started.
/// </summary>
public sealed class RoutineManager
{
    private readonly Scene scene;
    private readonly List<Routine> routines = [];
    private bool anyEnded;

    internal RoutineManager(Scene scene) => this.scene = scene;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var r in routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Routines of one script still running.</summary>
    public static int CountFor(Script owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.routineCount;
    }

    internal Routine Start(Script owner, string? name, IEnumerator<Wait> iterator)
    {
        ArgumentNullException.ThrowIfNull(iterator);
        var routine = new Routine(owner, name, iterator);
        owner.routineCount++;
        if (owner.destroyed || !owner.Owner.ActiveInHierarchy)
        {
            scene.Log.Error($"Routine '{name ?? "(unnamed)"}' not started: object '{owner.Owner.Name}' is inactive");
            routine.Finish();
            return routine;
        }

        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Script owner, string name)
    {
        if (owner.routineCount == 0)
        {
            return;
        }

        // By index over the routines there are now: a stopped routine's finally block may start another.
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner == owner && r.Name == name)
            {
                r.Stop();
                anyEnded = true;
            }
        }
    }

    internal void StopAll(Script owner)
    {
        if (owner.routineCount == 0)
        {
            return;
        }

        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.Owner == owner)
            {
                r.Stop();
                anyEnded = true;
            }
        }
    }

    internal void Step()
    {
        long frame = scene.Frame;
        double now = scene.Time + Scene.TimeEpsilon;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning)
            {
                anyEnded = true;
                continue;
            }

            if (frame < r.dueFrame || now < r.dueTime)
            {
                continue;
            }

            Advance(r);
        }

        if (anyEnded)
        {
            anyEnded = false;
            routines.RemoveAll(static r => !r.IsRunning);
        }
    }

    private void Advance(Routine r)
    {
        var it = r.iterator!;
        bool more;
        r.stepping = true;
        try
        {
            more = it.MoveNext();
        }
        catch
        {
            // A routine that throws is over; the error goes on to the caller.
            r.stepping = false;
            r.Stop();
            anyEnded = true;
            throw;
        }

        r.stepping = false;

        if (!r.IsRunning)
        {
            // Stopped from inside its own step: dispose now that the iterator is no longer executing.
            it.Dispose();
            anyEnded = true;
            return;
        }

        if (!more)
        {
            r.Finish();
            anyEnded = true;
            return;
        }

        var wait = it.Current;
        r.dueFrame = scene.Frame + 1;
        r.dueTime = wait.IsTimed ? scene.Time + wait.SecondsToWait : 0;
    }
}
