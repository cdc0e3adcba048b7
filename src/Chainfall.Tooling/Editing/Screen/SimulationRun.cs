using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>A quick simulation under way on worker threads: how far it is, and its result once done.</summary>
public sealed class SimulationRun : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private int finished;

    /// <summary>Starts <paramref name="games"/> games of <paramref name="level"/> on worker threads.</summary>
    public SimulationRun(ILevelSimulator simulator, LevelDefinition level, int games)
    {
        ArgumentNullException.ThrowIfNull(simulator);
        Games = games;
        var progress = new Progress(this);
        Work = Task.Run(() => simulator.Run(level, games, progress, cancel.Token));
    }

    /// <summary>The games asked for.</summary>
    public int Games { get; }

    /// <summary>The games played so far.</summary>
    public int Finished => Volatile.Read(ref finished);

    /// <summary>The simulation's task.</summary>
    public Task<SimulationResult> Work { get; }

    /// <summary>The result, once every game is played.</summary>
    public SimulationResult? Result => Work.IsCompletedSuccessfully ? Work.Result : null;

    /// <summary>Why it stopped, when it failed.</summary>
    public string? Problem => Work.IsFaulted ? Work.Exception!.InnerException!.Message : null;

    /// <summary>Asks the simulation to stop; its task then ends cancelled.</summary>
    public void Cancel() => cancel.Cancel();

    /// <summary>Cancels the simulation and lets go of its cancellation source.</summary>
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
