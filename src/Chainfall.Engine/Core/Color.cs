/*
 * Holds a colour as an immutable value of four bytes that compares by content, with alpha 255
 * unless given, and reads one from hex text.
 */
namespace Chainfall.Engine;

/// <summary>An RGBA colour, 8 bits a channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Opaque white.</summary>
    public static Color White => new(255, 255, 255);

    /// <summary>Opaque black.</summary>
    public static Color Black => new(0, 0, 0);

    /// <summary>Transparent.</summary>
    public static Color Clear => new(0, 0, 0, 0);

    /// <summary>Opaque red.</summary>
    public static Color Red => new(230, 41, 55);

    /// <summary>Opaque green.</summary>
    public static Color Green => new(0, 200, 80);

    /// <summary>Opaque yellow.</summary>
    public static Color Yellow => new(253, 249, 0);

    /// <summary>Opaque grey.</summary>
    public static Color Gray => new(130, 130, 130);

    /// <summary>This colour with another opacity.</summary>
    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(string? text, out Color color)
    {
        // Set before the checks, so a failed parse leaves opaque white in the out value.
        color = White;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }

        // AllowHexSpecifier alone rejects signs, spaces and a 0x prefix; at most eight digits
        // always fit a uint.
        if (!uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out uint v))
        {
            return false;
        }

        // Each cast keeps the low 8 bits: "#0A141E" gives 10, 20, 30 and alpha 255; "#0A141E80"
        // shifts each channel up a byte, with alpha 128.
        color = text.Length == 7
            ? new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
