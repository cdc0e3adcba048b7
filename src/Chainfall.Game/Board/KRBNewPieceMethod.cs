/*
 * Tells two ways a new piece arrives: in place or falling.
 */
namespace Chainfall.Game;

public enum KRBNewPieceMethod
{
    Appear = 0,
    FallByGravity = 1,
}
