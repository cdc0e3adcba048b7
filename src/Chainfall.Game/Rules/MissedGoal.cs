namespace Chainfall.Game;

/// <summary>A goal a lost game did not reach, as the end of the game judged it.</summary>
public enum MissedGoal
{
    /// <summary>The board could never hold a chain again.</summary>
    NoMoves,
    Score,
    Shades,
    Collect,
    Treasures,
}
