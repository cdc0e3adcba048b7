namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    /// <summary>The goals that cost a lost game its win, in the order the end of the game weighs them; empty
    /// before the end and after a win. Reads the same counters as the result, and changes nothing.</summary>
    public IReadOnlyList<MissedGoal> MissedGoals()
    {
        var missed = new List<MissedGoal>();
        if (Won != false)
        {
            return missed;
        }

        if (endsLost)
        {
            missed.Add(MissedGoal.NoMoves);
        }

        long score = gm.score;
        bool scoreMet = score > scoreMilestone3 || score > scoreMilestone2 || score > scoreToReach;
        if (isScoreGame && scoreRequiredWin && !scoreMet)
        {
            missed.Add(MissedGoal.Score);
        }

        if (isClearShadedGame && shadesRequiredWin && shadesLeft > 0)
        {
            missed.Add(MissedGoal.Shades);
        }

        if (isGetTypesGame && typesRequiredWin && !collectedAll)
        {
            missed.Add(MissedGoal.Collect);
        }

        if (isTreasureGame && treasureRequiredWin && treasuresCollected < numOfTreasures)
        {
            missed.Add(MissedGoal.Treasures);
        }

        return missed;
    }
}
