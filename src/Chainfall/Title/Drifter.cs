using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>A faint shape rising slowly behind the title, turning as it goes; it comes back in below the screen.</summary>
internal sealed class Drifter : Script
{
    public const float Top = 6.5f;
    public const float Bottom = -6.5f;
    public const float HalfWidth = 12f;

    public float Speed { get; set; } = 0.3f;

    public float Spin { get; set; } = 10f;

    protected override void Update()
    {
        float dt = LiveScene.DeltaTime;
        var p = Owner.LocalPosition;
        p.Y += Speed * dt;
        if (p.Y > Top)
        {
            p.Y = Bottom;
            p.X = LiveScene.Random.Range(-HalfWidth, HalfWidth);
        }

        Owner.LocalPosition = p;
        Owner.LocalEulerAngles += new Vector3(0f, 0f, Spin * dt);
    }
}
