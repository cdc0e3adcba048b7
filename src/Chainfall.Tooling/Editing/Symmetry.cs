namespace Chainfall.Tooling.Editing;

/// <summary>Where a painted cell is painted again: its mirror images.</summary>
public enum Symmetry
{
    /// <summary>Painted once.</summary>
    None,

    /// <summary>Mirrored across the vertical middle line: left and right.</summary>
    Vertical,

    /// <summary>Mirrored across the horizontal middle line: top and bottom.</summary>
    Horizontal,

    /// <summary>Both: four cells.</summary>
    Both,

    /// <summary>A half turn about the middle.</summary>
    Rotational,
}
