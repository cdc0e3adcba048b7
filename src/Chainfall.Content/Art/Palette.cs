using Chainfall.Engine;

namespace Chainfall.Content.Art;

/// <summary>The nine piece colours, the shared colours of the board and interface, and the portal tints.</summary>
public static class Palette
{
    /// <summary>The piece colours.</summary>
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

    /// <summary>The gold of the title's Play button, the loading bar and the pieces' highlights.</summary>
    public static readonly ColorF Gold = ColorF.Hex(0xFFCB2E);

    /// <summary>The board's tile colour.</summary>
    public static readonly ColorF Tile = ColorF.Hex(0x1D2A4C);

    /// <summary>The board's alternate tile colour.</summary>
    public static readonly ColorF TileAlt = ColorF.Hex(0x26365E);

    /// <summary>Tints that tell portal pairs apart, by pair number: far apart in hue, so two pairs never look alike,
    /// and none white, which marks a chain's pieces. The goal card names them by the texts PortalTint0, PortalTint1, ….</summary>
    public static readonly IReadOnlyList<Color> PortalTints =
    [
        new(80, 160, 255), new(255, 150, 40), new(255, 90, 200), new(110, 235, 110), new(160, 70, 255),
    ];

    /// <summary>The tint a portal of <paramref name="durability"/> shows: pairs past the list share the last, as a
    /// panel's skin list is read.</summary>
    public static int PortalTintSlot(int durability) => Math.Min(PortalTints.Count - 1, Math.Abs(durability));

    /// <summary>The piece colour of <paramref name="slot"/> (0 to <see cref="PieceCount"/> - 1).</summary>
    public static ColorF Piece(int slot) => Pieces[slot];

    /// <summary>Hues for rainbow stripes, in order around the wheel.</summary>
    public static ColorF Rainbow(int i) => Pieces[RainbowOrder[((i % RainbowOrder.Length) + RainbowOrder.Length) % RainbowOrder.Length]];

    private static readonly int[] RainbowOrder = [0, 5, 3, 2, 6, 1, 4, 7];
}
