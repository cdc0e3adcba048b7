using Chainfall.Engine;

namespace Chainfall.Content.Themes;

/// <summary>Shrinks its object so that <see cref="Width"/> world units fit across the camera's view: the result
/// banner stays whole in a tall window. Never grows it.</summary>
internal sealed class FitToView : Script
{
    /// <summary>The world units that fit across the view; 28 by default.</summary>
    public float Width { get; set; } = 28f;

    /// <summary>Answers while paused, so the banner stays whole under the pause menu.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Fits the object to the view once it starts.</summary>
    protected override void Start() => Fit();

    /// <summary>Fits the object again as the view changes.</summary>
    protected override void Update() => Fit();

    private void Fit()
    {
        var scene = LiveScene;
        if (scene.MainCamera is not { } camera || scene.ScreenHeight <= 0)
        {
            return;
        }

        float view = camera.UnitsPerPixel(scene.ScreenHeight) * scene.ScreenWidth;
        float scale = MathF.Min(1f, view / Width);
        if (Owner.LocalScale.X != scale)
        {
            Owner.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
    }
}
