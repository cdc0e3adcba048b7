/*
 * Names the eight neighbour directions used to step between board cells.
 */
namespace Chainfall.Game;

public enum KRBBoardDirection
{
    Top = 0,
    Bottom = 1,
    Left = 2,
    Right = 3,
    BottomRight = 4,
    BottomLeft = 5,
    TopLeft = 6,
    TopRight = 7,
}
