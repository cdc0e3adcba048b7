/*
 * Selects a type's skin array; Auto follows the board's type.
 */
namespace Chainfall.Game;

public enum SkinList
{
    Auto = 0,
    SquareList = 1,
    HexList = 2,
}
