namespace Chainfall.Game;

/// <summary>The direction pieces fall in.</summary>
public enum KRBGravity
{
    /// <summary>Towards the top (higher y).</summary>
    UP = 0,
    /// <summary>Towards the bottom.</summary>
    DOWN = 1,
    /// <summary>Towards the left.</summary>
    LEFT = 2,
    /// <summary>Towards the right.</summary>
    RIGHT = 3,
}
