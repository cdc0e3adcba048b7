namespace Chainfall.Game;

/// <summary>The effect animations the animation script plays at a cell
/// (<see cref="KRBDefaultAnimations.doAnim(KRBanimType, int, int)"/>).</summary>
public enum KRBanimType
{
    /// <summary>A piece is destroyed.</summary>
    GLOBALDESTROY = 0,
    /// <summary>No move is left; the board is about to be reset.</summary>
    NOMOREMOVES = 1,
    /// <summary>A horizontal line's beam.</summary>
    ARROWH = 2,
    /// <summary>A vertical line's beam.</summary>
    ARROWV = 3,
    /// <summary>A cross of beams.</summary>
    ARROWVH = 4,
    /// <summary>A beam from top right to bottom left.</summary>
    ARROWTRBL = 5,
    /// <summary>A beam from top left to bottom right.</summary>
    ARROWTLBR = 6,
    /// <summary>Both diagonal beams.</summary>
    ARROWTX = 7,
    /// <summary>A bomb's blast.</summary>
    BOMB = 8,
    /// <summary>The special five's power.</summary>
    Special5 = 9,
    /// <summary>The special six's power.</summary>
    Special6 = 10,
    /// <summary>A rock is hit.</summary>
    ROCKHIT = 11,
    /// <summary>A lock or block is hit.</summary>
    LOCKHIT = 12,
    /// <summary>Ice is hit.</summary>
    ICEHIT = 13,
    /// <summary>A shaded tile is hit.</summary>
    SHADEHIT = 14,
    /// <summary>A piece turns into a special piece.</summary>
    CONVERTSPEC = 15,
    /// <summary>A treasure is collected.</summary>
    TREASURECOLLECTED = 16,
}
