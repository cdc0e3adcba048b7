namespace Chainfall.Levels.Editing;

/// <summary>The one place the editor asks <c>check</c>'s lint about the level in hand (its problems and its
/// warnings); a finding that names cells marks them on the board.</summary>
public static class EditorLint
{
    public static IReadOnlyList<EditorFinding> Check(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return
        [
            .. LevelLint.Check(level).Select(f => new EditorFinding(f.IsProblem, f.Text, Cells(f))),
            .. StartLint.StartWarnings(level).Select(w => new EditorFinding(false, w, [])),
        ];
    }

    // The lint's findings name no cells yet; a finding that does is marked where it points.
    private static IReadOnlyList<(int X, int Y)> Cells(LintFinding finding) => [];
}
