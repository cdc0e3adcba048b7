using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>Keeps a world rectangle (a board, a menu) in view and centred, whatever the screen's shape; with a
/// <see cref="Layout"/>, centred in what its pixels leave free.</summary>
public sealed class CameraFit : Script
{
    public Vector2 Min { get; set; } = new(-10f, -10f);

    public Vector2 Max { get; set; } = new(10f, 10f);

    /// <summary>The HUD around the rectangle, if any.</summary>
    public ICameraLayout? Layout { get; set; }

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        var camera = Owner.GetScript<Camera>();
        if (camera is null || Scene is not { } scene)
        {
            return;
        }

        int w = Math.Max(1, scene.ScreenWidth);
        int h = Math.Max(1, scene.ScreenHeight);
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
