namespace Chainfall.Tooling.Fuzz;

/// <summary>What one run of the program left: its exit code, its standard error, and whether it was stopped at
/// its time bound.</summary>
public sealed record FuzzExecution(int ExitCode, string Error, bool TimedOut);
