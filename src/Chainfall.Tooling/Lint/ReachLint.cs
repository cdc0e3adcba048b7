using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Lint;

/// <summary>
/// Cells no piece can ever reach under the level's gravity and refill mode, and the goals that stand on them:
/// treasure goal cells no treasure reaches, shaded tiles that never hold enough pieces to be cleared. Rocks, crates
/// and ice wear out when a chain can pass beside them (or a power can reach their row or column), so only what
/// stays cut off once everything that can wear out has is reported.
/// </summary>
internal static class ReachLint
{
    public static void Check(LevelDefinition level, KRBGameManager gm, List<LintFinding> findings)
    {
        var (worn, reach) = Settle(level, gm);
        int w = gm.boardWidth;
        int h = gm.boardHeight;
        string gravity = gm.newPieceMode == KRBNewPieceMethod.FallByGravity ? $"under gravity {gm.currentGravity}" : "when pieces appear in place";

        var cut = new bool[w, h];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                cut[x, y] = !reach[x, y] && BoardReach.HoldsPiece(gm.board[x, y], worn);
            }
        }

        foreach (var group in Groups(cut))
        {
            string cells = group.Count == 1 ? "cell" : $"{group.Count} cells";
            findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                $"no piece can ever reach {cells} {LintFinding.Names(group)} {gravity} (walls that never wear out, crates, holes or portals cut them off): once their first pieces are used, they stay empty until a reshuffle (no moves left) fills the board",
                group));
        }

        var wc = level.WinningConditions;
        if (wc.Value<bool>(GoalTable.Of(GoalKind.Treasures).OnField))
        {
            var goals = wc.Value<List<System.Numerics.Vector2>>(nameof(KRBWinningConditions.treasureGoal));
            var lost = goals.Select(g => ((int)g.X, (int)g.Y))
                .Where(g => g.Item1 >= 0 && g.Item2 >= 0 && g.Item1 < w && g.Item2 < h)
                .Where(g => !reach[g.Item1, g.Item2] || !BoardReach.HoldsPiece(gm.board[g.Item1, g.Item2], worn))
                .Distinct()
                .ToList();
            if (lost.Count > 0)
            {
                findings.Add(LevelLint.OnField(level, LintSeverity.Warning, wc, "winningConditions", nameof(KRBWinningConditions.treasureGoal),
                    $"no treasure can ever reach the goal {(lost.Count == 1 ? "cell" : "cells")} {LintFinding.Names(lost)} {gravity}", lost));
            }
        }

        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                var cell = gm.board[x, y];
                if (cell.panel?.pnd is not KRBShadedPanel || reach[x, y])
                {
                    continue;
                }

                int hits = cell.panel.durability + 1;
                int pieces = cell.isFilled ? 1 : 0;
                if (hits > pieces)
                {
                    string held = pieces == 0 ? "never holds a piece" : "holds only its first piece";
                    findings.Add(LevelLint.OnCells(level, LintSeverity.Warning,
                        $"the shaded tile at [{x}, {y}] needs {hits} {(hits == 1 ? "hit" : "hits")}, but its cell {held}: no piece can reach it {gravity}, so only reshuffles (no moves left) could bring it the pieces to clear it",
                        [(x, y)]));
                }
            }
        }
    }

    /// <summary>Which panels can wear out, and what pieces reach once they have: a wall wears when chains can
    /// pass beside it again and again (a fed cell next to it), or its first pieces beside it are enough for its
    /// hits, or, in a level with power pieces, a fed cell shares its row or column; a lock wears when its own piece
    /// can be chained often enough.</summary>
    private static (bool[,] Worn, bool[,] Reach) Settle(LevelDefinition level, KRBGameManager gm)
    {
        int w = gm.boardWidth;
        int h = gm.boardHeight;
        var worn = new bool[w, h];
        bool powers = level.PieceTypes.Any(t => !typeof(KRBNormalPiece).IsAssignableFrom(t.Type)
            && !typeof(KRBRainbowPiece).IsAssignableFrom(t.Type) && !typeof(KRBTreasurePiece).IsAssignableFrom(t.Type));
        var first = gm.panelTypes.Length > 0 ? gm.panelTypes[0] : null;
        var firstStand = first is null ? null : new KRBBoardPanel(first, 0, null!);
        for (; ;)
        {
            var reach = Reach(gm, worn);
            bool Swipeable(int x, int y)
            {
                var cell = gm.board[x, y];
                return worn[x, y] ? firstStand is not null && first!.isSwippable(firstStand) : cell.panel.pnd.isSwippable(cell.panel);
            }

            // Chains pass a fed cell again and again; a cell nothing feeds only once, with its first piece.
            bool Again(int x, int y) => Swipeable(x, y) && reach[x, y] && BoardReach.HoldsPiece(gm.board[x, y], worn);
            bool Once(int x, int y) => Swipeable(x, y) && gm.board[x, y].isFilled && !worn[x, y];

            var rows = new bool[h];
            var columns = new bool[w];
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    if (Again(x, y))
                    {
                        rows[y] = columns[x] = true;
                    }
                }
            }

            bool Splashed(KRBBoard cell)
            {
                var near = cell.allNeighbourBoards.Select(n => (n.arrayRef[0], n.arrayRef[1])).ToList();
                return near.Any(n => Again(n.Item1, n.Item2)) || near.Count(n => Once(n.Item1, n.Item2)) > cell.panel.durability;
            }

            bool changed = false;
            for (int x = 0; x < w; x++)
            {
                for (int y = 0; y < h; y++)
                {
                    if (worn[x, y] || first is null)
                    {
                        continue;
                    }

                    var pnd = gm.board[x, y].panel.pnd;
                    bool wears = pnd switch
                    {
                        KRBLockedPanel => Again(x, y) || (Once(x, y) && gm.board[x, y].panel.durability <= 0),
                        KRBRockPanel or KRBBlockPanel or KRBFrostPanel => (powers && (rows[y] || columns[x])) || Splashed(gm.board[x, y]),
                        _ => false,
                    };
                    if (wears)
                    {
                        worn[x, y] = changed = true;
                    }
                }
            }

            if (!changed)
            {
                return (worn, reach);
            }
        }
    }

    // Pieces that appear in place reach every cell that asks for one.
    private static bool[,] Reach(KRBGameManager gm, bool[,] worn)
    {
        if (gm.newPieceMode == KRBNewPieceMethod.FallByGravity)
        {
            return BoardReach.Fed(gm, worn);
        }

        var all = new bool[gm.boardWidth, gm.boardHeight];
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                all[x, y] = true;
            }
        }

        return all;
    }

    /// <summary>The marked cells in groups of side-by-side neighbours, each group in board order.</summary>
    private static List<List<(int X, int Y)>> Groups(bool[,] marked)
    {
        int w = marked.GetLength(0);
        int h = marked.GetLength(1);
        var seen = new bool[w, h];
        var groups = new List<List<(int X, int Y)>>();
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                if (!marked[x, y] || seen[x, y])
                {
                    continue;
                }

                var group = new List<(int X, int Y)>();
                var stack = new Stack<(int X, int Y)>([(x, y)]);
                seen[x, y] = true;
                while (stack.Count > 0)
                {
                    var c = stack.Pop();
                    group.Add(c);
                    foreach (var (nx, ny) in new[] { (c.X - 1, c.Y), (c.X + 1, c.Y), (c.X, c.Y - 1), (c.X, c.Y + 1) })
                    {
                        if (nx >= 0 && ny >= 0 && nx < w && ny < h && marked[nx, ny] && !seen[nx, ny])
                        {
                            seen[nx, ny] = true;
                            stack.Push((nx, ny));
                        }
                    }
                }

                groups.Add([.. group.OrderByDescending(c => c.Y).ThenBy(c => c.X)]);
            }
        }

        return groups;
    }
}
