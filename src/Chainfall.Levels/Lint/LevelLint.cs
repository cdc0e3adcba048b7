using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Checks a loaded level for what its fields cannot show one by one: a board on which no chain can ever be made,
/// and portals whose exits lead back into their own entrances. Only a board laid out by hand is judged; one drawn
/// at random on start is left alone.
/// </summary>
public static class LevelLint
{
    public static IReadOnlyList<LintFinding> Check(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var findings = new List<LintFinding>();
        var types = level.PanelTypes.ToDictionary(t => t.Id, LintPanel.Of, StringComparer.Ordinal);
        var layout = level.Layout;
        int w = level.BoardWidth;
        int h = level.BoardHeight;
        var cells = new LintPanel[w, h];
        var strength = new int[w, h];
        for (int i = 0; i < w * h; i++)
        {
            int x = i % w;
            int y = h - 1 - (i / w);
            var panel = types[layout.PanelScripts[layout.PanelArray[i]]];
            cells[x, y] = panel;
            strength[x, y] = layout.PStrength[i] ?? panel.DefaultStrength;
        }

        if (!layout.RandomOnStart)
        {
            NoChain(level, cells, findings);
            PortalLoop(level, cells, strength, findings);
        }

        return findings;
    }

    private static void NoChain(LevelDefinition level, LintPanel[,] cells, List<LintFinding> findings)
    {
        // The lint follows chains one neighbour at a time; a piece type that reaches further is not judged.
        if (!level.PieceTypes.All(t => LintPanel.ReachesOneCell(t)))
        {
            return;
        }

        var gm = level.GameManager;
        int need = gm.Value<int>(nameof(KRBGameManager.minSwipeMatch));
        var board = new LintBoard(
            cells.GetLength(0),
            cells.GetLength(1),
            gm.Value<KRBBoardType>(nameof(KRBGameManager.boardType)),
            gm.Value<KRBsquareMode>(nameof(KRBGameManager.squareSwipeMode)));
        var (largest, placed) = board.LargestGroup((x, y) => cells[x, y].Swipeable, (x, y) => level.Layout.PieceArray[((cells.GetLength(1) - 1 - y) * cells.GetLength(0)) + x] != 0);

        // Two placed power pieces side by side can merge in a chain shorter than the minimum.
        if (largest >= need || (largest >= 2 && placed))
        {
            return;
        }

        findings.Add(new LintFinding(true, largest == 0
            ? "boardLayout: no chain can ever be made: no cell holds a piece that can be swiped"
            : $"boardLayout: no chain can ever be made: the largest group of cells a chain can cross has {largest}, and gameManager.minSwipeMatch is {need}"));
    }

    private static void PortalLoop(LevelDefinition level, LintPanel[,] cells, int[,] strength, List<LintFinding> findings)
    {
        int w = cells.GetLength(0);
        int h = cells.GetLength(1);
        var (dx, dy) = level.GameManager.Value<KRBGravity>(nameof(KRBGameManager.currentGravity)) switch
        {
            KRBGravity.UP => (0, 1),
            KRBGravity.LEFT => (-1, 0),
            KRBGravity.RIGHT => (1, 0),
            _ => (0, -1),
        };

        // Each entrance sends its pieces to the first exit of its number in board order (x outer, y inner); the
        // fall below that exit asks the first cell it cannot pass, so an entrance there is the next portal asked.
        var next = new Dictionary<(int, int), ((int, int) Exit, (int, int) Entrance)>();
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (cells[x, y].Entrance && Exit(cells, strength, strength[x, y]) is { } exit && Fed(cells, exit, dx, dy) is { } fed)
                {
                    next[(x, y)] = (exit, fed);
                }
            }
        }

        var reported = new HashSet<(int, int)>();
        foreach (var start in next.Keys)
        {
            var path = new List<(int, int)>();
            var at = start;
            while (next.TryGetValue(at, out var step) && !path.Contains(at) && !reported.Contains(at))
            {
                path.Add(at);
                at = step.Entrance;
            }

            if (!path.Contains(at))
            {
                continue;
            }

            var ring = path.Skip(path.IndexOf(at)).ToList();
            reported.UnionWith(ring);
            string route = string.Join("; ", ring.Select(e => $"entrance {Name(e)} feeds exit {Name(next[e].Exit)}, whose fall reaches entrance {Name(next[e].Entrance)}"));
            findings.Add(new LintFinding(true, $"boardLayout: a portal loop: {route}"));
        }
    }

    private static (int, int)? Exit(LintPanel[,] cells, int[,] strength, int number)
    {
        for (int x = 0; x < cells.GetLength(0); x++)
        {
            for (int y = 0; y < cells.GetLength(1); y++)
            {
                if (cells[x, y].Exit && strength[x, y] == number)
                {
                    return (x, y);
                }
            }
        }

        return null;
    }

    private static (int, int)? Fed(LintPanel[,] cells, (int X, int Y) exit, int dx, int dy)
    {
        for (int x = exit.X + dx, y = exit.Y + dy; x >= 0 && y >= 0 && x < cells.GetLength(0) && y < cells.GetLength(1); x += dx, y += dy)
        {
            if (cells[x, y].Entrance)
            {
                return (x, y);
            }

            if (!cells[x, y].Stealable)
            {
                return null;
            }
        }

        return null;
    }

    private static string Name((int X, int Y) cell) => $"[{cell.X}, {cell.Y}]";
}
