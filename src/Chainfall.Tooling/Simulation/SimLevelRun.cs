namespace Chainfall.Tooling.Simulation;

/// <summary>The simulated games of one level: the level, the games in seed order, and the lint warnings the level
/// carries (printed before its figures).</summary>
public sealed record SimLevelRun(SimLevel Level, IReadOnlyList<SimGameResult> Games, double WallSeconds, IReadOnlyList<string> Warnings)
{
    /// <summary>The figures over its games.</summary>
    public SimFigures Figures => SimFigures.Of(Games, Level.Goals.Count);
}
