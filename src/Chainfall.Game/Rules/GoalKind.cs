namespace Chainfall.Game;

/// <summary>The goals a level may set, in the order the game checks and weighs them.</summary>
public enum GoalKind
{
    /// <summary>Pass <c>scoreToReach</c>.</summary>
    Score,
    /// <summary>Clear the shaded tiles.</summary>
    Shades,
    /// <summary>Collect the pieces of each colour <c>numToGet</c> asks for.</summary>
    Collect,
    /// <summary>Bring <c>numOfTreasures</c> treasures to the goal cells.</summary>
    Treasures,
}
