namespace Chainfall.Levels.Art;

/// <summary>The widths of a pill ring's bands, of its height: the ring's ends are drawn with them and the ring
/// control fits its parts by them.</summary>
public static class RingBands
{
    /// <summary>The bright band's width, of the ring's height.</summary>
    public const float Band = 1f / 16f;

    /// <summary>The dark band's width, of the dark ring's height.</summary>
    public const float WideBand = 1f / 8f;
}
