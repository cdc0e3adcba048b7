using System.Numerics;

namespace Chainfall.Engine;

/// <summary>A textured rectangle. <see cref="Texture"/> names a texture that the host makes at start-up.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The name of the texture drawn (the art's templates name theirs).</summary>
    public string Texture { get; set; } = "white";

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The sprite's size, in local units.</summary>
    public override Vector2 LocalSize => Size;
}
