/*
 * Chooses between two shapes; an unset field means CrossType, value 0.
 */
namespace Chainfall.Game;

public enum KRBsquareMode
{
    CrossType = 0,
    Box9x9Type = 1,
}
