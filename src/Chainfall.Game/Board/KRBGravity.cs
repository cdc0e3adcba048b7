/*
 * Names fall directions; KRBPortalA's exit step adds 1 to y for UP.
 */
namespace Chainfall.Game;

public enum KRBGravity
{
    UP = 0,
    DOWN = 1,
    LEFT = 2,
    RIGHT = 3,
}
