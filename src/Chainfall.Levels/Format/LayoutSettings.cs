namespace Chainfall.Levels;

/// <summary>The board layout of a level, with every default filled in: arrays of W × H entries in the cell
/// index order (top row first).</summary>
public sealed class LayoutSettings
{
    public bool RandomOnStart { get; set; }

    /// <summary>Panel codes: ids of the level's panel types.</summary>
    public IReadOnlyList<string> PanelScripts { get; set; } = [];

    /// <summary>Piece codes: ids of the level's piece types, null where a code places nothing.</summary>
    public IReadOnlyList<string?> PieceScripts { get; set; } = [];

    public int[] RandomPanelLimit { get; set; } = [];

    public int[] PanelArray { get; set; } = [];

    /// <summary>Strengths; null entries take the coded panel type's default strength.</summary>
    public int?[] PStrength { get; set; } = [];

    public int[] PieceArray { get; set; } = [];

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
