namespace Chainfall.Content.Format;

/// <summary>The board layout of a level, with every default filled in: arrays of W × H entries in the cell
/// index order (top row first).</summary>
public sealed class LayoutSettings
{
    /// <summary>True when the panels are drawn at random as the level starts (within <see cref="RandomPanelLimit"/>) rather than taken from <see cref="PanelArray"/>.</summary>
    public bool RandomOnStart { get; set; }

    /// <summary>Panel codes: ids of the level's panel types.</summary>
    public IReadOnlyList<string> PanelScripts { get; set; } = [];

    /// <summary>Piece codes: ids of the level's piece types, null where a code places nothing.</summary>
    public IReadOnlyList<string?> PieceScripts { get; set; } = [];

    /// <summary>Per panel code, the most panels of that code a random draw places.</summary>
    public int[] RandomPanelLimit { get; set; } = [];

    /// <summary>Per cell, its panel code (an index into <see cref="PanelScripts"/>).</summary>
    public int[] PanelArray { get; set; } = [];

    /// <summary>Strengths; null entries take the coded panel type's default strength.</summary>
    public int?[] PStrength { get; set; } = [];

    /// <summary>Per cell, its piece code: 0 keeps the random piece, k of 1 or more places a piece of <see cref="PieceScripts"/>[k].</summary>
    public int[] PieceArray { get; set; } = [];

    /// <summary>Per cell, its colour group: 0 for none, k of 1 or more for group k (all cells of a group get one colour).</summary>
    public int[] ColorArray { get; set; } = [];

    /// <summary>Per-cell colour weights; null entries use none.</summary>
    public IReadOnlyList<(bool UseWeights, int[] Weights)?> ColorWeight { get; set; } = [];

    /// <summary>The line of each layout field the file sets.</summary>
    public IReadOnlyDictionary<string, int> FieldLines { get; set; } = new Dictionary<string, int>();

    /// <summary>Per cell (index order), the line of its entry in the panel codes; empty when the file has none.</summary>
    public int[] PanelLines { get; set; } = [];

    /// <summary>The line of a field the file sets, else of the section, else 0.</summary>
    public int LineOf(string field) => FieldLines.TryGetValue(field, out int line) ? line : FieldLines.GetValueOrDefault(string.Empty);

    /// <summary>The line that holds the panel code of cell index <paramref name="index"/>, else that of the field.</summary>
    public int PanelLineOf(int index) =>
        index >= 0 && index < PanelLines.Length && PanelLines[index] > 0 ? PanelLines[index] : LineOf("panelArray");
}
