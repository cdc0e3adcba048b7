using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>Keeps a minimum width in view: on a narrow window the camera shows more height rather than cut the
/// tile row. On a wide window it keeps its height and shows more width.</summary>
internal sealed class CameraFit : Script
{
    public float HalfHeight { get; set; } = 5f;

    public float MinWidth { get; set; } = 13f;

    public Camera Camera { get; init; } = null!;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var scene = LiveScene;
        float aspect = scene.ScreenWidth / (float)Math.Max(1, scene.ScreenHeight);
        Camera.OrthographicSize = MathF.Max(HalfHeight, MinWidth / (2f * MathF.Max(aspect, 1e-3f)));
    }
}
