namespace Chainfall.Cli;

/// <summary>Open the window and run the game.</summary>
internal sealed record PlayCommand(PlayOptions Options) : CliCommand;
