using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>A piece or panel type or a level script of a level: the name it is registered under, its id and the
/// fields the level sets.</summary>
public sealed record TypeEntry(string TypeName, string Id, Type Type, ScriptSettings Settings, int Line)
{
    public KRBPieceDefinition CreatePiece() => LevelTypes.FindPiece(TypeName)!();

    public KRBPanelDefinition CreatePanel() => LevelTypes.FindPanel(TypeName)!();

    public LevelScript CreateScript() => LevelTypes.Script(TypeName)!.Create();
}
