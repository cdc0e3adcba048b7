using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// Screen pixels to world units, the way a scene is shown: through its main camera, or, without one,
/// through the default view (the origin in the middle, <see cref="DefaultHalfHeight"/> units up to the top edge).
/// </summary>
public static class PointerMapping
{
    /// <summary>The half-height shown when a scene has no camera.</summary>
    public const float DefaultHalfHeight = 5f;

    /// <summary>The world point under <paramref name="pixel"/> on the scene's screen.</summary>
    public static Vector2 ToWorld(Scene scene, Vector2 pixel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        int width = Math.Max(1, scene.ScreenWidth);
        int height = Math.Max(1, scene.ScreenHeight);
        if (scene.MainCamera is { Owner: not null } camera)
        {
            return camera.ScreenToWorld(pixel, width, height);
        }

        float pixelsPerUnit = height / (2f * DefaultHalfHeight);
        return new Vector2((pixel.X - (width * 0.5f)) / pixelsPerUnit, -((pixel.Y - (height * 0.5f)) / pixelsPerUnit));
    }
}
