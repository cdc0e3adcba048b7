using System.Buffers;
using System.Globalization;
using System.Text;

namespace Chainfall.Content.Format;

/// <summary>Checks that a file's bytes are UTF-8 before anything reads them as text: no stray byte, no overlong
/// form, no encoded surrogate, nothing past U+10FFFF.</summary>
public static class Utf8Text
{
    /// <summary>The UTF-8 byte order mark.</summary>
    public static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes after a leading byte order mark, or all of them when there is none.</summary>
    public static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(ByteOrderMark) ? utf8[ByteOrderMark.Length..] : utf8;

    /// <summary>The offset of the first byte that starts no character, with the length of the bad sequence; null when all is well.</summary>
    public static int? FirstInvalid(ReadOnlySpan<byte> utf8, out int length)
    {
        length = 0;
        if (System.Text.Unicode.Utf8.IsValid(utf8))
        {
            return null;
        }

        for (int i = 0; i < utf8.Length;)
        {
            var status = Rune.DecodeFromUtf8(utf8[i..], out _, out int consumed);
            if (status != OperationStatus.Done)
            {
                // Name the continuation bytes too, so that an overlong form or an encoded surrogate reads whole.
                length = Math.Max(consumed, 1);
                while (length < 4 && i + length < utf8.Length && (utf8[i + length] & 0xC0) == 0x80)
                {
                    length++;
                }

                return i;
            }

            i += consumed;
        }

        return null;
    }

    /// <summary>The problem of a bad sequence, naming its bytes.</summary>
    public static string Describe(ReadOnlySpan<byte> bad)
    {
        var hex = new StringBuilder();
        foreach (byte b in bad)
        {
            hex.Append(hex.Length > 0 ? " " : string.Empty).Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }

        return $"not UTF-8 text ({(bad.Length == 1 ? "byte" : "bytes")} {hex}); save the file as UTF-8";
    }
}
