/*
 * Builds the board layout from defaults that cover every cell, replacing each part the section
 * gives. Order matters in Read: the script lists come first, because their lengths decide which
 * codes are valid and how many limits are expected. PerCell brings both ways of writing a cell
 * array into one form, and Codes or a loop in Read then checks the values. Cells are indexed row
 * by row from the top, but error messages count rows from the bottom. Most bad parts leave a
 * usable value behind and an entry in the shared error list, so a non-null result does not mean
 * the section was valid.
 */
using System.Globalization;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>Reads the board layout section: codes by type id, per-cell arrays (a flat list of W × H numbers in
/// the cell index order, or H strings of W numbers, top row first), random panel limits and colour weights.</summary>
internal sealed class LayoutReader(int width, int height, IReadOnlyList<TypeEntry> pieces, IReadOnlyList<TypeEntry> panels, List<LevelError> errors)
{
    private const string Section = "boardLayout";

    private int Cells => width * height;

    public LayoutSettings? Read(JsonTreeNode? node)
    {
        // These values stand when the section is absent. Piece code 0 is a null entry, so the
        // first piece type has code 1, whereas panel code 0 is the first panel type.
        var layout = new LayoutSettings
        {
            RandomOnStart = new KRBBoardLayout().randomOnStart,
            PanelScripts = [.. panels.Select(p => p.Id)],
            PieceScripts = [null, .. pieces.Select(p => (string?)p.Id)],
            PanelArray = new int[Cells],
            PieceArray = new int[Cells],
            ColorArray = new int[Cells],
            PStrength = new int?[Cells],
            ColorWeight = new (bool, int[])?[Cells],
        };
        // Set apart from the initializer because it needs the finished panel list. On an 8 x 9
        // board with three panels it is [72, 72, 72].
        layout.RandomPanelLimit = Enumerable.Repeat(Cells, layout.PanelScripts.Count).ToArray();
        if (node is null || node.Kind == JsonKind.Null)
        {
            return layout;
        }

        if (node.Kind != JsonKind.Object)
        {
            Error(node, Section, "expected an object, got " + node.Describe());
            return null;
        }

        // The empty key holds the line of the section itself, beside the lines of the fields found
        // in it.
        var lines = new Dictionary<string, int>(StringComparer.Ordinal) { [string.Empty] = node.Line };
        layout.FieldLines = lines;
        foreach (var (key, value) in node.Members)
        {
            lines[key] = value.Line;
            // An unknown key is reported but does not stop the reading, so mistakes in the known
            // fields still show up in the same pass.
            if (!LevelReader.LayoutFields.Contains(key))
            {
                Error(value, Section + "." + ErrorText.Value(key), $"unknown field{CloseName.Suggest(key, LevelReader.LayoutFields)}; the layout fields are " + string.Join(", ", LevelReader.LayoutFields));
            }
        }

        if (node["randomOnStart"] is { } random)
        {
            if (random.Kind != JsonKind.Bool)
            {
                Error(random, Section + ".randomOnStart", "expected true or false, got " + random.Describe());
            }
            else
            {
                layout.RandomOnStart = (bool)random.Scalar!;
            }
        }

        if (node["panelScripts"] is { } panelScripts)
        {
            layout.PanelScripts = [.. Ids(panelScripts, "panelScripts", panels, allowNull: false).Select(s => s!)];
            // Ids drops entries it has reported, which can also leave the list empty. The test on
            // errors avoids a second, misleading message in that case.
            if (layout.PanelScripts.Count == 0 && errors.Count == 0)
            {
                Error(panelScripts, Section + ".panelScripts", "needs at least one panel type (code 0 is the default panel)");
            }

            // The defaults must be sized again for the new list, and before "randomPanelLimit" is
            // read, since a bad value there falls back to them.
            layout.RandomPanelLimit = Enumerable.Repeat(Cells, layout.PanelScripts.Count).ToArray();
        }

        if (node["pieceScripts"] is { } pieceScripts)
        {
            // Replaces the whole default list, including its null at code 0, so the file's own
            // list decides what every code means.
            layout.PieceScripts = Ids(pieceScripts, "pieceScripts", pieces, allowNull: true);
        }

        if (node["randomPanelLimit"] is { } limits)
        {
            layout.RandomPanelLimit = Limits(limits, layout.PanelScripts.Count) ?? layout.RandomPanelLimit;
        }

        // Taken only now, when both lists are final; these counts are the upper bounds for the
        // codes below.
        int l = layout.PanelScripts.Count;
        int p = layout.PieceScripts.Count;
        if (node["panelArray"] is { } panelArray && PerCell(panelArray, "panelArray", allowDefault: false) is { } pa)
        {
            layout.PanelArray = Codes(pa, panelArray, "panelArray", l, "panel", c => true);
            layout.PanelLines = CellLines(panelArray);
        }

        if (node["pieceArray"] is { } pieceArray && PerCell(pieceArray, "pieceArray", allowDefault: false) is { } pc)
        {
            // Code 0 is allowed even when its entry is null; any other code must lead to a type.
            // Codes checks the range before it calls this test, so the index is valid.
            layout.PieceArray = Codes(pc, pieceArray, "pieceArray", p, "piece", c => c == 0 || layout.PieceScripts[c] is not null);
        }

        if (node["colorArray"] is { } colorArray && PerCell(colorArray, "colorArray", allowDefault: false) is { } ca)
        {
            for (int i = 0; i < ca.Length; i++)
            {
                // Only negative groups are refused; there is no upper limit here. The loop stops
                // at the first one to avoid an error for every cell.
                if (ca[i] < 0)
                {
                    Error(colorArray, Section + ".colorArray", $"cell {CellName(i)}: colour group {ca[i]} is negative; 0 means no group");
                    break;
                }
            }

            // PerCell leaves no nulls when defaults are not allowed, so this only changes the
            // element type.
            layout.ColorArray = [.. ca.Select(v => v ?? 0)];
        }

        if (node["pStrength"] is { } strength && PerCell(strength, "pStrength", allowDefault: true) is { } ps)
        {
            for (int i = 0; i < ps.Length; i++)
            {
                // A null entry does not match the pattern. It stays null in the layout and marks a
                // cell left at its default strength.
                if (ps[i] is < 0)
                {
                    Error(strength, Section + ".pStrength", $"cell {CellName(i)}: strength {ps[i]} is negative");
                    break;
                }
            }

            layout.PStrength = ps;
        }

        if (node["colorWeight"] is { } weights)
        {
            layout.ColorWeight = Weights(weights) ?? layout.ColorWeight;
        }

        return layout;
    }

    /// <summary>
    /// An entry's position becomes its code, so order matters and an id listed twice gets two
    /// codes. Entries that fail are left out, which shifts later codes, but the error list then
    /// already marks the level as bad.
    /// </summary>
    private List<string?> Ids(JsonTreeNode node, string field, IReadOnlyList<TypeEntry> types, bool allowNull)
    {
        var result = new List<string?>();
        string path = Section + "." + field;
        if (node.Kind != JsonKind.Array)
        {
            Error(node, path, "expected a list of type ids, got " + node.Describe());
            return result;
        }

        foreach (var item in node.Items)
        {
            if (item.Kind == JsonKind.Null && allowNull)
            {
                result.Add(null);
                continue;
            }

            if (item.Kind != JsonKind.String || !types.Any(t => t.Id == (string)item.Scalar!))
            {
                Error(item, path, $"{item.Describe()} is not the id of a type of this level{(item.Kind == JsonKind.String ? CloseName.Suggest((string)item.Scalar!, types.Select(t => t.Id)) : string.Empty)}; the ids are {string.Join(", ", types.Select(t => ErrorText.Value(t.Id)))}");
                continue;
            }

            result.Add((string)item.Scalar!);
        }

        return result;
    }

    private int[]? Limits(JsonTreeNode node, int count)
    {
        string path = Section + ".randomPanelLimit";
        if (node.Kind != JsonKind.Array || node.Items.Count != count)
        {
            Error(node, path, $"expected a list of {count} limits, one per panel code, got {(node.Kind == JsonKind.Array ? node.Items.Count + " entries" : node.Describe())}");
            return null;
        }

        var result = new int[count];
        for (int i = 0; i < count; i++)
        {
            var item = node.Items[i];
            // An entry may be a bare number or an object with "randomLimit". An object without
            // that key gives null here and is reported as a whole.
            var value = item.Kind == JsonKind.Object ? item["randomLimit"] : item;
            if (value is null || !FieldBinder.WholeNumber(value, 0, int.MaxValue, out long n))
            {
                Error(item, path, $"entry {i + 1}: expected a whole number of 0 or more, got {item.Describe()}");
                return null;
            }

            result[i] = (int)n;
        }

        return result;
    }

    /// <summary>A per-cell array in cell index order; entries the file leaves as default are null.</summary>
    // The line of each cell's entry: its row of text, or its number in a flat list.
    private int[] CellLines(JsonTreeNode node)
    {
        var lines = new int[Cells];
        for (int i = 0; i < Cells; i++)
        {
            // With one item per row, cell 10 of an 8-wide board belongs to item 1. On a board one
            // cell wide both forms have the same count, and both give the same index.
            int item = node.Items.Count == height && node.Items.Count != Cells ? i / width : i;
            lines[i] = item < node.Items.Count ? node.Items[item].Line : node.Line;
        }

        return lines;
    }

    /// <summary>
    /// Returns null after reporting an error. Inside the array, null marks a cell left at its
    /// default, possible only with allowDefault.
    /// </summary>
    private int?[]? PerCell(JsonTreeNode node, string field, bool allowDefault)
    {
        string path = Section + "." + field;
        if (node.Kind != JsonKind.Array)
        {
            Error(node, path, $"expected a list of {Cells} numbers or {height} rows of text, got {node.Describe()}");
            return null;
        }

        // Text rows are chosen only if every item is a string. An empty or mixed list goes on to
        // the flat form and fails there.
        if (node.Items.Count > 0 && node.Items.All(i => i.Kind == JsonKind.String))
        {
            if (node.Items.Count != height)
            {
                Error(node, path, $"has {node.Items.Count} rows; the board is {width} x {height}, so it needs {height}");
                return null;
            }

            var result = new int?[Cells];
            for (int row = 0; row < height; row++)
            {
                var line = node.Items[row];
                // Runs of spaces count as one gap, so columns can be lined up. Only spaces
                // separate numbers.
                var tokens = ((string)line.Scalar!).Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (tokens.Length != width)
                {
                    Error(line, path, $"row {row + 1} has {tokens.Length} numbers; the board is {width} wide");
                    return null;
                }

                for (int x = 0; x < width; x++)
                {
                    string t = tokens[x];
                    // The cell's entry stays null, as it was when the array was created.
                    if (allowDefault && t is "." or "-")
                    {
                        continue;
                    }

                    // A leading sign is allowed, so "-1" parses and is left for the callers'
                    // checks to refuse; "1.5" and "1,000" fail here.
                    if (!int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
                    {
                        Error(line, path, $"row {row + 1}, column {x + 1}: {ErrorText.Quote(t)} is not a whole number{(allowDefault ? " (or \".\" for the default)" : string.Empty)}");
                        return null;
                    }

                    // The first row of text is the top row: on an 8-wide board, row 1 and column
                    // 2, both counted from 0, give index 10.
                    result[(row * width) + x] = v;
                }
            }

            return result;
        }

        if (node.Items.Count != Cells)
        {
            Error(node, path, $"has {node.Items.Count} entries; the board is {width} x {height}, so it needs {Cells} (or {height} rows of text)");
            return null;
        }

        var flat = new int?[Cells];
        for (int i = 0; i < Cells; i++)
        {
            var item = node.Items[i];
            if (allowDefault && item.Kind == JsonKind.Null)
            {
                continue;
            }

            if (!FieldBinder.WholeNumber(item, int.MinValue, int.MaxValue, out long n))
            {
                Error(item, path, $"entry {i + 1} (cell {CellName(i)}): expected a whole number, got {item.Describe()}");
                return null;
            }

            flat[i] = (int)n;
        }

        return flat;
    }

    /// <summary>
    /// Checks that each code has an entry in its script list. It stops at the first bad cell,
    /// leaving that cell and the rest at 0, so one short script list does not produce an error for
    /// every cell.
    /// </summary>
    private int[] Codes(int?[] values, JsonTreeNode node, string field, int count, string what, Func<int, bool> hasScript)
    {
        var result = new int[Cells];
        for (int i = 0; i < Cells; i++)
        {
            int code = values[i] ?? 0;
            // Must come before hasScript, which may use the code as a list index.
            if (code < 0 || code >= count)
            {
                Error(node, Section + "." + field, $"cell {CellName(i)}: code {code} has no {what} script; the codes are 0 to {count - 1}");
                return result;
            }

            if (!hasScript(code))
            {
                Error(node, Section + "." + field, $"cell {CellName(i)}: code {code} has no {what} script (its entry in {what}Scripts is null)");
                return result;
            }

            result[i] = code;
        }

        return result;
    }

    private (bool, int[])?[]? Weights(JsonTreeNode node)
    {
        string path = Section + ".colorWeight";
        if (node.Kind == JsonKind.Object)
        {
            var one = Weight(node, path);
            // Every cell gets the same weights array, not its own, so changing it in place through
            // one cell would change all of them.
            return one is null ? null : Enumerable.Repeat(one, Cells).ToArray();
        }

        if (node.Kind != JsonKind.Array || node.Items.Count != Cells)
        {
            Error(node, path, $"expected one object for every cell, or a list of {Cells} entries (null for none), got {(node.Kind == JsonKind.Array ? node.Items.Count + " entries" : node.Describe())}");
            return null;
        }

        var result = new (bool, int[])?[Cells];
        for (int i = 0; i < Cells; i++)
        {
            var item = node.Items[i];
            if (item.Kind == JsonKind.Null)
            {
                continue;
            }

            // A bad entry is reported and becomes null, like a cell without weights, and the loop
            // goes on to the next cell.
            result[i] = Weight(item, path);
        }

        return result;
    }

    private (bool, int[])? Weight(JsonTreeNode item, string path)
    {
        if (item.Kind != JsonKind.Object)
        {
            Error(item, path, "expected {\"useWeights\": true, \"weights\": [...]} or null, got " + item.Describe());
            return null;
        }

        foreach (var (key, value) in item.Members)
        {
            // "name" is accepted but its value is not read.
            if (key is not ("useWeights" or "weights" or "name"))
            {
                Error(value, path + "." + key, "unknown field; a colour weight has useWeights, weights and name");
                return null;
            }
        }

        // Giving weights without "useWeights" turns them on.
        bool use = true;
        if (item["useWeights"] is { } u)
        {
            if (u.Kind != JsonKind.Bool)
            {
                Error(u, path + ".useWeights", "expected true or false, got " + u.Describe());
                return null;
            }

            use = (bool)u.Scalar!;
        }

        var w = item["weights"];
        if (w is null || w.Kind != JsonKind.Array)
        {
            Error(w ?? item, path + ".weights", "expected a list of weights, one per colour slot");
            return null;
        }

        // The length is taken from the file as it is; it is not compared with the number of
        // colours here.
        var weights = new int[w.Items.Count];
        for (int k = 0; k < weights.Length; k++)
        {
            if (!FieldBinder.WholeNumber(w.Items[k], 0, int.MaxValue, out long n))
            {
                Error(w.Items[k], path + ".weights", $"entry {k + 1}: expected a whole number of 0 or more, got {w.Items[k].Describe()}");
                return null;
            }

            weights[k] = (int)n;
        }

        return (use, weights);
    }

    /// <summary>
    /// Turns an index into [column, row] with row 0 at the bottom. On an 8 x 9 board, index 10 is
    /// column 2 in the second row from the top, so it reads [2, 7].
    /// </summary>
    private string CellName(int index)
    {
        int row = index / width;
        return $"[{index % width}, {height - 1 - row}]";
    }

    private void Error(JsonTreeNode node, string path, string problem) => errors.Add(new LevelError(node.Line, path, problem));
}
