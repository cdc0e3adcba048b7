namespace Chainfall.Cli;

/// <summary>Validate level files.</summary>
internal sealed record CheckCommand(IReadOnlyList<string> Levels) : CliCommand;
