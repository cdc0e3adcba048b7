namespace Chainfall.Engine;

/// <summary>The proportions of a board of flat-topped hexagons, in cells (one cell is the flat-to-flat height).</summary>
public static class HexGeometry
{
    /// <summary>
    /// The hexagon row factor: the square root of 3 over 2, as the board has always rounded it. Columns stand this
    /// far apart, so that every other column, half a cell lower, interlocks with its neighbours.
    /// </summary>
    public const float RowFactor = 0.865f;

    /// <summary>A hexagon's width from point to point: one over <see cref="RowFactor"/>, rounded the same way.</summary>
    public const float PointToPointWidth = 1.156f;
}
