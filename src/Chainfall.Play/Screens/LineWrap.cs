using System.Text;

namespace Chainfall.Play.Screens;

/// <summary>
/// Breaks a text into lines that fit. Words break at spaces; Chinese (and any other text written without spaces)
/// breaks between its characters, but never before a closing mark such as "，" or "。" nor after an opening one.
/// </summary>
internal static class LineWrap
{
    private const string NoBreakBefore = "，。、；：！？）》」』】〉～…·%％";
    private const string NoBreakAfter = "（《「『【〈";

    /// <summary>The lines of <paramref name="text"/>, each as long as <paramref name="fits"/> allows; a piece
    /// that fits on no line gets a line of its own.</summary>
    public static IReadOnlyList<string> Lines(string text, Func<string, bool> fits)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(fits);
        var lines = new List<string>();
        string current = string.Empty;
        foreach (var (piece, spaced) in Pieces(text))
        {
            string longer = current.Length == 0 ? piece : current + (spaced ? " " : string.Empty) + piece;
            if (current.Length > 0 && !fits(longer))
            {
                lines.Add(current);
                current = piece;
            }
            else
            {
                current = longer;
            }
        }

        if (current.Length > 0)
        {
            lines.Add(current);
        }

        return lines;
    }

    /// <summary>The pieces no line may split, each with whether a space stood before it.</summary>
    private static List<(string Piece, bool Spaced)> Pieces(string text)
    {
        var pieces = new List<(string Piece, bool Spaced)>();
        var piece = new StringBuilder();
        bool spaced = false;
        bool wide = false;  // whether the piece being built ends in a character written without spaces
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                Flush();
                spaced = pieces.Count > 0;
                continue;
            }

            bool isWide = IsWide(rune);
            bool breaks = piece.Length > 0 && (wide || isWide) && !NoBreakAfter.Contains(piece[^1], StringComparison.Ordinal) && !IsClosing(rune);
            if (breaks)
            {
                Flush();
                spaced = false;
            }

            piece.Append(rune.ToString());
            wide = isWide;
        }

        Flush();
        return pieces;

        void Flush()
        {
            if (piece.Length > 0)
            {
                pieces.Add((piece.ToString(), spaced));
                piece.Clear();
            }
        }
    }

    /// <summary>A mark that stays with the character before it: a closing one, or narrow punctuation.</summary>
    private static bool IsClosing(Rune rune) =>
        (rune.IsBmp && NoBreakBefore.Contains((char)rune.Value, StringComparison.Ordinal))
        || (!Rune.IsLetterOrDigit(rune) && !IsWide(rune));

    /// <summary>Characters of scripts written without spaces between words.</summary>
    private static bool IsWide(Rune rune) => rune.Value is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or >= 0x20000;
}
