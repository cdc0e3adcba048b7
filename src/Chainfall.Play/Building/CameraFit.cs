using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>Keeps a world rectangle (a board, a menu) in view and centred, whatever the screen's shape; with a
/// <see cref="Layout"/>, centred in what its pixels leave free.</summary>
public sealed class CameraFit : Script
{
    /// <summary>The rectangle's lower left corner, in world units.</summary>
    public Vector2 Min { get; set; } = new(-10f, -10f);

    /// <summary>The rectangle's upper right corner, in world units.</summary>
    public Vector2 Max { get; set; } = new(10f, 10f);

    /// <summary>The HUD around the rectangle, if any.</summary>
    public ICameraLayout? Layout { get; set; }

    /// <summary>Fits the camera as the object wakes.</summary>
    protected override void Awake() => Fit();

    // What the last fit was worked out from: a frame that changes none of it changes nothing (and moves nothing,
    // so the pointer's collider grid stays as it is).
    private (int W, int H, Vector2 Min, Vector2 Max, int Layout, Vector3 Position)? fitted;

    /// <summary>Fits the camera again when the screen, the rectangle, the layout or the camera moved.</summary>
    protected override void Update()
    {
        if (Scene is { } scene && fitted == (Math.Max(1, scene.ScreenWidth), Math.Max(1, scene.ScreenHeight), Min, Max, Layout?.Version ?? 0, Owner.Position))
        {
            return;
        }

        Fit();
    }

    /// <summary>Moves and sizes the camera so that the rectangle is in view and centred now.</summary>
    public void Fit()
    {
        var camera = Owner.GetScript<Camera>();
        if (camera is null || Scene is not { } scene)
        {
            return;
        }

        int w = Math.Max(1, scene.ScreenWidth);
        int h = Math.Max(1, scene.ScreenHeight);
        try
        {
            Place(camera, w, h);
        }
        finally
        {
            fitted = (w, h, Min, Max, Layout?.Version ?? 0, Owner.Position);
        }
    }

    private void Place(Camera camera, int w, int h)
    {
        var half = (Max - Min) * 0.5f;
        var centre = (Min + Max) * 0.5f;
        if (Layout is null || half.X <= 0f || half.Y <= 0f)
        {
            camera.OrthographicSize = MathF.Max(half.Y, half.X / (w / (float)h));
            Owner.Position = new Vector3(centre, Owner.Position.Z);
            return;
        }

        var free = Layout.Reserve(w, h);
        float freeW = MathF.Max(1f, w - free.Left - free.Right);
        float freeH = MathF.Max(1f, h - free.Top - free.Bottom);
        float ppu = MathF.Min(freeW / (2f * half.X), freeH / (2f * half.Y));
        camera.OrthographicSize = h / (2f * ppu);

        // The rectangle's centre sits in the middle of the free pixels.
        var shift = new Vector2(free.Right - free.Left, free.Top - free.Bottom) / (2f * ppu);
        Owner.Position = new Vector3(centre + shift, Owner.Position.Z);
        Layout.Fitted(w, h, ppu);
    }
}
