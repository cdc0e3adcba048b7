namespace Chainfall.Engine;

/// <summary>A running timed routine: a C# iterator stepped between frames.</summary>
public sealed class Routine
{
    internal IEnumerator<Wait>? iterator;
    internal long dueFrame;
    internal double dueTime;
    internal bool stepping;

    internal Routine(Script owner, string? name, IEnumerator<Wait> iterator)
    {
        Owner = owner;
        Name = name;
        this.iterator = iterator;
        IsRunning = true;
    }

    /// <summary>The script that started it; the routine ends with its object.</summary>
    public Script Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    /// <summary>Whether it has more steps to run.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Ends the routine; its iterator is disposed, so its <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Owner.routineCount--;
        var it = iterator;
        iterator = null;
        if (!stepping)
        {
            it?.Dispose();
        }
    }

    internal void Finish()
    {
        if (IsRunning)
        {
            IsRunning = false;
            Owner.routineCount--;
        }

        iterator?.Dispose();
        iterator = null;
    }
}
