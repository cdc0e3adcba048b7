/*
 * Adds warnings to a caller's list for settings that contradict a panel type or a score goal.
 * Check walks the panel types, looking first at each type's own settings and then at the cells
 * where the layout puts it, and ends with one pass over the score goal. Cells finds the offending
 * squares by testing board indexes, and PanelAt tells which type a square holds. Nothing is kept
 * between calls, and the level is only read.
 */
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Lint;

/// <summary>Types set against what they are: a hole or a crate that holds a piece, ice that is gone before the
/// first chain, and a score goal that no piece scores towards.</summary>
internal static class TypeLint
{
    public static void Check(LevelDefinition level, List<LintFinding> findings)
    {
        var layout = level.Layout;
        for (int t = 0; t < level.PanelTypes.Count; t++)
        {
            var type = level.PanelTypes[t];
            string section = $"panelTypes[{t}]";
            // Null stands for every other panel and switches off both piece checks below;
            // otherwise the words go straight into the messages.
            string? what = Is<KRBEmptyPanel>(type) ? "a hole" : Is<KRBBlockPanel>(type) ? "a crate" : null;
            if (what is not null && type.Settings.Value<bool>(nameof(KRBPanelDefinition.hasStartingPiece)))
            {
                findings.Add(OnType(level, type, section, nameof(KRBPanelDefinition.hasStartingPiece),
                    $"\"{ErrorText.Value(type.Id)}\" is {what} that holds a piece: the piece cannot be swiped and stops every chain through it; set hasStartingPiece to false"));
            }

            // Separate from the check above, so one type can get both warnings: one for its
            // setting, one for the cells where pieceArray is not 0. A layout that is random on
            // start skips the cell check.
            if (what is not null && !layout.RandomOnStart)
            {
                var placed = Cells(level, i => PanelAt(level, i) == type.Id && layout.PieceArray[i] != 0);
                if (placed.Count > 0)
                {
                    findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                        $"{what} (\"{ErrorText.Value(type.Id)}\") holds a piece placed by pieceArray at {LintFinding.Names(placed)}: the piece cannot be swiped and stops every chain through it", placed));
                }
            }

            if (Is<KRBFrostPanel>(type))
            {
                // A default of 0 or less is reported once for the type, and the cells are then not
                // searched; only a positive default leads on to the strengths set cell by cell.
                if (type.Settings.Value<int>(nameof(KRBPanelDefinition.defaultStrength)) <= 0)
                {
                    findings.Add(OnType(level, type, section, nameof(KRBPanelDefinition.defaultStrength),
                        $"ice (\"{ErrorText.Value(type.Id)}\") has strength 0: the first chain beside it breaks it; give it 1 or more for ice that lasts"));
                }
                else if (!layout.RandomOnStart)
                {
                    var thin = Cells(level, i => PanelAt(level, i) == type.Id && layout.PStrength[i] is <= 0);
                    if (thin.Count > 0)
                    {
                        findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                            $"ice (\"{ErrorText.Value(type.Id)}\") has strength 0 at {LintFinding.Names(thin)}: the first chain beside it breaks it", thin));
                    }
                }
            }
        }

        ScoreGoal(level, findings);
    }

    /// <summary>
    /// Silent unless the goal can be shown to be out of reach: with a goal of 5000, scores of 0, 0
    /// and 0 warn, while a single type scoring 10 does not.
    /// </summary>
    private static void ScoreGoal(LevelDefinition level, List<LintFinding> findings)
    {
        var wc = level.WinningConditions;
        int goal = wc.Value<int>(nameof(KRBWinningConditions.scoreToReach));

        // A level script may score in ways of its own.
        if (!wc.Value<bool>(nameof(KRBWinningConditions.isScoreGame)) || goal <= 0 || level.LevelScripts.Count > 0
            || level.PieceTypes.Any(p => p.Settings.Value<int>(nameof(KRBPieceDefinition.scorePerPiece)) > 0))
        {
            return;
        }

        // No type scores, so the finding is pinned to the first, which must exist.
        var first = level.PieceTypes[0];
        findings.Add(OnType(level, first, "pieceTypes[0]", nameof(KRBPieceDefinition.scorePerPiece),
            $"no piece type scores (every scorePerPiece is 0), so the score goal of {goal} (winningConditions.scoreToReach) is never reached and no star is earned"));
    }

    /// <summary>A warning on a field of a type entry, at the field's line, else at the entry's.</summary>
    private static LintFinding OnType(LevelDefinition level, TypeEntry type, string section, string field, string message) =>
        new(LintSeverity.Warning, level.Source, type.Settings.Fields.FindLast(f => f.Field.Name == field)?.Line ?? type.Line, $"{section}.{field}", message, []);

    /// <summary>
    /// Subclasses of T count too.
    /// </summary>
    private static bool Is<T>(TypeEntry type) => typeof(T).IsAssignableFrom(type.Type);

    /// <summary>
    /// Two lookups: the cell's number in PanelArray picks the entry of PanelScripts that is
    /// compared with a type's Id.
    /// </summary>
    private static string PanelAt(LevelDefinition level, int index) => level.Layout.PanelScripts[level.Layout.PanelArray[index]];

    private static List<(int X, int Y)> Cells(LevelDefinition level, Func<int, bool> test)
    {
        int w = level.BoardWidth;
        int h = level.BoardHeight;
        var cells = new List<(int X, int Y)>();
        for (int i = 0; i < w * h; i++)
        {
            if (test(i))
            {
                // Indexes run row by row from the highest y down: on a board 5 wide and 4 high,
                // index 0 is (0, 3) and index 7 is (2, 2).
                cells.Add((i % w, h - 1 - (i / w)));
            }
        }

        return cells;
    }
}
