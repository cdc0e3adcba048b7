namespace Chainfall.Levels;

/// <summary>How much a lint finding weighs: an error refuses the level, a warning lets it play.</summary>
public enum LintSeverity
{
    Error,
    Warning,
}
