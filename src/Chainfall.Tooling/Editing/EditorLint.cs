using Chainfall.Content.Format;
using Chainfall.Tooling.Lint;

namespace Chainfall.Tooling.Editing;

/// <summary>The one place the editor asks <c>check</c>'s lint about the level in hand (its problems and its
/// warnings); a finding that names cells marks them on the board.</summary>
internal static class EditorLint
{
    /// <summary>The lint's problems and warnings about <paramref name="level"/>, as the editor shows them (no
    /// starting-board check, which would play the level on every edit).</summary>
    public static IReadOnlyList<EditorFinding> Check(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // No starting-board check here: it plays the level's start and would run on every edit.
        return [.. LevelLint.Check(level, 0).Select(f => new EditorFinding(f.IsError, Text(f), f.Cells))];
    }

    // The list sits beside the board being edited: the field and the problem, not the file's lines of before the edits.
    private static string Text(LintFinding f) => $"{f.Field}: {f.Message}";
}
