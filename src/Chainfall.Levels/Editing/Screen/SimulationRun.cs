namespace Chainfall.Levels.Editing;

/// <summary>A quick simulation under way on worker threads: how far it is, and its result once done.</summary>
public sealed class SimulationRun : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private int finished;

    public SimulationRun(ILevelSimulator simulator, LevelDefinition level, int games)
    {
        ArgumentNullException.ThrowIfNull(simulator);
        Games = games;
        var progress = new Progress(this);
        Work = Task.Run(() => simulator.Run(level, games, progress, cancel.Token));
    }

    public int Games { get; }

    public int Finished => Volatile.Read(ref finished);

    public Task<SimulationResult> Work { get; }

    /// <summary>The result, once every game is played.</summary>
    public SimulationResult? Result => Work.IsCompletedSuccessfully ? Work.Result : null;

    /// <summary>Why it stopped, when it failed.</summary>
    public string? Problem => Work.IsFaulted ? Work.Exception!.InnerException!.Message : null;

    public void Cancel() => cancel.Cancel();

    public void Dispose()
    {
        cancel.Cancel();
        cancel.Dispose();
    }

    private sealed class Progress(SimulationRun run) : IProgress<int>
    {
        public void Report(int value)
        {
            int seen;
            do
            {
                seen = Volatile.Read(ref run.finished);
            }
            while (value > seen && Interlocked.CompareExchange(ref run.finished, value, seen) != seen);
        }
    }
}
