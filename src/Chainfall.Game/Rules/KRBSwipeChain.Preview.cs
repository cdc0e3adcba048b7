namespace Chainfall.Game;

public sealed partial class KRBSwipeChain
{
    /// <summary>
    /// What letting the chain go now would do, by the rules the release itself runs (whether it counts, each piece's
    /// gain with the combo it would have reached, the power its end would leave); reads the game and changes nothing.
    /// The points are those the chain's own pieces score as it is judged; a chain that sets off a merge leaves the
    /// pieces the merge takes to the merge, so its points are not known beforehand.
    /// </summary>
    public ChainPreview Preview()
    {
        int n = swipeChain.Count;
        if (n == 0)
        {
            return default;
        }

        var manager = gm;
        int combo = manager.currentCombo;
        if (!WouldCount)
        {
            return new ChainPreview(n, false, 0, combo, null, false);
        }

        if (hasPowerMerge)
        {
            return new ChainPreview(n, true, null, combo + Math.Max(0, n - manager.minSwipeMatch), null, true);
        }

        int points = 0;
        for (int p = 1; p <= n; p++)
        {
            if (p > manager.minSwipeMatch)
            {
                combo++;
            }

            var cell = swipeChain[p - 1];
            if (cell.isFilled && cell.pd!.ScoresWhenValidating(cell.piece!))
            {
                points += manager.ScoreGain(cell.pd.scorePerPiece, cell.arrayRef[0], cell.arrayRef[1], combo);
            }
        }

        return new ChainPreview(n, true, points, combo, PowerAtEnd(n), false);
    }

    private KRBPieceDefinition? PowerAtEnd(int length)
    {
        var end = swipeChain[^1];
        if (!end.isFilled || !end.pd!.ScoresWhenValidating(end.piece!))
        {
            return null;
        }

        var types = gm.pieceTypes;
        for (int i = types.Length - 1; i >= 0; i--)
        {
            if (types[i].LeavesPowerAtSwipeEnd(end.piece!, length))
            {
                return types[i];
            }
        }

        return null;
    }
}
