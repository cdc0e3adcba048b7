using System.Text;
using System.Text.RegularExpressions;
using Chainfall.Engine;

namespace Chainfall.Tooling.Fuzz;

/// <summary>
/// Mutates a level file or input script the way a careless designer or an attacker would: byte flips,
/// truncations, a field deleted or duplicated, a number replaced by an edge value (0, -1, 2^31 - 1, 1e308, ...),
/// a value replaced by a NaN-ish string, a huge array, deep nesting, control characters and invalid UTF-8. All
/// its choices come from the random it is given, so a seed names a mutation.
/// </summary>
internal static partial class FuzzMutator
{
    private static readonly string[] EdgeNumbers =
    [
        "0", "-1", "1", "2147483647", "-2147483648", "2147483648", "4294967296", "9223372036854775807", "1e308", "-1e308",
        "1e309", "5e-324", "0.5", "-0.0", "1e-9", "99999999999999999999999", "256", "65536",
    ];

    private static readonly string[] OddValues =
    [
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"\"", "null", "true", "[]", "{}", "[null]", "\"\\u0000\"", "\"1e308\"",
        "NaN", "Infinity", "-", "0x10", "1_000", "+1", "01",
    ];

    /// <summary>Inserted into strings: line breaks, escape, NUL, a bell, a right-to-left override, a left-to-right
    /// isolate, the line separator (by number: the source shows only what the game's font can draw).</summary>
    private static readonly string[] Controls = [.. new[] { 0x0a, 0x0d, 0x1b, 0x00, 0x202e, 0x2066, 0x09, 0x07, 0x2028 }.Select(char.ConvertFromUtf32)];

    /// <summary>Bytes no UTF-8 reader may accept: a lone continuation, an overlong slash, a lone surrogate,
    /// beyond U+10FFFF, a truncated sequence, bytes that never occur.</summary>
    private static readonly byte[][] BadUtf8 =
    [
        [0x80], [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82], [0xFF], [0xFE],
        [0xEF, 0xBB, 0xBF],
    ];

    /// <summary>Settings a type may carry that the built-in levels leave out, with values at their edges.</summary>
    private static readonly string[] TypeFields =
    [
        "\"skinSquare\": []", "\"skinSquare\": [null]", "\"skinHex\": []", "\"skinHex\": [null, null]", "\"skinListToUse\": 1",
        "\"skinListToUse\": 7", "\"defaultStrength\": 2147483647", "\"hasNoSkin\": true", "\"isSpecial\": true",
    ];

    private enum Kind
    {
        FlipByte,
        Truncate,
        DeleteField,
        DuplicateField,
        EdgeNumber,
        OddValue,
        HugeArray,
        DeepNesting,
        ControlCharacter,
        InvalidUtf8,
        Digit,
        InsertField,
    }

    /// <summary>One to three mutations of <paramref name="original"/>, and what they were (one line).</summary>
    public static (byte[] Bytes, string Description) Mutate(byte[] original, EngineRandom random)
    {
        ArgumentNullException.ThrowIfNull(original);
        ArgumentNullException.ThrowIfNull(random);
        byte[] bytes = original;
        var done = new List<string>();
        int count = 1 + (random.Value < 0.3f ? random.Range(1, 3) : 0);
        for (int i = 0; i < count; i++)
        {
            var kind = (Kind)random.Range(0, Enum.GetValues<Kind>().Length);
            (bytes, string what) = Apply(kind, bytes, random);
            done.Add(what);
        }

        // A value replaced by itself, or a bit flipped back: change one byte more.
        if (bytes.AsSpan().SequenceEqual(original))
        {
            (bytes, string what) = Apply(Kind.FlipByte, bytes, random);
            done.Add(what);
        }

        return (bytes, string.Join("; ", done));
    }

    private static (byte[] Bytes, string What) Apply(Kind kind, byte[] bytes, EngineRandom random)
    {
        string text = Encoding.UTF8.GetString(bytes);
        switch (kind)
        {
            case Kind.FlipByte when bytes.Length > 0:
            {
                var copy = (byte[])bytes.Clone();
                int at = random.Range(0, copy.Length);
                int bit = random.Range(0, 8);
                copy[at] ^= (byte)(1 << bit);
                return (copy, $"flipped bit {bit} of byte {at}");
            }

            case Kind.Truncate when bytes.Length > 0:
            {
                int at = random.Range(0, bytes.Length);
                return (bytes[..at], $"cut at byte {at}");
            }

            case Kind.DeleteField or Kind.DuplicateField when Pick(FieldLine(), text, random) is { } m:
            {
                string replaced = kind == Kind.DeleteField ? text.Remove(m.Index, m.Length) : text.Insert(m.Index, m.Value);
                return (Utf8(replaced), $"{(kind == Kind.DeleteField ? "deleted" : "duplicated")} the line of {Short(m.Groups["key"].Value)}");
            }

            case Kind.EdgeNumber when Pick(Number(), text, random) is { } m:
            {
                string edge = EdgeNumbers[random.Range(0, EdgeNumbers.Length)];
                return (Utf8(Splice(text, m.Index, m.Length, edge)), $"number {Short(m.Value)} at char {m.Index} became {edge}");
            }

            case Kind.OddValue when Pick(Value(), text, random) is { } found:
            {
                var m = found.Groups["value"];
                string odd = OddValues[random.Range(0, OddValues.Length)];
                return (Utf8(Splice(text, m.Index, m.Length, odd)), $"value {Short(m.Value)} at char {m.Index} became {odd}");
            }

            case Kind.HugeArray when Pick(ArrayStart(), text, random) is { } m:
            {
                int n = random.Value < 0.5f ? 100_000 : 2_000;
                string item = random.Value < 0.5f ? "0," : "[0, 0],";
                var huge = new StringBuilder(n * item.Length).Insert(0, item, n).ToString();
                return (Utf8(text.Insert(m.Index + 1, huge)), $"{n} items put in the array at char {m.Index}");
            }

            case Kind.DeepNesting when Pick(Value(), text, random) is { } found:
            {
                var m = found.Groups["value"];
                int depth = random.Value < 0.5f ? 100_000 : 600;
                bool objects = random.Value < 0.5f;
                string deep = objects
                    ? new StringBuilder().Insert(0, "{\"a\":", depth).Append('0').Append('}', depth).ToString()
                    : new string('[', depth) + new string(']', depth);
                return (Utf8(Splice(text, m.Index, m.Length, deep)), $"value at char {m.Index} became {depth} nested {(objects ? "objects" : "arrays")}");
            }

            case Kind.ControlCharacter when Pick(StringLiteral(), text, random) is { } m:
            {
                string control = Controls[random.Range(0, Controls.Length)];
                int at = m.Index + 1 + random.Range(0, Math.Max(1, m.Length - 1));
                at = Math.Min(at, m.Index + m.Length - 1);
                return (Utf8(text.Insert(at, control)), $"control character U+{(int)control[0]:X4} put in the string at char {m.Index}");
            }

            case Kind.Digit when Pick(SingleDigit(), text, random) is { } m:
            {
                // Digits inside layout rows are panel codes and colour groups: one changed can make a portal loop.
                char digit = (char)('0' + random.Range(0, 10));
                return (Utf8(Splice(text, m.Index, 1, digit.ToString())), $"digit {m.Value} at char {m.Index} became {digit}");
            }

            case Kind.InsertField:
            {
                var types = TypeLine().Matches(text);
                var keys = FieldLine().Matches(text);
                if (types.Count > 0 && random.Value < 0.5f)
                {
                    var m = types[random.Range(0, types.Count)];
                    string field = TypeFields[random.Range(0, TypeFields.Length)];
                    return (Utf8(text.Insert(m.Index + m.Length, ", " + field)), $"{field} put after the type at char {m.Index}");
                }

                var objects = ObjectStart().Matches(text);
                if (objects.Count == 0 || keys.Count == 0)
                {
                    break;
                }

                var at = objects[random.Range(0, objects.Count)];
                string key = keys[random.Range(0, keys.Count)].Groups["key"].Value;
                string edge = EdgeNumbers[random.Range(0, EdgeNumbers.Length)];
                return (Utf8(text.Insert(at.Index + 1, $"\"{key}\": {edge}, ")), $"\"{Short(key)}\": {edge} put in the object at char {at.Index}");
            }

            case Kind.InvalidUtf8:
            {
                byte[] bad = BadUtf8[random.Range(0, BadUtf8.Length)];
                int at = bytes.Length == 0 ? 0 : random.Range(0, bytes.Length);
                return ([.. bytes[..at], .. bad, .. bytes[at..]], $"bytes {Convert.ToHexString(bad)} put at byte {at}");
            }
        }

        // Nothing of that kind to mutate: flip a byte instead, so every mutation changes something.
        return bytes.Length == 0 ? ([0x7B], "an empty file became \"{\"") : Apply(Kind.FlipByte, bytes, random);
    }

    /// <summary>One match of <paramref name="pattern"/> in the text, drawn at random; null when there is none.</summary>
    private static Match? Pick(Regex pattern, string text, EngineRandom random)
    {
        var matches = pattern.Matches(text);
        return matches.Count == 0 ? null : matches[random.Range(0, matches.Count)];
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private static string Splice(string text, int index, int length, string with) => string.Concat(text.AsSpan(0, index), with, text.AsSpan(index + length));

    private static string Short(string text) => text.Length <= 24 ? text : text[..24] + "...";

    [GeneratedRegex("""[ \t]*"(?<key>[^"\n]*)"\s*:[^\n]*\n?""")]
    private static partial Regex FieldLine();

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex("""(:|\[|,)\s*(?<value>"[^"\n]*"|-?\d[\d.eE+-]*|true|false|null|\[\s*\]|\{\s*\})""")]
    private static partial Regex Value();

    [GeneratedRegex(@"(?<![\d.eE])\d(?![\d.eE])")]
    private static partial Regex SingleDigit();

    [GeneratedRegex("\"type\"\\s*:\\s*\"[^\"\\n]*\"")]
    private static partial Regex TypeLine();

    [GeneratedRegex(@"\{")]
    private static partial Regex ObjectStart();

    [GeneratedRegex(@"\[")]
    private static partial Regex ArrayStart();

    [GeneratedRegex("\"[^\"\\n]*\"")]
    private static partial Regex StringLiteral();
}
