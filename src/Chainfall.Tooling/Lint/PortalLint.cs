/*
 * Reads the portals on a built board and adds a warning for each way a pair fails. One pass over
 * the entrances matches each to the first exit of equal durability, records the exits taken and
 * gathers the entrances left without one. The two later loops depend on that pass: one reports the
 * gathered entrances, the other the exits nobody took. The board is only read; results go into the
 * caller's list.
 */
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Lint;

/// <summary>Portals that never work: an entrance without an exit of its number, an exit that opens onto the
/// board's edge, an exit no entrance sends pieces to.</summary>
internal static class PortalLint
{
    public static void Check(LevelDefinition level, KRBGameManager gm, List<LintFinding> findings)
    {
        var used = new HashSet<KRBBoard>();
        var lonely = new SortedDictionary<int, List<(int X, int Y)>>();
        var (dx, dy) = BoardReach.Step(gm.currentGravity);
        foreach (var entrance in Cells(gm).Where(c => c.panel?.pnd is KRBPortalA))
        {
            var at = Cell(entrance);
            // Pairing compares raw durability; the added 1 only gives the number shown to the
            // designer, so durability 2 reads as pair 3.
            int number = entrance.panel.durability + 1;
            var exit = Cells(gm).FirstOrDefault(c => c.panel?.pnd is KRBPortalB && c.panel.durability == entrance.panel.durability);
            if (exit is null)
            {
                if (!lonely.TryGetValue(number, out var group))
                {
                    lonely[number] = group = [];
                }

                group.Add(at);
                continue;
            }

            // Marked before the edge check, so an exit already reported as opening onto the edge
            // isn't reported again below as having no entrance. Entrances of equal durability
            // share one exit.
            used.Add(exit);
            if (BoardReach.WorkingExit(gm, entrance) is null)
            {
                findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                    $"the portal entrance at {LintFinding.Names([at])} sends its pieces to the exit at {LintFinding.Names([Cell(exit)])}, which opens onto the board's edge (gravity {gm.currentGravity} leads to [{Cell(exit).X + dx}, {Cell(exit).Y + dy}]), so the pair never works",
                    [at, Cell(exit)]));
            }
        }

        // One finding per number, in ascending order: two exitless entrances of durability 0 give
        // a single warning for pair 1.
        foreach (var (number, group) in lonely)
        {
            string which = group.Count == 1 ? $"the portal entrance at {LintFinding.Names(group)}" : $"{group.Count} portal entrances, at {LintFinding.Names(group)},";
            findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                $"{which} of pair number {number} (the pStrength) {(group.Count == 1 ? "has" : "have")} no exit of that number, so no piece ever goes through and the pieces above stay put",
                group));
        }

        // A second exit of a number lands here even when an entrance has that number, because the
        // search above stops at the first.
        foreach (var group in Cells(gm).Where(c => c.panel?.pnd is KRBPortalB && !used.Contains(c)).GroupBy(c => c.panel.durability + 1).OrderBy(g => g.Key))
        {
            var at = group.Select(Cell).ToList();
            string which = at.Count == 1 ? $"the portal exit at {LintFinding.Names(at)}" : $"{at.Count} portal exits, at {LintFinding.Names(at)},";
            findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                $"{which} of pair number {group.Key} {(at.Count == 1 ? "is the exit" : "are exits")} of no entrance (each entrance uses the first exit of its number), so no piece ever comes out",
                at));
        }
    }

    // Board order: x outer, y inner, as the portals pair.
    private static IEnumerable<KRBBoard> Cells(KRBGameManager gm)
    {
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                // The order decides which exit counts as first, so changing it changes the
                // findings.
                yield return gm.board[x, y];
            }
        }
    }

    private static (int X, int Y) Cell(KRBBoard cell) => (cell.arrayRef[0], cell.arrayRef[1]);
}
