/*
 * Holds the fixed colours and per-tile lists, with blending and scaling helpers from which
 * PlayButton derives its hover and pressed shades.
 */
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>The title screen's colours.</summary>
internal static class Palette
{
    public static Color Background => new(19, 21, 36);

    public static Color Ink => new(246, 242, 234);

    public static Color Muted => new(150, 158, 190);

    public static Color Faint => new(92, 100, 132);

    public static Color Gold => new(255, 196, 64);

    public static Color Shadow => new(0, 0, 0, 96);

    /// <summary>One colour a tile, left to right.</summary>
    public static IReadOnlyList<Color> Tiles { get; } =
    [
        new(255, 94, 98),
        new(255, 158, 64),
        new(255, 214, 84),
        new(72, 214, 128),
        new(72, 160, 255),
        new(176, 110, 245),
        new(255, 120, 200),
    ];

    /// <summary>One shape a tile, left to right; the names are textures the host makes.</summary>
    public static IReadOnlyList<string> Shapes { get; } = ["circle", "diamond", "triangle", "square", "hexagon", "star", "circle"];

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps Mix between its two ends, so its result fits a byte.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// Alpha is kept, and the cast drops the fraction: 196 at 0.82 is 160.72, giving 160.
    /// </summary>
    public static Color Scale(Color c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0f, 255f), (byte)Math.Clamp(c.G * factor, 0f, 255f), (byte)Math.Clamp(c.B * factor, 0f, 255f), c.A);

    /// <summary>
    /// The difference is an int, so it may be negative; 64 to 255 at 0.25 gives 111.75, rounded to
    /// 112.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));
}
