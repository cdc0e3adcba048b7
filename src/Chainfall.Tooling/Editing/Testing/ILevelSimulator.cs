using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>Plays a level many times with a bot and sums up how it went: the editor's quick simulation.</summary>
public interface ILevelSimulator
{
    /// <param name="level">The level as it stands in the editor.</param>
    /// <param name="games">How many games.</param>
    /// <param name="progress">Told the number of games finished, from any thread.</param>
    /// <param name="cancel">Stops the games still to play; the result then counts those played.</param>
    SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel);
}
