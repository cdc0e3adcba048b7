namespace Chainfall.Tooling.Generation;

/// <summary>What a generated level may put on its board, besides plain cells.</summary>
[Flags]
public enum GenMechanics
{
    /// <summary>Plain cells only.</summary>
    None = 0,
    /// <summary>Rock panels.</summary>
    Rocks = 1,
    /// <summary>Crate panels.</summary>
    Crates = 2,
    /// <summary>Ice panels.</summary>
    Ice = 4,
    /// <summary>Lock panels.</summary>
    Locks = 8,
    /// <summary>Holes in the board's shape.</summary>
    Holes = 16,
    /// <summary>Shaded cells to clear.</summary>
    Shaded = 32,
    /// <summary>Portal pairs.</summary>
    Portals = 64,
    /// <summary>Treasures to bring down.</summary>
    Treasures = 128,
    /// <summary>Rainbow pieces.</summary>
    Rainbow = 256,
    /// <summary>Power pieces on the starting board.</summary>
    Powers = 512,
    /// <summary>A fall direction other than down.</summary>
    Gravity = 1024,
}
