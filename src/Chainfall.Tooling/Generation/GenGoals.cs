namespace Chainfall.Tooling.Generation;

/// <summary>The goals a generated level asks for; all of them are needed for the win.</summary>
[Flags]
public enum GenGoals
{
    /// <summary>None chosen: the level gets a score goal.</summary>
    None = 0,
    /// <summary>A score to reach.</summary>
    Score = 1,
    /// <summary>Shaded cells to clear.</summary>
    Shaded = 2,
    /// <summary>Pieces of given colours to collect.</summary>
    Collect = 4,
    /// <summary>Treasures to bring down.</summary>
    Treasure = 8,
}
