using Chainfall.Content.Format;

namespace Chainfall.Tooling.Lint;

/// <summary>
/// One thing the lint found in a level: how much it weighs, where it stands in the file (the line of the field, 0
/// when the level has no file or the field is not in it), the field (a dotted path such as
/// "boardLayout.panelArray"), what is wrong, and the board cells it concerns ([x, y], x from the left, y from the
/// bottom; empty when it concerns no cell).
/// </summary>
public sealed record LintFinding(LintSeverity Severity, string File, int Line, string Field, string Message, IReadOnlyList<(int X, int Y)> Cells)
{
    /// <summary>True for an error (the level can never work), false for a warning.</summary>
    public bool IsError => Severity == LintSeverity.Error;

    /// <summary>The finding as the one line a designer sees, <c>FILE:LINE: FIELD: PROBLEM</c>, a warning's problem
    /// starting with "warning: ".</summary>
    public string Format() => Format(File);

    /// <summary>The same line under another file name (the name the designer typed).</summary>
    public string Format(string file) => new LevelError(Line, Field, IsError ? Message : "warning: " + Message).Format(file);

    /// <summary>A list of cells as the messages write them: [x, y], [x, y].</summary>
    public static string Names(IEnumerable<(int X, int Y)> cells) => string.Join(", ", cells.Select(c => $"[{c.X}, {c.Y}]"));
}
