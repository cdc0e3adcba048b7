using System.Text.Json.Nodes;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

public sealed partial class LevelEditor
{
    /// <summary>The piece or panel types the level may add: every registered one.</summary>
    public static IReadOnlyList<string> AllowedTypes(bool pieces) => pieces ? LevelTypes.PieceNames : LevelTypes.PanelNames;

    /// <summary>Adds a type of <paramref name="typeName"/> at the end, with an id of its own and the values that
    /// define it (<see cref="DefiningValues"/>); it takes the next code.</summary>
    public void AddType(bool pieces, string typeName) => Change(() =>
    {
        if (!AllowedTypes(pieces).Contains(typeName))
        {
            throw Refused($"{(pieces ? "pieceTypes" : "panelTypes")}: unknown type \"{typeName}\"");
        }

        AddEntry(pieces, DefiningValues.Entry(typeName, DefiningValues.Id(typeName) ?? ShortId(typeName)));
    });

    /// <summary>Adds <paramref name="entry"/> at the end of the type list under its id, or the id with a number when
    /// that is taken; it takes the next code, which is returned.</summary>
    private int AddEntry(bool pieces, JsonObject entry)
    {
        var existing = Document.Types(pieces).Select(t => t?["id"]?.GetValue<string>() ?? t?["type"]?.GetValue<string>()).ToHashSet(StringComparer.Ordinal);
        string stem = entry["id"]?.GetValue<string>() ?? entry["type"]!.GetValue<string>();
        string id = stem;
        for (int n = 2; existing.Contains(id); n++)
        {
            id = stem + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        entry["id"] = id;
        Document.Types(pieces).Add(entry);
        var layout = Document.Section("boardLayout");
        if (layout[pieces ? "pieceScripts" : "panelScripts"] is JsonArray codes)
        {
            codes.Add(id);
            if (!pieces && layout["randomPanelLimit"] is JsonArray limits)
            {
                limits.Add(Board.Cells);
            }
        }

        return NewCodes(pieces).IndexOf(id);
    }

    /// <summary>Removes the <paramref name="index"/>th type; the cells coded with it go back to code 0.</summary>
    public void RemoveType(bool pieces, int index) => Change(() =>
    {
        var types = Document.Types(pieces);
        if (types.Count <= 1)
        {
            throw Refused($"{(pieces ? "pieceTypes" : "panelTypes")}: a level needs at least one type");
        }

        string id = (pieces ? Definition.PieceTypes : Definition.PanelTypes)[index].Id;
        var oldCodes = Codes(pieces);
        types.RemoveAt(index);
        var layout = Document.Section("boardLayout");
        if (layout[pieces ? "pieceScripts" : "panelScripts"] is JsonArray codes)
        {
            for (int i = codes.Count - 1; i >= 0; i--)
            {
                if (codes[i]?.GetValue<string>() == id)
                {
                    codes.RemoveAt(i);
                    if (!pieces && layout["randomPanelLimit"] is JsonArray limits && i < limits.Count)
                    {
                        limits.RemoveAt(i);
                    }
                }
            }
        }

        Recode(pieces, oldCodes, NewCodes(pieces));
    });

    /// <summary>Moves the <paramref name="index"/>th type one place up (−1) or down (+1); the cells keep their types.</summary>
    public void MoveType(bool pieces, int index, int delta) => Change(() =>
    {
        var types = Document.Types(pieces);
        int to = index + delta;
        if (to < 0 || to >= types.Count)
        {
            return;
        }

        var oldCodes = Codes(pieces);
        var entry = types[index]!;
        types.RemoveAt(index);
        types.Insert(to, entry);
        Recode(pieces, oldCodes, NewCodes(pieces));
    });

    private IReadOnlyList<string?> Codes(bool pieces) =>
        pieces ? Definition.Layout.PieceScripts : [.. Definition.Layout.PanelScripts];

    /// <summary>The codes the document gives now: its own list, else one a type in order.</summary>
    private List<string?> NewCodes(bool pieces)
    {
        if (Document.Section("boardLayout")[pieces ? "pieceScripts" : "panelScripts"] is JsonArray codes)
        {
            return [.. codes.Select(c => c?.GetValue<string>())];
        }

        var ids = Document.Types(pieces).Select(t => t?["id"]?.GetValue<string>() ?? t?["type"]?.GetValue<string>()).ToList();
        return pieces ? [null, .. ids] : ids;
    }

    /// <summary>Writes the board again with every cell coded for the same type as before; a cell whose type is gone
    /// gets code 0 (and its default strength).</summary>
    private void Recode(bool pieces, IReadOnlyList<string?> before, List<string?> after)
    {
        var map = before.Select(id => id is null ? 0 : Math.Max(0, after.IndexOf(id))).ToArray();
        var l = Board.Layout;
        var layout = Document.Section("boardLayout");
        if (pieces)
        {
            layout["pieceArray"] = Numbers(l.pieceArray.Select(c => map[c]));
            return;
        }

        var gone = before.Select(id => !after.Contains(id)).ToArray();
        layout["panelArray"] = Numbers(l.panelArray.Select(c => map[c]));
        layout["pStrength"] = new JsonArray([.. l.panelArray.Select((c, i) =>
            gone[c] || l.pStrength[i] == l.panelScripts[c].defaultStrength ? null : (JsonNode)JsonValue.Create(l.pStrength[i]))]);
    }

    private static JsonArray Numbers(IEnumerable<int> values) => [.. values.Select(v => (JsonNode?)JsonValue.Create(v))];

    /// <summary>A type's id as a designer would write it: <c>KRBRockPanel</c> is <c>rock</c>.</summary>
    private static string ShortId(string typeName)
    {
        string id = typeName.StartsWith("KRB", StringComparison.Ordinal) ? typeName[3..] : typeName;
        foreach (var suffix in new[] { "Panel", "Piece" })
        {
            if (id.Length > suffix.Length && id.EndsWith(suffix, StringComparison.Ordinal))
            {
                id = id[..^suffix.Length];
            }
        }

        return char.ToLowerInvariant(id[0]) + id[1..];
    }

    private LevelLoadException Refused(string problem) => new(Document.Path, [new LevelError(0, null, problem)]);
}
