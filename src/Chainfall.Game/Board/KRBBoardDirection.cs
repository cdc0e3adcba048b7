namespace Chainfall.Game;

/// <summary>A cell's neighbour directions; up is the next higher y, right the next higher x.</summary>
public enum KRBBoardDirection
{
    /// <summary>Up (the next higher y).</summary>
    Top = 0,
    /// <summary>Down.</summary>
    Bottom = 1,
    /// <summary>Left.</summary>
    Left = 2,
    /// <summary>Right (the next higher x).</summary>
    Right = 3,
    /// <summary>Down and right.</summary>
    BottomRight = 4,
    /// <summary>Down and left.</summary>
    BottomLeft = 5,
    /// <summary>Up and left.</summary>
    TopLeft = 6,
    /// <summary>Up and right.</summary>
    TopRight = 7,
}
