namespace Chainfall.Engine;

/// <summary>Where a text label stands relative to its object's position.</summary>
public enum TextAlignment
{
    /// <summary>Centred on the object.</summary>
    Center,
    /// <summary>Starting at the object.</summary>
    Left,
    /// <summary>Ending at the object.</summary>
    Right,
}
