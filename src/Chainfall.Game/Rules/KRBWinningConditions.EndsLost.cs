namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    // Set when the game is ended as lost whatever the goals say (a board that can never hold a chain).
    private bool endsLost;

    /// <summary>Ends the game as lost through the ordinary end of the game, so the result shows; nothing when the
    /// game is already ending.</summary>
    public void endAsLost()
    {
        if (isGameOver)
        {
            return;
        }

        endsLost = true;
        StartRoutine("gameOver", gameOver());
    }
}
