namespace Chainfall.Cli;

/// <summary>List the built-in levels.</summary>
internal sealed record LevelsCommand : CliCommand;
