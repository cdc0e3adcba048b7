namespace Chainfall.Tooling.Lint;

/// <summary>How much a lint finding weighs: an error refuses the level, a warning lets it play.</summary>
public enum LintSeverity
{
    /// <summary>The level can never work: it is refused.</summary>
    Error,
    /// <summary>Worth a look; the level plays.</summary>
    Warning,
}
