using System.Collections;
using System.Globalization;
using System.Numerics;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// What changed from one version of a level to another, a line a change, named as the level file names it: the
/// texts, every field of every section as the game reads it (a field left out counts as its default), the types by
/// their ids and their fields, the level scripts, the board's size, and the board cell by cell (panel, strength,
/// placed piece, colour group).
/// </summary>
public static class LevelDiff
{
    /// <summary>The cells listed one by one before the rest are only counted.</summary>
    public const int MaxCells = 40;

    /// <summary>What differs between <paramref name="a"/> and <paramref name="b"/>, one line each.</summary>
    public static IReadOnlyList<string> Lines(LevelDefinition a, LevelDefinition b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var lines = new List<string>();
        void Compare(string place, object? before, object? after)
        {
            string x = Show(before);
            string y = Show(after);
            if (x != y)
            {
                lines.Add($"{place}: {x} -> {y}");
            }
        }

        Compare("name", a.Name, b.Name);
        Compare("description", a.Description, b.Description);
        Compare("intro", a.Intro, b.Intro);
        Compare("theme", a.Theme, b.Theme);
        foreach (var (section, sa, sb) in new[]
        {
            ("gameManager", a.GameManager, b.GameManager),
            ("winningConditions", a.WinningConditions, b.WinningConditions),
            ("visualManager", a.VisualManager, b.VisualManager),
            ("audioPlayer", a.AudioPlayer, b.AudioPlayer),
            ("animations", a.Animations, b.Animations),
        })
        {
            Fields(section, sa, sb, Compare);
        }

        Types("pieceTypes", a.PieceTypes, b.PieceTypes, lines, Compare);
        Types("panelTypes", a.PanelTypes, b.PanelTypes, lines, Compare);
        for (int i = 0; i < Math.Max(a.LevelScripts.Count, b.LevelScripts.Count); i++)
        {
            string place = $"levelScripts[{i}]";
            if (i >= a.LevelScripts.Count)
            {
                lines.Add($"{place}: added \"{ErrorText.Value(b.LevelScripts[i].TypeName)}\"");
            }
            else if (i >= b.LevelScripts.Count)
            {
                lines.Add($"{place}: removed \"{ErrorText.Value(a.LevelScripts[i].TypeName)}\"");
            }
            else if (a.LevelScripts[i].TypeName != b.LevelScripts[i].TypeName)
            {
                Compare(place + ".type", a.LevelScripts[i].TypeName, b.LevelScripts[i].TypeName);
            }
            else
            {
                Fields(place, a.LevelScripts[i].Settings, b.LevelScripts[i].Settings, Compare);
            }
        }

        Compare("boardLayout.randomOnStart", a.Layout.RandomOnStart, b.Layout.RandomOnStart);
        // The limits count only for a board drawn at random.
        if (a.Layout.RandomOnStart || b.Layout.RandomOnStart)
        {
            Compare("boardLayout.randomPanelLimit", a.Layout.RandomPanelLimit, b.Layout.RandomPanelLimit);
        }

        Cells(a, b, lines);
        return lines;
    }

    private static void Fields(string section, ScriptSettings a, ScriptSettings b, Action<string, object?, object?> compare)
    {
        foreach (var field in EditorFields.Of(a.Script))
        {
            compare($"{section}.{field.Name}", LevelEditor.Value(a, field.Name), LevelEditor.Value(b, field.Name));
        }
    }

    // Types are matched by id, the name the board's codes use.
    private static void Types(string section, IReadOnlyList<TypeEntry> a, IReadOnlyList<TypeEntry> b, List<string> lines, Action<string, object?, object?> compare)
    {
        foreach (var ta in a)
        {
            string place = $"{section} \"{ErrorText.Value(ta.Id)}\"";
            if (b.FirstOrDefault(t => t.Id == ta.Id) is not { } tb)
            {
                lines.Add($"{place}: removed ({ta.TypeName})");
            }
            else if (tb.TypeName != ta.TypeName)
            {
                compare(place + ".type", ta.TypeName, tb.TypeName);
            }
            else
            {
                Fields(place, ta.Settings, tb.Settings, compare);
            }
        }

        foreach (var tb in b.Where(t => a.All(ta => ta.Id != t.Id)))
        {
            lines.Add($"{section} \"{ErrorText.Value(tb.Id)}\": added ({tb.TypeName})");
        }

        var order = a.Select(t => t.Id).Where(id => b.Any(t => t.Id == id)).ToList();
        var newOrder = b.Select(t => t.Id).Where(id => a.Any(t => t.Id == id)).ToList();
        if (!order.SequenceEqual(newOrder))
        {
            lines.Add($"{section}: order {string.Join(", ", order)} -> {string.Join(", ", newOrder)}");
        }
    }

    private static void Cells(LevelDefinition a, LevelDefinition b, List<string> lines)
    {
        if (a.BoardWidth != b.BoardWidth || a.BoardHeight != b.BoardHeight)
        {
            lines.Add($"board: {a.BoardWidth} x {a.BoardHeight} -> {b.BoardWidth} x {b.BoardHeight}; cells not compared");
            return;
        }

        var changed = ChangedCells(a, b);
        lines.AddRange(changed.Take(MaxCells).Select(c => $"cell [{c.X}, {c.Y}]: {c.Change}"));
        if (changed.Count > MaxCells)
        {
            lines.Add($"and {changed.Count - MaxCells} more cells ({changed.Count} in all)");
        }
    }

    /// <summary>The cells whose panel, strength, piece or colour group differ, top row first, each with what changed;
    /// none when the boards differ in size (their cells do not match up).</summary>
    public static IReadOnlyList<(int X, int Y, string Change)> ChangedCells(LevelDefinition a, LevelDefinition b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.BoardWidth != b.BoardWidth || a.BoardHeight != b.BoardHeight)
        {
            return [];
        }

        int w = a.BoardWidth;
        int h = a.BoardHeight;
        var changed = new List<(int, int, string)>();
        for (int y = h - 1; y >= 0; y--)
        {
            for (int x = 0; x < w; x++)
            {
                int i = ((h - 1 - y) * w) + x;
                var parts = new List<string>();
                string pa = a.Layout.PanelScripts[a.Layout.PanelArray[i]];
                string pb = b.Layout.PanelScripts[b.Layout.PanelArray[i]];
                if (pa != pb)
                {
                    parts.Add($"panel {pa} -> {pb}");
                }

                int sa = a.Layout.PStrength[i] ?? Strength(a, pa);
                int sb = b.Layout.PStrength[i] ?? Strength(b, pb);
                if (sa != sb)
                {
                    parts.Add($"strength {sa} -> {sb}");
                }

                string ca = a.Layout.PieceScripts.ElementAtOrDefault(a.Layout.PieceArray[i]) ?? "random";
                string cb = b.Layout.PieceScripts.ElementAtOrDefault(b.Layout.PieceArray[i]) ?? "random";
                if (ca != cb)
                {
                    parts.Add($"piece {ca} -> {cb}");
                }

                if (a.Layout.ColorArray[i] != b.Layout.ColorArray[i])
                {
                    parts.Add($"colour group {a.Layout.ColorArray[i]} -> {b.Layout.ColorArray[i]}");
                }

                if (parts.Count > 0)
                {
                    changed.Add((x, y, string.Join("; ", parts)));
                }
            }
        }

        return changed;
    }

    private static int Strength(LevelDefinition level, string panel) =>
        level.PanelTypes.First(t => t.Id == panel).Settings.Value<int>(nameof(Game.KRBPanelDefinition.defaultStrength));

    /// <summary>A value as a designer reads it: texts in quotes, lists in brackets, names of theme parts bare.</summary>
    private static string Show(object? value) => value switch
    {
        null => "none",
        string s => ErrorText.Quote(s),
        bool v => v ? "true" : "false",
        float f => f.ToString("0.######", CultureInfo.InvariantCulture),
        double d => d.ToString("0.######", CultureInfo.InvariantCulture),
        Vector2 v => string.Create(CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}]"),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Show)) + "]",
        _ when value.GetType().GetProperty("Name") is { } name => name.GetValue(value) as string ?? "none",
        _ when value.GetType().GetProperty("Names") is { } names => Show(names.GetValue(value)),
        _ => value.ToString() ?? "none",
    };
}
