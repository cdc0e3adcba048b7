namespace Chainfall.Game;

/// <summary>How far apart cells of a square board are.</summary>
public enum KRBsquareMode
{
    /// <summary>Steps along rows and columns only: four neighbours.</summary>
    CrossType = 0,
    /// <summary>King's moves: eight neighbours.</summary>
    Box9x9Type = 1,
}
