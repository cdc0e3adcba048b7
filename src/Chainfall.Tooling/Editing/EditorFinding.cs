namespace Chainfall.Tooling.Editing;

/// <summary>One thing the lint found, as the editor shows it: in the list, and on the cells it concerns.</summary>
public sealed record EditorFinding(bool IsProblem, string Text, IReadOnlyList<(int X, int Y)> Cells);
