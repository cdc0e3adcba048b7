using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Lint;

/// <summary>
/// Checks a loaded level for what its fields cannot show one by one. Errors refuse the level: a board on which no
/// chain can ever be made, and portals whose exits lead back into their own entrances. Warnings let it play, but
/// probably not as meant: cells no piece reaches, portals that never work, goals that cannot be met, stars that do
/// not rise, no limit, a start without a chain, a game over at its start, a hole or crate that holds a piece, ice of strength 0, a
/// score goal no piece scores towards. Only a board laid out by hand is judged
/// cell by cell; one drawn at random on start is left alone. Works on a level read from a file or built in memory
/// (the lines are 0 where it has none).
/// </summary>
public static class LevelLint
{
    /// <summary>Every finding, errors first.</summary>
    public static IReadOnlyList<LintFinding> Check(LevelDefinition level) => Check(level, StartBoardLint.DefaultStarts);

    /// <summary>The same, trying the starting board under <paramref name="starts"/> seeds (0 skips that check, the
    /// costliest: it plays each start until the board first settles).</summary>
    public static IReadOnlyList<LintFinding> Check(LevelDefinition level, int starts)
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

        LongChain(level, findings);
        var game = HeadlessGame.Create(level, 0);
        game.Run(0);
        var gm = game.Level.GameManager;
        if (!layout.RandomOnStart)
        {
            ReachLint.Check(level, gm, findings);
            PortalLint.Check(level, gm, findings);
        }

        GoalLint.Check(level, gm, findings);
        TypeLint.Check(level, findings);
        findings.AddRange(StartLint.Findings(level));
        if (!findings.Any(f => f.IsError))
        {
            StartBoardLint.Check(level, starts, findings);
        }

        return [.. findings.OrderBy(f => f.Severity)];
    }

    /// <summary>A finding on cells of the board layout, at the line of the first cell's row.</summary>
    internal static LintFinding OnCells(LevelDefinition level, LintSeverity severity, string message, IReadOnlyList<(int X, int Y)> at)
    {
        int line = at.Count > 0
            ? level.Layout.PanelLineOf(((level.BoardHeight - 1 - at[0].Y) * level.BoardWidth) + at[0].X)
            : level.Layout.LineOf("panelArray");
        return new LintFinding(severity, level.Source, line, "boardLayout.panelArray", message, at);
    }

    /// <summary>A finding on a field of a script's settings, at the line of that field or else of the first of
    /// <paramref name="fallbacks"/> the file sets (else of the section's first field, else 0).</summary>
    internal static LintFinding OnField(LevelDefinition level, LintSeverity severity, ScriptSettings settings, string section, string field, string message, IReadOnlyList<(int X, int Y)>? at = null, params string[] fallbacks)
    {
        int line = 0;
        foreach (var f in fallbacks.Prepend(field))
        {
            if (settings.Fields.FindLast(s => s.Field.Name == f) is { } set)
            {
                line = set.Line;
                break;
            }
        }

        if (line == 0 && settings.Fields.Count > 0)
        {
            line = settings.Fields.Min(s => s.Line);
        }

        return new LintFinding(severity, level.Source, line, $"{section}.{field}", message, at ?? []);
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

        findings.Add(OnCells(level, LintSeverity.Error, largest == 0
            ? "no chain can ever be made: no cell holds a piece that can be swiped"
            : $"no chain can ever be made: the largest group of cells a chain can cross has {largest}, and gameManager.minSwipeMatch is {need}", []));
    }

    /// <summary>The longest chain a player is expected to draw in one press: past a few dozen cells a drag takes longer
    /// than a turn should, and a level that asks more is played only by bots.</summary>
    public const int LongestDrawnChain = 30;

    private static void LongChain(LevelDefinition level, List<LintFinding> findings)
    {
        var gm = level.GameManager;
        int need = gm.Value<int>(nameof(KRBGameManager.minSwipeMatch));
        if (need <= LongestDrawnChain || findings.Any(f => f.IsError))
        {
            return;
        }

        findings.Add(OnField(
            level,
            LintSeverity.Warning,
            gm,
            "gameManager",
            nameof(KRBGameManager.minSwipeMatch),
            $"every chain needs at least {need} cells, far more than a player draws in one press (a chain past {LongestDrawnChain} cells is rare)"));
    }

    private static void PortalLoop(LevelDefinition level, LintPanel[,] cells, int[,] strength, List<LintFinding> findings)
    {
        int w = cells.GetLength(0);
        int h = cells.GetLength(1);
        var (dx, dy) = BoardReach.Step(level.GameManager.Value<KRBGravity>(nameof(KRBGameManager.currentGravity)));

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
            var around = ring.SelectMany(e => new[] { e, next[e].Exit }).Distinct().ToList();
            findings.Add(OnCells(level, LintSeverity.Error, $"a portal loop: {route}", around));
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
