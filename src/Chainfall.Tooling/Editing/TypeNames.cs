namespace Chainfall.Tooling.Editing;

/// <summary>What the game's own piece and panel types are, in the words of its levels, for the editor's lists:
/// "Crate (KRBBlockPanel)". A type of the level programmer's is shown by its registered name alone.</summary>
internal static class TypeNames
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["KRBNormalPiece"] = "Plain piece",
        ["KRBHorizontalPiece"] = "Row clearer",
        ["KRBVerticalPiece"] = "Column clearer",
        ["KRBBombPiece"] = "Bomb",
        ["KRBSpecialFive"] = "Colour clearer",
        ["KRBSpecialSix"] = "Board clearer",
        ["KRBRainbowPiece"] = "Wild piece",
        ["KRBTreasurePiece"] = "Treasure",
        ["aPieceTemplate"] = "Piece template",
        ["KRBBasicPanel"] = "Plain tile",
        ["KRBBlockPanel"] = "Crate",
        ["KRBEmptyPanel"] = "Hole",
        ["KRBFrostPanel"] = "Ice",
        ["KRBLockedPanel"] = "Lock",
        ["KRBRockPanel"] = "Rock",
        ["KRBShadedPanel"] = "Glowing tile",
        ["KRBPortalA"] = "Portal entrance",
        ["KRBPortalB"] = "Portal exit",
        ["aPanelTemplate"] = "Panel template",
    };

    /// <summary>"Crate (KRBBlockPanel)", or the type's name alone when it has no plainer one.</summary>
    public static string Shown(string typeName) =>
        Names.TryGetValue(typeName, out var name) ? $"{name} ({typeName})" : typeName;
}
