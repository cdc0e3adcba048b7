namespace Chainfall.Levels;

/// <summary>What a generated level may put on its board, besides plain cells.</summary>
[Flags]
public enum GenMechanics
{
    None = 0,
    Rocks = 1,
    Crates = 2,
    Ice = 4,
    Locks = 8,
    Holes = 16,
    Shaded = 32,
    Portals = 64,
    Treasures = 128,
    Rainbow = 256,
    Powers = 512,
    Gravity = 1024,
}
