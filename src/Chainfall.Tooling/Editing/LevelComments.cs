using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The comments of a level file, each kept with what it stands before: a section or field (by its path, such as
/// <c>boardLayout/panelArray</c>), a piece or panel type (by its id, so it moves with its entry), or the end of an
/// object. Saving writes them back there; a comment whose place is gone goes with it.
/// </summary>
public sealed class LevelComments
{
    private readonly Dictionary<string, List<string>> before = new(StringComparer.Ordinal);

    /// <summary>No comments.</summary>
    public static LevelComments None { get; } = new();

    /// <summary>The comments of <paramref name="utf8"/>, a level file that reads as JSON; its types found in <paramref name="root"/>.</summary>
    public static LevelComments Read(ReadOnlySpan<byte> utf8, JsonObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        utf8 = Utf8Text.WithoutByteOrderMark(utf8);

        var found = new LevelComments();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true, MaxDepth = 64 });
        var frames = new Stack<(string Path, bool List, int Index)>();
        var pending = new List<string>();
        string property = string.Empty;
        void Attach(string path)
        {
            if (pending.Count > 0)
            {
                found.before[TypePath(path, root)] = pending;
                pending = [];
            }
        }

        string ValuePath()
        {
            if (frames.Count == 0)
            {
                return string.Empty;
            }

            var top = frames.Pop();
            if (!top.List)
            {
                frames.Push(top);
                return property;
            }

            frames.Push(top with { Index = top.Index + 1 });
            string path = top.Path + "/" + (top.Index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Attach(path);
            return path;
        }

        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Comment:
                    bool line = utf8[(int)reader.TokenStartIndex + 1] == (byte)'/';
                    string comment = reader.GetComment();
                    pending.Add(line ? "//" + comment.TrimEnd() : "/*" + comment + "*/");
                    break;
                case JsonTokenType.PropertyName:
                    property = frames.Peek().Path + "/" + reader.GetString();
                    Attach(property);
                    break;
                case JsonTokenType.StartObject or JsonTokenType.StartArray:
                    frames.Push((ValuePath(), reader.TokenType == JsonTokenType.StartArray, -1));
                    break;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    Attach(frames.Pop().Path + "/#end");
                    break;
                default:
                    ValuePath();
                    break;
            }
        }

        return found;
    }

    /// <summary>The comment lines that stand before <paramref name="path"/>.</summary>
    public IReadOnlyList<string> Before(string path) => before.TryGetValue(path, out var lines) ? lines : [];

    /// <summary>Whether any comment stands inside the value at <paramref name="path"/> (it is then not written on one line).</summary>
    public bool Within(string path) => before.Keys.Any(k => k.StartsWith(path + "/", StringComparison.Ordinal));

    /// <summary>An entry of <c>pieceTypes</c> or <c>panelTypes</c> is named by its id rather than its place.</summary>
    private static string TypePath(string path, JsonObject root)
    {
        var parts = path.Split('/');
        if (parts.Length > 2 && parts[1] is "pieceTypes" or "panelTypes" && int.TryParse(parts[2], out int i)
            && root[parts[1]] is JsonArray list && i < list.Count && list[i] is JsonObject entry)
        {
            parts[2] = "@" + TypeId(entry);
            return string.Join('/', parts);
        }

        return path;
    }

    /// <summary>The id a type entry goes by: its own, else its type's name.</summary>
    public static string TypeId(JsonObject entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return (entry["id"] ?? entry["type"]) is JsonValue v && v.TryGetValue<string>(out var id) ? id : string.Empty;
    }

    /// <summary>Writes the comments before <paramref name="path"/> at <paramref name="indent"/> spaces.</summary>
    internal void Write(StringBuilder text, string path, int indent)
    {
        foreach (var line in Before(path))
        {
            text.Append(' ', indent).Append(line).Append('\n');
        }
    }
}
