using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// Pins its object to one of nine places of the screen, a pixel inset in from the edge, through the orthographic
/// camera. Set when the scripts start, and again whenever the screen's size or the camera's view changes, since a
/// desktop window is resized far more often than a phone turns.
/// </summary>
public partial class KRBAnchorMultiResolution : Script
{
    private float screenY;
    private float screenX;
    /// <summary>Half the visible height in world units; replaced by the main camera's orthographic size when there is
    /// one. Default: 1.</summary>
    public float orthoSize = 1f;
    /// <summary>The reference point (the camera's position); replaced by the main camera's transform when there is
    /// one.</summary>
    public SceneObject? mainCamera;
    /// <summary>Distance from the anchored side, in pixels. Default: 0.</summary>
    public float pixelInsetX;
    /// <summary>Distance from the anchored top or bottom, in pixels. Default: 0.</summary>
    public float pixelInsetY;
    private float privInsetX;
    private float privInsetY;
    /// <summary>Where the object is pinned. Default: <c>Center</c>.</summary>
    public ScreenAnchor anchor = ScreenAnchor.Center;
    /// <summary>Extra world offset along x. Default: 0.</summary>
    public float xTransform;
    /// <summary>Extra world offset along y. Default: 0.</summary>
    public float yTransform;

    // What the last placement was computed from; a change re-anchors the object.
    private (int Width, int Height, float Size, Vector3 Camera) placedFor;

    /// <inheritdoc/>
    protected override void Start() => setAnchor();

    /// <inheritdoc/>
    protected override void Update()
    {
        var scene = LiveScene;
        var camera = scene.MainCamera;
        var now = (scene.ScreenWidth, scene.ScreenHeight, camera?.OrthographicSize ?? orthoSize, camera?.Owner?.Position ?? mainCamera?.Position ?? Vector3.Zero);
        if (now != placedFor)
        {
            Place(log: false);
        }
    }

    private void setAnchor() => Place(log: true);

    private void Place(bool log)
    {
        var scene = LiveScene;
        screenY = scene.ScreenHeight;
        screenX = scene.ScreenWidth;
        var camera = scene.MainCamera;
        if (camera is null || camera.Owner is null || camera.Owner.IsDestroyed)
        {
            if (log)
            {
                scene.Log.Info("Main camera not found: mark the camera as the main camera, unless the orthographic size is set by hand or the default orthoSize of 1 is wanted.");
                scene.Log.Info("If you do not want to use the camera, check the script comments for more info.");
            }
        }
        else if (camera.Orthographic)
        {
            mainCamera = camera.Owner;
            orthoSize = camera.OrthographicSize;
        }
        else if (log)
        {
            scene.Log.Info("Camera is not set to orthographic!");
        }

        float pixelFactor = orthoSize / (screenY * 0.5f);
        privInsetX = pixelInsetX * pixelFactor;
        privInsetY = pixelInsetY * pixelFactor;
        float halfW = screenX * 0.5f * pixelFactor;
        float halfH = screenY * 0.5f * pixelFactor;
        var (dx, dy) = anchor switch
        {
            ScreenAnchor.TopLeft => (privInsetX - halfW, halfH - privInsetY),
            ScreenAnchor.TopCenter => (privInsetX, halfH - privInsetY),
            ScreenAnchor.TopRight => (halfW - privInsetX, halfH - privInsetY),
            ScreenAnchor.CenterLeft => (privInsetX - halfW, privInsetY),
            ScreenAnchor.CenterRight => (halfW - privInsetX, privInsetY),
            ScreenAnchor.BottomLeft => (privInsetX - halfW, privInsetY - halfH),
            ScreenAnchor.BottomCenter => (privInsetX, privInsetY - halfH),
            ScreenAnchor.BottomRight => (halfW - privInsetX, privInsetY - halfH),
            _ => (privInsetX, privInsetY),
        };

        // Without any camera the reference point is the world origin.
        var reference = mainCamera?.Position ?? Vector3.Zero;
        Owner.Position = new Vector3(reference.X + dx + xTransform, reference.Y + dy + yTransform, 0f);
        placedFor = (scene.ScreenWidth, scene.ScreenHeight, camera?.OrthographicSize ?? orthoSize, camera?.Owner?.Position ?? reference);
    }
}
