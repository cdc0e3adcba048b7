namespace Chainfall.Engine;

/// <summary>A local axis of a scene object.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
