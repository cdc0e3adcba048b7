namespace Chainfall.Cli;

/// <summary>Play levels headless for a long time under bots and check that the board stays whole.</summary>
/// <param name="Levels">Levels to play; empty plays every built-in level.</param>
/// <param name="Seconds">Simulated seconds per level and bot.</param>
/// <param name="Seed">The random seed of the games and the bots.</param>
internal sealed record SoakCommand(IReadOnlyList<string> Levels, double Seconds, int Seed) : CliCommand;
