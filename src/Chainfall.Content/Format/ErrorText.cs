using System.Globalization;
using System.Text;

namespace Chainfall.Content.Format;

/// <summary>
/// How text a user wrote (a value, a key, a name, a path) is shown inside an error line. Control characters,
/// bidirectional overrides and lone surrogates are written as escapes (<c>\n</c>, <c>\u001b</c>), so a value can
/// neither split the line nor reach the terminal as a command; a long value is cut with "...". Plain text
/// reads exactly as written.
/// </summary>
public static class ErrorText
{
    /// <summary>The longest echoed value, escapes and "..." included.</summary>
    public const int MaxLength = 80;

    private const string Ellipsis = "...";

    /// <summary><paramref name="text"/> escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Value(string? text, int max = MaxLength)
    {
        text ??= string.Empty;
        if (max <= Ellipsis.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(max), max, "leaves no room for the text");
        }

        var sb = new StringBuilder();

        // Where the text can be cut so that the ellipsis still fits, and never inside an escape or a pair.
        int cut = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(text, i, 2);
                i++;
            }
            else
            {
                Append(sb, text[i]);
            }

            if (sb.Length <= max - Ellipsis.Length)
            {
                cut = sb.Length;
            }

            if (sb.Length > max)
            {
                sb.Length = cut;
                return sb.Append(Ellipsis).ToString();
            }
        }

        return sb.ToString();
    }

    /// <summary><paramref name="text"/> escaped, cut and in double quotes.</summary>
    public static string Quote(string? text, int max = MaxLength) => "\"" + Value(text, max) + "\"";

    /// <summary>A path escaped and in double quotes, but whole: a cut path would name no file.</summary>
    public static string QuotePath(string? path) => "\"" + Escape(path) + "\"";

    /// <summary><paramref name="text"/> escaped but never cut: for whole error lines and file names.</summary>
    public static string Escape(string? text)
    {
        text ??= string.Empty;
        int i = 0;
        while (i < text.Length && !NeedsEscape(text, i))
        {
            i++;
        }

        if (i == text.Length)
        {
            return text;
        }

        var sb = new StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                sb.Append(text, i, 2);
                i++;
                continue;
            }

            Append(sb, text[i]);
        }

        return sb.ToString();
    }

    private static bool NeedsEscape(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c))
        {
            return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        }

        return char.IsLowSurrogate(c) ? i == 0 || !char.IsHighSurrogate(text[i - 1]) : IsUnsafe(c);
    }

    private static void Append(StringBuilder sb, char c)
    {
        switch (c)
        {
            case '\n':
                sb.Append("\\n");
                break;
            case '\r':
                sb.Append("\\r");
                break;
            case '\t':
                sb.Append("\\t");
                break;
            default:
                if (IsUnsafe(c) || char.IsSurrogate(c))
                {
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                }
                else
                {
                    sb.Append(c);
                }

                break;
        }
    }

    /// <summary>Control characters, and the invisible characters that reorder or break a line on a terminal.</summary>
    private static bool IsUnsafe(char c) =>
        char.IsControl(c)
        || (int)c is 0x061c or 0x200e or 0x200f or 0x2028 or 0x2029 or 0xfeff
        || (int)c is >= 0x202a and <= 0x202e
        || (int)c is >= 0x2066 and <= 0x2069;
}
