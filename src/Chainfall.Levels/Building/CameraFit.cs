using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>Keeps a world rectangle (the board and its HUD) in view and centred, whatever the screen's shape.</summary>
public sealed class CameraFit : Script
{
    public Vector2 Min { get; set; } = new(-10f, -10f);

    public Vector2 Max { get; set; } = new(10f, 10f);

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        var camera = Owner.GetScript<Camera>();
        if (camera is null || Scene is not { } scene)
        {
            return;
        }

        float aspect = Math.Max(1, scene.ScreenWidth) / (float)Math.Max(1, scene.ScreenHeight);
        var half = (Max - Min) * 0.5f;
        var centre = (Min + Max) * 0.5f;
        camera.OrthographicSize = MathF.Max(half.Y, half.X / aspect);
        Owner.Position = new Vector3(centre, Owner.Position.Z);
    }
}
