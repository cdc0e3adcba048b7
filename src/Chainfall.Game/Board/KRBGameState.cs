/*
 * Numbers four game phases in order, from pending to over.
 */
namespace Chainfall.Game;

public enum KRBGameState
{
    GamePending = 0,
    GameActive = 1,
    GameFinalizing = 2,
    GameOver = 3,
}
