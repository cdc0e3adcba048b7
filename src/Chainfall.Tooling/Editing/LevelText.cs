using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// Writes a level's JSON the way a designer would: two spaces a level, sections in the order they came, a short
/// entry (a type, a list of numbers) on one line, and every per-cell list of the board as rows of text, top row
/// first, so the file reads like the board.
/// </summary>
internal static class LevelText
{
    /// <summary>The board layout fields that hold one number a cell; <c>pStrength</c> may hold null (".") for
    /// the coded type's default.</summary>
    public static readonly IReadOnlyList<string> PerCellFields = ["panelArray", "pStrength", "pieceArray", "colorArray"];

    private const int LineWidth = 120;

    /// <summary>A text wider than this (wide characters count twice) is prose, not a name or an id.</summary>
    private const int ProseWidth = 20;

    private static readonly JsonSerializerOptions Strings = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The level's JSON text as a designer would write it, with <paramref name="comments"/> (none when null)
    /// put back where they stood.</summary>
    public static string Write(JsonObject root, LevelComments? comments = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        comments ??= LevelComments.None;
        int w = Whole(root["gameManager"]?["boardWidth"]) ?? (int)EditorFields.Default(typeof(Game.KRBGameManager), "boardWidth")!;
        int h = Whole(root["gameManager"]?["boardHeight"]) ?? (int)EditorFields.Default(typeof(Game.KRBGameManager), "boardHeight")!;
        var text = new StringBuilder();
        comments.Write(text, string.Empty, 0);
        Value(text, root, 0, (w, h), inLayout: false, string.Empty, comments);
        text.Append('\n');
        return text.ToString();
    }

    private static void Value(StringBuilder text, JsonNode? node, int depth, (int W, int H) board, bool inLayout, string path, LevelComments comments)
    {
        switch (node)
        {
            case JsonObject o:
                Object(text, o, depth, board, inLayout, path, comments);
                break;
            case JsonArray a:
                Array(text, a, depth, board, path, comments);
                break;
            default:
                text.Append(Scalar(node));
                break;
        }
    }

    private static void Object(StringBuilder text, JsonObject o, int depth, (int W, int H) board, bool isLayout, string path, LevelComments comments)
    {
        if (o.Count == 0)
        {
            text.Append("{}");
            return;
        }

        if ((depth > 1 || (depth == 1 && o.Count == 1)) && !isLayout && !comments.Within(path) && Inline(o) is { } one && one.Length + (depth * 2) <= LineWidth)
        {
            text.Append(one);
            return;
        }

        text.Append("{\n");
        int i = 0;
        foreach (var (key, value) in o)
        {
            string at = path + "/" + key;
            comments.Write(text, at, (depth + 1) * 2);
            Indent(text, depth + 1);
            text.Append(JsonSerializer.Serialize(key, Strings)).Append(": ");
            bool layoutRows = depth == 0 && key == "boardLayout";
            if (isLayout && PerCellFields.Contains(key) && value is JsonArray cells && Rows(cells, board) is { } rows)
            {
                text.Append("[\n");
                for (int r = 0; r < rows.Count; r++)
                {
                    Indent(text, depth + 2);
                    text.Append(JsonSerializer.Serialize(rows[r], Strings)).Append(r + 1 < rows.Count ? ",\n" : "\n");
                }

                Indent(text, depth + 1);
                text.Append(']');
            }
            else
            {
                Value(text, value, depth + 1, board, layoutRows, at, comments);
            }

            text.Append(++i < o.Count ? ",\n" : "\n");
        }

        comments.Write(text, path + "/#end", (depth + 1) * 2);
        Indent(text, depth);
        text.Append('}');
    }

    private static void Array(StringBuilder text, JsonArray a, int depth, (int W, int H) board, string path, LevelComments comments)
    {
        if (!comments.Within(path) && Inline(a) is { } one && one.Length + (depth * 2) <= LineWidth)
        {
            text.Append(one);
            return;
        }

        text.Append("[\n");
        bool types = path is "/pieceTypes" or "/panelTypes";
        for (int i = 0; i < a.Count; i++)
        {
            string at = path + "/" + (types && a[i] is JsonObject entry ? "@" + LevelComments.TypeId(entry) : i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            comments.Write(text, at, (depth + 1) * 2);
            Indent(text, depth + 1);
            Value(text, a[i], depth + 1, board, inLayout: false, at, comments);
            text.Append(i + 1 < a.Count ? ",\n" : "\n");
        }

        comments.Write(text, path + "/#end", (depth + 1) * 2);
        Indent(text, depth);
        text.Append(']');
    }

    /// <summary>A flat list of one whole number (or null) a cell as rows of text, or rows already written as text;
    /// null when it is neither.</summary>
    private static List<string>? Rows(JsonArray cells, (int W, int H) board)
    {
        if (cells.Count > 0 && cells.All(c => c is JsonValue v && v.GetValueKind() == JsonValueKind.String))
        {
            return [.. cells.Select(c => c!.GetValue<string>())];
        }

        if (cells.Count != board.W * board.H || cells.Count == 0)
        {
            return null;
        }

        var rows = new List<string>(board.H);
        var row = new StringBuilder();
        for (int i = 0; i < cells.Count; i++)
        {
            string cell;
            if (cells[i] is null)
            {
                cell = ".";
            }
            else if (Whole(cells[i]) is { } n)
            {
                cell = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            else
            {
                return null;
            }

            row.Append(row.Length > 0 ? " " : string.Empty).Append(cell);
            if ((i + 1) % board.W == 0)
            {
                rows.Add(row.ToString());
                row.Clear();
            }
        }

        return rows;
    }

    /// <summary>A value on one line: objects of scalars and lists of scalars, lists of those lists too.</summary>
    private static string? Inline(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject o:
                var members = new List<string>();
                foreach (var (key, value) in o)
                {
                    string? inner = value switch
                    {
                        JsonObject => null,
                        JsonArray list => Inline(list),

                        // Prose (a level's texts in another language) reads best one field a line.
                        JsonValue v when v.GetValueKind() == JsonValueKind.String && Width(v.GetValue<string>()) > ProseWidth => null,
                        _ => Scalar(value),
                    };
                    if (inner is null)
                    {
                        return null;
                    }

                    members.Add(JsonSerializer.Serialize(key, Strings) + ": " + inner);
                }

                return members.Count == 0 ? "{}" : "{ " + string.Join(", ", members) + " }";
            case JsonArray a:
                var items = new List<string>();
                foreach (var item in a)
                {
                    if (item is JsonObject || (item is JsonArray inner && inner.Any(i => i is JsonObject or JsonArray)))
                    {
                        return null;
                    }

                    items.Add(item is JsonArray pair ? Inline(pair)! : Scalar(item));
                }

                return "[" + string.Join(", ", items) + "]";
            default:
                return Scalar(node);
        }
    }

    private static int Width(string text) => text.Sum(c => c >= 0x2E80 ? 2 : 1);

    private static string Scalar(JsonNode? node) => node is null ? "null" : node.ToJsonString(Strings);

    /// <summary>A whole number, or null for anything else.</summary>
    public static int? Whole(JsonNode? node)
    {
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number)
        {
            return null;
        }

        if (v.TryGetValue<int>(out int n))
        {
            return n;
        }

        if (v.TryGetValue<double>(out double d) && Math.Floor(d) == d && d is >= int.MinValue and <= int.MaxValue)
        {
            return (int)d;
        }

        return null;
    }

    private static void Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);
}
