namespace Chainfall.Content.Player;

/// <summary>How large the screens' texts are, a player's setting.</summary>
public enum TextSize
{
    /// <summary>The texts as the screens were made.</summary>
    Normal,

    /// <summary>One step larger.</summary>
    Large,

    /// <summary>Two steps larger.</summary>
    Larger,
}
