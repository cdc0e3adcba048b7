namespace Chainfall.Game;

/// <summary>Where a game is in its life.</summary>
public enum KRBGameState
{
    /// <summary>Built, waiting to start (a level with <c>"startGameImmediately": false</c>).</summary>
    GamePending = 0,
    /// <summary>Being played.</summary>
    GameActive = 1,
    /// <summary>Its goals are decided; the leftovers are being fired.</summary>
    GameFinalizing = 2,
    /// <summary>Over; the result is shown.</summary>
    GameOver = 3,
}
