/*
 * Selects square or hexagonal geometry for distances, default tiles and gravity lanes.
 */
namespace Chainfall.Game;

public enum KRBBoardType
{
    Square = 0,
    Hexagon = 1,
}
