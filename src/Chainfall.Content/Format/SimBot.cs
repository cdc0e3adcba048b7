namespace Chainfall.Content.Format;

/// <summary>Who plays a simulated game. Every bot swipes only chains the game's own move search finds.</summary>
public enum SimBot
{
    /// <summary>Any chain the search finds, drawn from the bot's own random numbers.</summary>
    Random,

    /// <summary>The chain that scores most now, counting the power piece it leaves.</summary>
    Greedy,

    /// <summary>Greedy, weighing the level's goals too.</summary>
    Goal,

    /// <summary>Plays the best few goal chains ahead on copies of the game and keeps the best outcome.</summary>
    Planner,
}
