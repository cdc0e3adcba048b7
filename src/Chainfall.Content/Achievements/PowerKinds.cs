using Chainfall.Game;

namespace Chainfall.Content.Achievements;

/// <summary>Which kind of power piece or merge a piece type makes, by the framework's types (a level's own type
/// derived from one counts as it).</summary>
internal static class PowerKinds
{
    /// <summary>The kind of power piece <paramref name="type"/> is, or null for one that is none of them.</summary>
    public static PowerKind? Of(KRBPieceDefinition? type) => type switch
    {
        KRBLinePiece => PowerKind.Line,
        KRBBombPiece => PowerKind.Bomb,
        KRBSpecialFive => PowerKind.ColourClearer,
        KRBSpecialSix => PowerKind.BoardClearer,
        _ => null,
    };

    /// <summary>The counter's name for a kind.</summary>
    public static string Name(PowerKind kind) => kind switch
    {
        PowerKind.Line => "line",
        PowerKind.Bomb => "bomb",
        PowerKind.ColourClearer => "colourClearer",
        _ => "boardClearer",
    };
}
