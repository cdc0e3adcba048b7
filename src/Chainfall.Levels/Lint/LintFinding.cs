namespace Chainfall.Levels;

/// <summary>One thing the lint found in a level: a problem (the level is refused) or a warning (it plays, but
/// probably not as meant).</summary>
public sealed record LintFinding(bool IsProblem, string Text)
{
    /// <summary>The finding as one line, <c>FILE: TEXT</c> (a warning says so).</summary>
    public string Format(string file) => IsProblem ? $"{file}: {Text}" : $"{file}: warning: {Text}";
}
