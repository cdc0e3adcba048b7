using Chainfall.Engine;

namespace Chainfall.Tooling.Editing;

/// <summary>What one cell shows: textures of the game's own art, and small marks for what art does not show; a
/// piece drawn dimmed (<c>PieceTint</c>) stands for the random one the game deals there.</summary>
internal readonly record struct CellPicture(
    string Tile,
    (string Texture, Color Tint)? Panel,
    bool PanelInFront,
    string? Piece,
    float PieceScale,
    string Marks,
    bool Goal,
    bool Lint,
    Color? PieceTint = null);
