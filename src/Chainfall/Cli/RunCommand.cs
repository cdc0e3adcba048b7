namespace Chainfall.Cli;

/// <summary>Play a level headless and dump its state.</summary>
internal sealed record RunCommand(RunOptions Options) : CliCommand;
