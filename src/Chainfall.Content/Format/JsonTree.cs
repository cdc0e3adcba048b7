using System.Text;
using System.Text.Json;

namespace Chainfall.Content.Format;

/// <summary>
/// Reads JSON into <see cref="JsonTreeNode"/>s with line numbers. Comments and trailing commas are allowed, since
/// designers write these files by hand; a repeated key is an error.
/// </summary>
public static class JsonTree
{
    private const int MaxDepth = 64;

    /// <summary>Parses <paramref name="utf8"/>; on failure returns null and a message with its line. A byte-order
    /// mark at the start is skipped; bytes that are not UTF-8 are refused at their line.</summary>
    public static JsonTreeNode? Parse(ReadOnlySpan<byte> utf8, out LevelError? error) => Parse(utf8, out error, int.MaxValue, string.Empty);

    /// <summary>Parses <paramref name="utf8"/>, holding at most <paramref name="maxValues"/> values (every number,
    /// text, list and object counts one), so that a file of tiny values cannot fill the memory before it is refused.</summary>
    /// <param name="utf8">The file's bytes.</param>
    /// <param name="error">The one problem, with its line, when the result is null.</param>
    /// <param name="maxValues">The most values the file may hold.</param>
    /// <param name="cap">The cap as the file's writer knows it, for the message, such as "a level file may hold at most 500000".</param>
    public static JsonTreeNode? Parse(ReadOnlySpan<byte> utf8, out LevelError? error, int maxValues, string cap)
    {
        utf8 = Utf8Text.WithoutByteOrderMark(utf8);

        var lineStarts = LineStarts(utf8);
        if (Utf8Text.FirstInvalid(utf8, out int length) is int bad)
        {
            error = new LevelError(LineOf(lineStarts, bad), null, Utf8Text.Describe(utf8.Slice(bad, length)));
            return null;
        }

        if (IsBlank(utf8))
        {
            error = new LevelError(1, null, "the file is empty");
            return null;
        }

        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            if (!reader.Read())
            {
                error = new LevelError(1, null, "the file is empty");
                return null;
            }

            var budget = new Budget(maxValues, cap);
            var root = ReadValue(ref reader, lineStarts, budget, out error);
            if (root is null)
            {
                return null;
            }

            if (reader.Read())
            {
                error = new LevelError(LineOf(lineStarts, reader.TokenStartIndex), null, "unexpected text after the end of the level");
                return null;
            }

            return root;
        }
        catch (JsonException e)
        {
            error = new LevelError((int)(e.LineNumber ?? 0) + 1, null, "not valid JSON: " + Clean(e.Message));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The bytes are UTF-8, so what the reader cannot turn into text is a \u escape of half a pair.
            error = new LevelError(LineOf(lineStarts, reader.TokenStartIndex), null, "not valid JSON: a text holds a \\u escape of half a surrogate pair");
            return null;
        }
    }

    private static JsonTreeNode? ReadValue(ref Utf8JsonReader reader, int[] lineStarts, Budget budget, out LevelError? error)
    {
        error = null;
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        if (++budget.Used > budget.Max)
        {
            error = new LevelError(line, null, $"holds more than {budget.Max} values; {budget.Cap}");
            return null;
        }

        switch (reader.TokenType)
        {
            case JsonTokenType.Null:
                return new JsonTreeNode(JsonKind.Null, line);
            case JsonTokenType.True:
                return new JsonTreeNode(JsonKind.Bool, line, true);
            case JsonTokenType.False:
                return new JsonTreeNode(JsonKind.Bool, line, false);
            case JsonTokenType.Number:
                return new JsonTreeNode(JsonKind.Number, line, reader.GetDouble());
            case JsonTokenType.String:
                return new JsonTreeNode(JsonKind.String, line, reader.GetString());
            case JsonTokenType.StartArray:
            {
                var items = new List<JsonTreeNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    var item = ReadValue(ref reader, lineStarts, budget, out error);
                    if (item is null)
                    {
                        return null;
                    }

                    items.Add(item);
                }

                return new JsonTreeNode(JsonKind.Array, line, items: items);
            }

            case JsonTokenType.StartObject:
            {
                var members = new List<KeyValuePair<string, JsonTreeNode>>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string key = reader.GetString()!;
                    int keyLine = LineOf(lineStarts, reader.TokenStartIndex);
                    if (!seen.Add(key))
                    {
                        error = new LevelError(keyLine, ErrorText.Value(key), "given twice");
                        return null;
                    }

                    reader.Read();
                    var value = ReadValue(ref reader, lineStarts, budget, out error);
                    if (value is null)
                    {
                        return null;
                    }

                    members.Add(new(key, value));
                }

                return new JsonTreeNode(JsonKind.Object, line, members: members);
            }

            default:
                error = new LevelError(line, null, "unexpected " + reader.TokenType);
                return null;
        }
    }

    private static bool IsBlank(ReadOnlySpan<byte> utf8)
    {
        foreach (byte b in utf8)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    private static int[] LineStarts(ReadOnlySpan<byte> utf8)
    {
        var starts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                starts.Add(i + 1);
            }
        }

        return [.. starts];
    }

    private static int LineOf(int[] lineStarts, long offset)
    {
        int i = Array.BinarySearch(lineStarts, (int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    // The reader's messages carry their own position suffix; ours comes first in the line.
    private static string Clean(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var text = (cut >= 0 ? message[..cut] : message).Trim();
        return text.TrimEnd('.');
    }

    /// <summary><paramref name="text"/> as UTF-8.</summary>
    public static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private sealed class Budget(int max, string cap)
    {
        public int Max { get; } = max;

        public string Cap { get; } = cap;

        public int Used { get; set; }
    }
}
