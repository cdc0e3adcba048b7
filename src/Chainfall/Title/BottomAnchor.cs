using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>Keeps its object a fixed height above the bottom edge of the view, however tall the view is.</summary>
internal sealed class BottomAnchor : Script
{
    public float Offset { get; set; } = 0.4f;

    protected override void Awake() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        if (LiveScene.MainCamera is not { Owner: not null } camera)
        {
            return;
        }

        float bottom = camera.Owner.Position.Y - camera.OrthographicSize;
        Owner.LocalPosition = Owner.LocalPosition with { Y = bottom + Offset };
    }
}
