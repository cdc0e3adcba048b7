using System.Numerics;

namespace Chainfall.Engine;

/// <summary>A straight segment between two points in the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    /// <summary>Where the line starts, in local units.</summary>
    public Vector3 From { get; set; }

    /// <summary>Where the line ends, in local units.</summary>
    public Vector3 To { get; set; } = Vector3.UnitX;

    /// <summary>Thickness in local units.</summary>
    public float Width { get; set; } = 0.1f;

    /// <summary>The size of the box around the line, in local units.</summary>
    public override Vector2 LocalSize =>
        new(MathF.Abs(To.X - From.X) + Width, MathF.Abs(To.Y - From.Y) + Width);

    /// <summary>The line's midpoint, in local units.</summary>
    public override Vector2 LocalCenter => new((From.X + To.X) * 0.5f, (From.Y + To.Y) * 0.5f);
}
