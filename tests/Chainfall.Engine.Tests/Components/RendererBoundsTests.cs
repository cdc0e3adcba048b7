/*
 * Checks the world-space boxes of sprites and lines, the look-up of bounds through an object's
 * hierarchy, and the scene's list of renderers. Bounds are axis-aligned, so position, scale and
 * rotation of the owner all change them, while a sprite's LocalSize stays as set. Each test builds
 * a small scene and compares with sizes worked out by hand, mostly through AssertNear.
 */
using System.Numerics;

namespace Chainfall.Engine.Tests.Components;

public class RendererBoundsTests
{
    [Fact]
    public void ASpriteKnowsItsSizeAndItsBoundsFollowTheTransform()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("tile");
        obj.Position = new Vector3(3, 4, 2);
        obj.LocalScale = new Vector3(2, 3, 1);
        var sprite = obj.AddScript(new SpriteRenderer { Size = new Vector2(1, 0.5f) });

        Assert.Equal(new Vector2(1, 0.5f), sprite.LocalSize);
        var b = sprite.WorldBounds;
        AssertNear(new Vector3(3, 4, 2), b.Center);
        // Size times scale on each axis: 1 * 2 = 2 across and 0.5 * 3 = 1.5 up; a sprite is flat,
        // so its depth is 0.
        AssertNear(new Vector3(2, 1.5f, 0), b.Size);
    }

    /// <summary>
    /// The 45 degree row uses a unit square, whose box is its diagonal, the square root of 2. At 90
    /// degrees the 4 by 2 sprite swaps its sides.
    /// </summary>
    [Theory]
    [InlineData(45f, 1.41421f, 1.41421f)]
    [InlineData(90f, 2f, 4f)]
    [InlineData(30f, 4.46410f, 3.73205f)]  // 4 cos 30 + 2 sin 30 across, 4 sin 30 + 2 cos 30 up
    public void ARotatedSpritesBoundsAreTheBoxAroundIt(float degrees, float width, float height)
    {
        var scene = new Scene();
        var obj = scene.CreateObject("tile");
        obj.LocalEulerAngles = new Vector3(0, 0, degrees);
        var sprite = obj.AddScript(new SpriteRenderer { Size = degrees == 45f ? Vector2.One : new Vector2(4, 2) });

        var size = sprite.WorldBounds.Size;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        AssertNear(Vector3.Zero, sprite.WorldBounds.Center);
    }

    [Fact]
    public void TryGetRendererBoundsUsesTheObjectsOwnRendererFirst()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        var child = scene.CreateObject("child", obj);
        // The child gets its renderer first, and the Marker precedes the object's own renderer, so
        // neither creation order nor script order can decide the result.
        child.AddScript(new SpriteRenderer { Size = new Vector2(5, 5) });
        obj.AddScript<Fixtures.Marker>();
        obj.AddScript(new SpriteRenderer { Size = new Vector2(2, 2) });

        Assert.True(obj.TryGetRendererBounds(out var b));
        AssertNear(new Vector3(2, 2, 0), b.Size);
    }

    [Fact]
    public void TryGetRendererBoundsFallsBackToTheFirstRenderingChild()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        obj.Position = new Vector3(10, 0, 0);
        // This child has no renderer, so the search must go down into it and find "deep" before it
        // looks at its sibling "later". A search level by level would return the 9 by 9 box
        // instead.
        var bare = scene.CreateObject("bare", obj);
        var deep = scene.CreateObject("deep", bare);
        deep.LocalPosition = new Vector3(0, 1, 0);
        deep.AddScript(new SpriteRenderer { Size = new Vector2(3, 1) });
        var later = scene.CreateObject("later", obj);
        later.AddScript(new SpriteRenderer { Size = new Vector2(9, 9) });

        Assert.True(obj.TryGetRendererBounds(out var b));
        AssertNear(new Vector3(10, 1, 0), b.Center);
        AssertNear(new Vector3(3, 1, 0), b.Size);
    }

    [Fact]
    public void AnObjectWithoutRenderersHasNoBounds()
    {
        var scene = new Scene();
        var obj = scene.CreateObject("obj");
        scene.CreateObject("child", obj);
        Assert.False(obj.TryGetRendererBounds(out _));
    }

    [Fact]
    public void ALineCoversItsEndsAndWidth()
    {
        var scene = new Scene();
        // The ends span 4 by 2 around (1, 1), and half the width is added on every side: 4 + 0.2
        // and 2 + 0.2.
        var line = scene.CreateObject("line").AddScript(new LineRenderer { From = new Vector3(-1, 0, 0), To = new Vector3(3, 2, 0), Width = 0.2f });
        var b = line.WorldBounds;
        AssertNear(new Vector3(1, 1, 0), b.Center);
        AssertNear(new Vector3(4.2f, 2.2f, 0), b.Size);
    }

    [Fact]
    public void TheSceneListsItsRenderers()
    {
        var scene = new Scene();
        var sprite = scene.CreateObject("a").AddScript<SpriteRenderer>();
        var text = scene.CreateObject("b").AddScript<TextLabel>();
        var gone = scene.CreateObject("c").AddScript<SpriteRenderer>();
        scene.Destroy(gone.Owner);
        // The list is read after a full step, so a removal that waits for the frame has also
        // happened.
        scene.Step();
        Assert.Equal<Renderer>([sprite, text], scene.Renderers);
    }

    /// <summary>
    /// Compares by straight-line distance, at most 0.001, so rounding in the transform maths does
    /// not fail a test.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
}
