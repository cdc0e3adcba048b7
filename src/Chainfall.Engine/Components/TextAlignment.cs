namespace Chainfall.Engine;

/// <summary>Where a text label stands relative to its object's position.</summary>
public enum TextAlignment
{
    Center,
    Left,
    Right,
}
