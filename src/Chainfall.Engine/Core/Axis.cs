namespace Chainfall.Engine;

/// <summary>A local axis of a scene object.</summary>
public enum Axis
{
    /// <summary>The x axis.</summary>
    X,
    /// <summary>The y axis.</summary>
    Y,
    /// <summary>The z axis (towards and away from the camera).</summary>
    Z,
}
