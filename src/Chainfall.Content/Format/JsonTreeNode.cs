namespace Chainfall.Content.Format;

/// <summary>A parsed JSON value that remembers the line it started on, so errors can point at it.</summary>
public sealed class JsonTreeNode
{
    private static readonly IReadOnlyList<JsonTreeNode> NoItems = [];
    private static readonly IReadOnlyList<KeyValuePair<string, JsonTreeNode>> NoMembers = [];

    /// <summary>A value of <paramref name="kind"/> read at <paramref name="line"/>, with its scalar, its items or its properties.</summary>
    public JsonTreeNode(JsonKind kind, int line, object? scalar = null, IReadOnlyList<JsonTreeNode>? items = null, IReadOnlyList<KeyValuePair<string, JsonTreeNode>>? members = null)
    {
        Kind = kind;
        Line = line;
        Scalar = scalar;
        Items = items ?? NoItems;
        Members = members ?? NoMembers;
    }

    /// <summary>What the value is.</summary>
    public JsonKind Kind { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>bool, double (numbers) or string.</summary>
    public object? Scalar { get; }

    /// <summary>An array's items, in order; empty for any other value.</summary>
    public IReadOnlyList<JsonTreeNode> Items { get; }

    /// <summary>Object members in file order (a repeated key is reported by the parser).</summary>
    public IReadOnlyList<KeyValuePair<string, JsonTreeNode>> Members { get; }

    /// <summary>An object's property <paramref name="key"/>, or null when it has none (or is not an object).</summary>
    public JsonTreeNode? this[string key]
    {
        get
        {
            foreach (var m in Members)
            {
                if (m.Key == key)
                {
                    return m.Value;
                }
            }

            return null;
        }
    }

    /// <summary>How a value reads in an error message.</summary>
    public string Describe() => Kind switch
    {
        JsonKind.Null => "null",
        JsonKind.Bool => (bool)Scalar! ? "true" : "false",
        JsonKind.Number => ((double)Scalar!).ToString(System.Globalization.CultureInfo.InvariantCulture),
        JsonKind.String => ErrorText.Quote((string)Scalar!, ShortValue),
        JsonKind.Array => "a list",
        _ => "an object",
    };

    /// <summary>A value quoted inside a sentence is kept shorter than one named on its own.</summary>
    private const int ShortValue = 40;
}
