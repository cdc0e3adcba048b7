namespace Chainfall.Content.Format;

/// <summary>What ends a level's lesson.</summary>
public enum LessonEnd
{
    /// <summary>The player's first move, whatever its chain.</summary>
    Move,

    /// <summary>A move along the lesson's own cells, in either direction.</summary>
    Chain,
}
