using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>A piece or panel type or a level script of a level: the name it is registered under, its id and the
/// fields the level sets.</summary>
public sealed record TypeEntry(string TypeName, string Id, Type Type, ScriptSettings Settings, int Line)
{
    /// <summary>A new piece of this registered piece type.</summary>
    public KRBPieceDefinition CreatePiece() => LevelTypes.FindPiece(TypeName)!();

    /// <summary>A new panel of this registered panel type.</summary>
    public KRBPanelDefinition CreatePanel() => LevelTypes.FindPanel(TypeName)!();

    /// <summary>A new level script of this registered script type, its fields not yet set.</summary>
    public LevelScript CreateScript() => LevelTypes.Script(TypeName)!.Create();
}
