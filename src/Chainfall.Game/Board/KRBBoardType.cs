namespace Chainfall.Game;

/// <summary>The board's grid.</summary>
public enum KRBBoardType
{
    /// <summary>Square cells.</summary>
    Square = 0,
    /// <summary>Hexagonal cells, odd columns half a cell higher.</summary>
    Hexagon = 1,
}
