using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Rendering;

/// <summary>
/// World to screen pixels for one frame, as the scene's camera sees it: the camera's whole height fills the
/// screen's height, and a wider screen shows more width. Screen y grows downwards.
/// </summary>
internal readonly record struct ViewTransform(Vector2 CameraPosition, float PixelsPerUnit, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The half-height shown when a scene has no camera; the pointer is mapped with the same.</summary>
    public const float DefaultHalfHeight = PointerMapping.DefaultHalfHeight;

    public static ViewTransform For(Scene scene, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int w = Math.Max(1, screenWidth);
        int h = Math.Max(1, screenHeight);
        if (scene.MainCamera is { Owner: not null } camera)
        {
            var p = camera.Owner.Position;
            return new ViewTransform(new Vector2(p.X, p.Y), 1f / camera.UnitsPerPixel(h), w, h);
        }

        return new ViewTransform(Vector2.Zero, h / (2f * DefaultHalfHeight), w, h);
    }

    public Vector2 ToScreen(Vector3 world) => new(
        (ScreenWidth * 0.5f) + ((world.X - CameraPosition.X) * PixelsPerUnit),
        (ScreenHeight * 0.5f) - ((world.Y - CameraPosition.Y) * PixelsPerUnit));

    public Vector2 ToWorld(Vector2 screen) => new(
        CameraPosition.X + ((screen.X - (ScreenWidth * 0.5f)) / PixelsPerUnit),
        CameraPosition.Y - ((screen.Y - (ScreenHeight * 0.5f)) / PixelsPerUnit));

    /// <summary>An object's local space straight to screen pixels: its world matrix followed by this view.</summary>
    public Matrix3x2 LocalToScreen(Matrix4x4 world)
    {
        var toScreen = new Matrix3x2(
            PixelsPerUnit, 0f,
            0f, -PixelsPerUnit,
            (ScreenWidth * 0.5f) - (CameraPosition.X * PixelsPerUnit),
            (ScreenHeight * 0.5f) + (CameraPosition.Y * PixelsPerUnit));
        var flat = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        return flat * toScreen;
    }
}
