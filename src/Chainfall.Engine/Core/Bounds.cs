using System.Numerics;

namespace Chainfall.Engine;

/// <summary>An axis-aligned box in world space: a centre and half-sizes.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    /// <summary>The box's size: twice its extents.</summary>
    public Vector3 Size => Extents * 2f;

    /// <summary>The box's least corner.</summary>
    public Vector3 Min => Center - Extents;

    /// <summary>The box's greatest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>The box between two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);
}
