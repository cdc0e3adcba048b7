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

        foreach (var goal in GoalTable.All)
        {
            if (goal.IsNeeded(this) && !goal.IsMet(this))
            {
                missed.Add(goal.Missed);
            }
        }

        return missed;
    }
}
