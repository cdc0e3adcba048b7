namespace Chainfall.Game;

/// <summary>A goal a lost game did not reach, as the end of the game judged it.</summary>
public enum MissedGoal
{
    /// <summary>The board could never hold a chain again.</summary>
    NoMoves,
    /// <summary>The score goal.</summary>
    Score,
    /// <summary>The shaded tiles.</summary>
    Shades,
    /// <summary>The colours to collect.</summary>
    Collect,
    /// <summary>The treasures.</summary>
    Treasures,
}
