using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>A simulator that starts once an earlier run has ended, so that a set's levels are measured one after
/// another, each on every core, and their figures come in order.</summary>
internal sealed class AfterSimulator(ILevelSimulator inner, Task earlier) : ILevelSimulator
{
    public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
    {
        // How the earlier run ended is its own row's business; only its end matters here.
        try
        {
            earlier.Wait(cancel);
        }
        catch (AggregateException)
        {
        }

        return inner.Run(level, games, progress, cancel);
    }
}
