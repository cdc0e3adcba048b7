using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>A piece or panel type of a level: its class name, its id and the fields the level sets.</summary>
public sealed record TypeEntry(string TypeName, string Id, Type Type, ScriptSettings Settings, int Line)
{
    public KRBPieceDefinition CreatePiece() => LevelTypes.FindPiece(TypeName)!();

    public KRBPanelDefinition CreatePanel() => LevelTypes.FindPanel(TypeName)!();
}
