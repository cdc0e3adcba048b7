namespace Chainfall.Cli;

/// <summary>Print the usage text and exit successfully.</summary>
internal sealed record HelpCommand(string Text) : CliCommand;
