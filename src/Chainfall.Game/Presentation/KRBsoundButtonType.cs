namespace Chainfall.Game;

/// <summary>What a sound button stands for.</summary>
public enum KRBsoundButtonType
{
    /// <summary>Sound effects on.</summary>
    FX_ON = 0,
    /// <summary>Sound effects off.</summary>
    FX_OFF = 1,
    /// <summary>Music on.</summary>
    MUSIC_ON = 2,
    /// <summary>Music off.</summary>
    MUSIC_OFF = 3,
}
