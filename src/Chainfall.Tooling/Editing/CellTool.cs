namespace Chainfall.Tooling.Editing;

/// <summary>What a click on a cell changes.</summary>
public enum CellTool
{
    /// <summary>The panel code (and with it the strength, the type's default).</summary>
    Panel,

    /// <summary>The panel's strength: the hits it takes, a portal pair's number.</summary>
    Strength,

    /// <summary>The piece code: 0 keeps the random piece.</summary>
    Piece,

    /// <summary>The colour group: cells of one group share a colour.</summary>
    Colour,

    /// <summary>Whether the cell is a treasure's goal.</summary>
    Goal,
}
