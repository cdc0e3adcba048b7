/*
 * Adds a sine of the scene's time to a stored rest position, so the offset does not build up from
 * frame to frame.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>Floats its object up and down around where it was placed.</summary>
internal sealed class Bobber : Script
{
    private Vector3 home;

    public float Amplitude { get; set; } = 0.08f;

    public float Speed { get; set; } = 2f;

    public float Phase { get; set; }

    /// <summary>
    /// Update rebuilds the position from this, overwriting later moves.
    /// </summary>
    protected override void Awake() => home = Owner.LocalPosition;

    protected override void Update()
    {
        float y = Amplitude * MathF.Sin(((float)LiveScene.Time * Speed) + Phase);
        Owner.LocalPosition = home + new Vector3(0f, y, 0f);
    }
}
