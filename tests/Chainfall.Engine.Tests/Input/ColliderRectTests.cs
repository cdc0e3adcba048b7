using System.Numerics;

namespace Chainfall.Engine.Tests.Input;

/// <summary>
/// The collider index files a collider by its world rectangle, so every point the collider's own test accepts must
/// lie inside that rectangle, however the object is turned, scaled, flattened or nested.
/// </summary>
public class ColliderRectTests
{
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, Vector3, Vector3> Transforms() => new()
    {
        // name, parent position, parent rotation, parent scale, child position, child rotation, child scale
        { "plain", Vector3.Zero, Vector3.Zero, Vector3.One, new(2, 3, 0), Vector3.Zero, Vector3.One },
        { "turned", Vector3.Zero, Vector3.Zero, Vector3.One, new(1, -2, 0), new(0, 0, 33), new(1.5f, 0.5f, 1) },
        { "flat", Vector3.Zero, Vector3.Zero, Vector3.One, new(0, 0, 0.5f), new(0, 0, 70), new(2, 1, 0) },
        { "skewed by a turned parent", new(3, 1, 0), new(0, 0, 40), new(3, 0.4f, 1), new(1, 1, 0), new(0, 0, -25), new(1, 2, 1) },
        { "tilted out of the plane", Vector3.Zero, Vector3.Zero, Vector3.One, new(1, 1, 0), new(35, 20, 10), Vector3.One },
        { "tiny", Vector3.Zero, Vector3.Zero, Vector3.One, new(0.001f, 0, 0), new(0, 0, 10), new(1e-4f, 2e-4f, 1) },
        { "far out", new(9000, -7000, 0), Vector3.Zero, Vector3.One, new(0.5f, 0.25f, 0), new(0, 0, 5), new(0.9f, 0.9f, 1) },
        { "squashed almost flat in y", Vector3.Zero, new(0, 0, 30), new(5, 0.001f, 1), Vector3.Zero, new(0, 0, 45), Vector3.One },
        { "mirrored", Vector3.Zero, Vector3.Zero, Vector3.One, new(-1, 2, 0), new(0, 0, 15), new(-1, 1.3f, 1) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void EveryPointTheColliderAcceptsLiesInItsWorldRectangle(
        string name, Vector3 parentAt, Vector3 parentTurn, Vector3 parentScale, Vector3 at, Vector3 turn, Vector3 scale)
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.LocalPosition = parentAt;
        parent.LocalEulerAngles = parentTurn;
        parent.LocalScale = parentScale;
        var child = scene.CreateObject(name, parent);
        child.LocalPosition = at;
        child.LocalEulerAngles = turn;
        child.LocalScale = scale;
        var collider = child.AddScript(new BoxCollider { Center = new Vector3(0.2f, -0.1f, 0), Size = new Vector3(1.1f, 0.7f, 1) });

        Assert.True(collider.TryGetWorldRect(out var min, out var max, out bool empty), "a bounded area");
        if (empty)
        {
            return;
        }

        // Points over and around the box's own corners in world space, densest near its edges.
        var centre = new Vector2(child.TransformPoint(collider.Center).X, child.TransformPoint(collider.Center).Y);
        float reach = MathF.Max(max.X - min.X, max.Y - min.Y);
        var random = new EngineRandom(11);
        int inside = 0;
        for (int i = 0; i < 40000; i++)
        {
            var p = centre + new Vector2(random.Range(-reach, reach), random.Range(-reach, reach));
            if (!collider.Contains(p))
            {
                continue;
            }

            inside++;
            Assert.True(p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y, $"{name}: {p} accepted outside {min}..{max}");
        }

        Assert.True(inside > 0, $"{name}: the samples should hit the box");
    }
}
