namespace Chainfall.Game;

/// <summary>How emptied cells get new pieces.</summary>
public enum KRBNewPieceMethod
{
    /// <summary>New pieces appear in place.</summary>
    Appear = 0,
    /// <summary>Pieces fall and new ones enter at the edge.</summary>
    FallByGravity = 1,
}
