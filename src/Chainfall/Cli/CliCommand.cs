namespace Chainfall.Cli;

/// <summary>A command the command line asked for; each subcommand adds its own record.</summary>
internal abstract record CliCommand;
