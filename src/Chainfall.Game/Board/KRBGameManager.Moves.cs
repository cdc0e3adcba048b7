namespace Chainfall.Game;

public partial class KRBGameManager
{
    /// <summary>The settled-board check: ends the combo, looks for a possible chain, hints or reshuffles.</summary>
    private void detectPossibleMoves()
    {
    }
}
