namespace Chainfall.Tooling.Fuzz;

/// <summary>How the program took a mutated file.</summary>
public enum FuzzOutcome
{
    /// <summary>Exit 0.</summary>
    Ok,

    /// <summary>Exit 2 with a clean error: each line on stderr is one whole error naming the file.</summary>
    Error,

    /// <summary>Anything else: another exit code, a stack trace, an error split over lines, a raw control
    /// character on the terminal, or a run past its bound.</summary>
    Fault,
}
