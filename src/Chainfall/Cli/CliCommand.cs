namespace Chainfall.Cli;

/// <summary>
/// A command the command line asked for, ready to run. Each one declares its <see cref="CliVerb"/> beside its
/// record, so a new command is one record and one line in <see cref="CommandLine"/>.
/// </summary>
internal abstract record CliCommand
{
    /// <summary><c>--verbose</c>: a failure prints its whole stack after its one line.</summary>
    public bool Verbose { get; init; }

    /// <summary><c>--log-level</c>: the least level the window's console prints; null for Information.</summary>
    public Microsoft.Extensions.Logging.LogLevel? LogLevel { get; init; }

    /// <summary>Runs the command and returns the process exit code.</summary>
    public abstract int Run(TextWriter output, TextWriter error);
}
