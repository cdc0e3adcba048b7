using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    /// <summary>The status pass: keeps the goal texts up to date.</summary>
    private IEnumerator<Wait> updateStatus()
    {
        while (gm.gameState != KRBGameState.GameOver)
        {
            yield return Wait.Seconds(checkSpeed);
        }
    }

    /// <summary>The check pass: ends the game when a goal or limit is reached.</summary>
    private IEnumerator<Wait> routineCheck()
    {
        while (!isGameOver)
        {
            yield return Wait.Seconds(checkSpeed);
        }
    }
}
