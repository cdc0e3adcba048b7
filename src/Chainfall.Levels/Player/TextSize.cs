namespace Chainfall.Levels;

/// <summary>How large the screens' texts are, a player's setting.</summary>
public enum TextSize
{
    Normal,
    Large,
    Larger,
}
