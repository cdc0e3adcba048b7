namespace Chainfall.Levels;

/// <summary>The goals a generated level asks for; all of them are needed for the win.</summary>
[Flags]
public enum GenGoals
{
    None = 0,
    Score = 1,
    Shaded = 2,
    Collect = 4,
    Treasure = 8,
}
