using Chainfall.Content.Format;

namespace Chainfall.Play.Running;

/// <summary>The day's daily level as the screens open it: made elsewhere (in the background, or read from a
/// cache), so the loop and its screens do not depend on how it is made.</summary>
public interface IDailyLevel
{
    /// <summary>The day it is for.</summary>
    DateOnly Date { get; }

    /// <summary>The name the day's level is played under (its restarts, its replays).</summary>
    string Name { get; }

    /// <summary>The day's level, waiting for it if it is still being made; null with the reason when none could be.</summary>
    LevelDefinition? Level(out string? problem);
}
