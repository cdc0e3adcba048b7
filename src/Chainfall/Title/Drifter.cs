using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>A faint shape rising slowly behind the title, turning as it goes; past the top of the view it comes
/// back in below the bottom, somewhere across the view's width.</summary>
internal sealed class Drifter : Script
{
    /// <summary>How far outside the view a shape turns round, so none pops in or out in sight.</summary>
    public const float Margin = 1f;

    public float Speed { get; set; } = 0.3f;

    public float Spin { get; set; } = 10f;

    /// <summary>Half the view's height and width in world units, with the margin; the default camera's when there is none.</summary>
    public static Vector2 Reach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        float half = scene.MainCamera?.OrthographicSize ?? TitleScene.HalfHeight;
        float aspect = scene.ScreenWidth / (float)Math.Max(1, scene.ScreenHeight);
        return new Vector2((half * aspect) + Margin, half + Margin);
    }

    protected override void Update()
    {
        var scene = LiveScene;
        var reach = Reach(scene);
        var p = Owner.LocalPosition;
        p.Y += Speed * scene.DeltaTime;
        if (p.Y > reach.Y)
        {
            p.Y = -reach.Y;
            p.X = scene.Random.Range(-reach.X, reach.X);
        }

        Owner.LocalPosition = p;
        Owner.LocalEulerAngles += new Vector3(0f, 0f, Spin * scene.DeltaTime);
    }
}
