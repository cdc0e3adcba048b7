using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Looks along +z from its object's position (smaller z is nearer). The orthographic view shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge of the screen.
/// </summary>
public sealed class Camera : Script
{
    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a camera that is not orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    public Color Background { get; set; } = new(24, 26, 38);

    private float HalfHeight
    {
        get
        {
            if (Orthographic)
            {
                return OrthographicSize;
            }

            // A perspective camera is mapped as if everything stood on the z = 0 plane.
            float distance = MathF.Abs(Owner.Position.Z);
            return distance * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel(int screenHeight) => HalfHeight * 2f / Math.Max(1, screenHeight);

    public Vector2 ScreenToWorld(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float upp = UnitsPerPixel(screenHeight);
        var p = Owner.Position;
        return new Vector2(p.X + ((pixel.X - (screenWidth * 0.5f)) * upp), p.Y - ((pixel.Y - (screenHeight * 0.5f)) * upp));
    }

    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        float upp = UnitsPerPixel(screenHeight);
        var p = Owner.Position;
        return new Vector2((screenWidth * 0.5f) + ((world.X - p.X) / upp), (screenHeight * 0.5f) - ((world.Y - p.Y) / upp));
    }

    public Vector2 ScreenToWorld(Vector2 pixel) => ScreenToWorld(pixel, LiveScene.ScreenWidth, LiveScene.ScreenHeight);

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, LiveScene.ScreenWidth, LiveScene.ScreenHeight);
}
