using Chainfall.Engine;

namespace Chainfall.Levels.Art;

/// <summary>The nine piece colours, the shared colours of the board and interface, and the portal tints.</summary>
internal static class Palette
{
    public const int PieceCount = 9;

    private static readonly ColorF[] Pieces =
    [
        ColorF.Hex(0xE41E3F), // red
        ColorF.Hex(0x3D8BFF), // blue
        ColorF.Hex(0x3FCF4E), // green
        ColorF.Hex(0xFFDB26), // yellow
        ColorF.Hex(0xA552F2), // purple
        ColorF.Hex(0xFF7A12), // orange
        ColorF.Hex(0x26D9EC), // cyan
        ColorF.Hex(0xFF62B8), // pink
        ColorF.Hex(0xDCE3EE), // silver
    ];

    public static readonly ColorF Gold = ColorF.Hex(0xFFCB2E);

    public static readonly ColorF Tile = ColorF.Hex(0x1D2A4C);

    public static readonly ColorF TileAlt = ColorF.Hex(0x26365E);

    /// <summary>Tints that tell portal pairs apart, by pair number: far apart in hue, so two pairs never look alike.</summary>
    public static readonly IReadOnlyList<Color> PortalTints =
    [
        Color.White, new(120, 255, 140), new(255, 110, 210), new(255, 215, 70), new(140, 150, 255),
    ];

    public static ColorF Piece(int slot) => Pieces[slot];

    /// <summary>Hues for rainbow stripes, in order around the wheel.</summary>
    public static ColorF Rainbow(int i) => Pieces[RainbowOrder[((i % RainbowOrder.Length) + RainbowOrder.Length) % RainbowOrder.Length]];

    private static readonly int[] RainbowOrder = [0, 5, 3, 2, 6, 1, 4, 7];
}
