namespace Chainfall.Content.Format;

/// <summary>The names bots go by in files and on the command line: a level's generated info names the bot that
/// measured it, so reading a level knows them without the simulator.</summary>
public static class SimBotNames
{
    /// <summary>The bot's name, lower case ("random", "greedy", "goal", "planner").</summary>
    public static string Name(SimBot bot) => bot.ToString().ToLowerInvariant();

    /// <summary>The bot <paramref name="name"/> names, or null when none does.</summary>
    public static SimBot? Parse(string name) =>
        Enum.GetValues<SimBot>().Select(b => (SimBot?)b).FirstOrDefault(b => Name(b!.Value) == name);
}
