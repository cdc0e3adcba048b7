using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Looks along +z from its object's position (smaller z is nearer). The orthographic view shows
/// <see cref="OrthographicSize"/> world units from the centre to the top edge of the screen.
/// </summary>
public sealed class Camera : Script
{
    /// <summary>Whether the camera is orthographic (the game's are).</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>World units from the screen's centre to its top edge.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for a camera that is not orthographic.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>The colour the screen is cleared to.</summary>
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

    /// <summary>The world point (at the camera's depth) under <paramref name="pixel"/> of a screen of the given size;
    /// pixels count from the top left.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel, int screenWidth, int screenHeight)
    {
        float upp = UnitsPerPixel(screenHeight);
        var p = Owner.Position;
        return new Vector2(p.X + ((pixel.X - (screenWidth * 0.5f)) * upp), p.Y - ((pixel.Y - (screenHeight * 0.5f)) * upp));
    }

    /// <summary>The pixel of a screen of the given size that shows <paramref name="world"/>.</summary>
    public Vector2 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        float upp = UnitsPerPixel(screenHeight);
        var p = Owner.Position;
        return new Vector2((screenWidth * 0.5f) + ((world.X - p.X) / upp), (screenHeight * 0.5f) - ((world.Y - p.Y) / upp));
    }

    /// <summary>The world point under <paramref name="pixel"/> of the scene's screen.</summary>
    public Vector2 ScreenToWorld(Vector2 pixel) => ScreenToWorld(pixel, LiveScene.ScreenWidth, LiveScene.ScreenHeight);

    /// <summary>The pixel of the scene's screen that shows <paramref name="world"/>.</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, LiveScene.ScreenWidth, LiveScene.ScreenHeight);
}
