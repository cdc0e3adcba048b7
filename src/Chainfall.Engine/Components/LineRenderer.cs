using System.Numerics;

namespace Chainfall.Engine;

/// <summary>A straight segment between two points in the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    public Vector3 From { get; set; }

    public Vector3 To { get; set; } = Vector3.UnitX;

    /// <summary>Thickness in local units.</summary>
    public float Width { get; set; } = 0.1f;

    public override Vector2 LocalSize =>
        new(MathF.Abs(To.X - From.X) + Width, MathF.Abs(To.Y - From.Y) + Width);

    public override Vector2 LocalCenter => new((From.X + To.X) * 0.5f, (From.Y + To.Y) * 0.5f);
}
