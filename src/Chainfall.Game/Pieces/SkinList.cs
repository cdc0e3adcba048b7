namespace Chainfall.Game;

/// <summary>Which skin array a piece or panel type draws with.</summary>
public enum SkinList
{
    /// <summary>The hexagonal skins on a hexagonal board, the square ones otherwise.</summary>
    Auto = 0,
    /// <summary>Always the square skins.</summary>
    SquareList = 1,
    /// <summary>Always the hexagonal skins.</summary>
    HexList = 2,
}
