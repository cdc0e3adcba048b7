/*
 * Checks how ViewTransform maps between world units and screen pixels, and that it agrees with
 * Camera, PointerMapping and the object transforms. SceneWithCamera builds a scene with one
 * orthographic camera, ViewTransform.For derives a view from it for a given screen size, and
 * AssertNear compares points within a small tolerance. World y grows upwards and screen y
 * downwards, so the top of the camera's view lands on pixel row 0.
 */
using System.Numerics;
using Chainfall.Engine;
using Chainfall.Rendering;

namespace Chainfall.Tests.Rendering;

public class ViewTransformTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1600, 600)]
    [InlineData(600, 900)]
    public void TheCamerasWholeHeightFillsTheScreenAndWidthFollowsTheAspect(int width, int height)
    {
        var (scene, _) = SceneWithCamera(new Vector3(2f, 1f, -10f), halfHeight: 4f);

        var view = ViewTransform.For(scene, width, height);

        AssertNear(new Vector2(width / 2f, height / 2f), view.ToScreen(new Vector3(2f, 1f, 0f)));
        // The camera sits at y 1 with a half height of 4, so world y 5 is the top edge and -3 the
        // bottom one.
        AssertNear(new Vector2(width / 2f, 0f), view.ToScreen(new Vector3(2f, 5f, 0f)));
        AssertNear(new Vector2(width / 2f, height), view.ToScreen(new Vector3(2f, -3f, 0f)));
        // The full height of 8 units spans the screen: 600 pixels give 75 per unit, whatever the
        // width.
        Assert.Equal(height / 8f, view.PixelsPerUnit, 4);
        AssertNear(new Vector2(37f, 91f), view.ToScreen(new Vector3(view.ToWorld(new Vector2(37f, 91f)), 0f)));
    }

    [Fact]
    public void ItAgreesWithTheCameraOnWhereThePointerIs()
    {
        var (scene, camera) = SceneWithCamera(new Vector3(-1f, 0.5f, -10f), halfHeight: 5f);
        var view = ViewTransform.For(scene, 1280, 720);

        foreach (var pixel in new[] { new Vector2(0f, 0f), new Vector2(640f, 360f), new Vector2(1279f, 10f) })
        {
            // At 720 pixels for 10 units a unit is 72 pixels, so pixel (0, 0) is y 5.5 and x -1 -
            // 640 / 72, about -9.89.
            AssertNear(camera.ScreenToWorld(pixel, 1280, 720), view.ToWorld(pixel));
        }
    }

    [Theory]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 500, 900)]
    [InlineData(false, 1280, 720)]
    [InlineData(false, 500, 900)]
    public void ThePointerIsMappedBackToWhereTheViewDrewIt(bool withCamera, int width, int height)
    {
        var scene = withCamera ? SceneWithCamera(new Vector3(3f, -2f, -10f), halfHeight: 6f).Scene : new Scene();
        // PointerMapping.ToWorld takes no screen size, so the scene has to carry the same size
        // that the view is made for.
        scene.ScreenWidth = width;
        scene.ScreenHeight = height;
        var view = ViewTransform.For(scene, width, height);

        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, -2f, 0f), new Vector3(-4.5f, 2.25f, 0f) })
        {
            // The round trip compares the two mappings with each other, so the case without a
            // camera needs no assumption about which default view is used.
            AssertNear(new Vector2(world.X, world.Y), PointerMapping.ToWorld(scene, view.ToScreen(world)));
        }
    }

    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 1f, 1f)]
    [InlineData(-75f, 2f, 0.5f)]
    [InlineData(180f, -1f, 1f)]
    public void LocalToScreenCarriesTheFullWorldTransform(float degrees, float scaleX, float scaleY)
    {
        var (scene, _) = SceneWithCamera(new Vector3(0.5f, -0.25f, -10f), halfHeight: 5f);
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vector3(1f, 2f, 0f);
        // The parent's own turn, scale and offset make the test fail if only the child's local
        // values were used.
        parent.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        parent.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var child = scene.CreateObject("Child", parent);
        child.LocalPosition = new Vector3(-0.5f, 0.75f, 1f);
        child.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        child.LocalScale = new Vector3(scaleX, scaleY, 1f);
        var view = ViewTransform.For(scene, 1000, 500);

        var toScreen = view.LocalToScreen(child.WorldMatrix);

        foreach (var local in new[] { Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.25f) })
        {
            // The expected point goes the long way, to the world and then to the screen, while the
            // matrix does both at once. The zero point checks the offset and the other two check
            // turn, scale and mirroring.
            var expected = view.ToScreen(child.TransformPoint(new Vector3(local, 0f)));
            AssertNear(expected, Vector2.Transform(local, toScreen));
        }
    }

    private static (Scene Scene, Camera Camera) SceneWithCamera(Vector3 position, float halfHeight)
    {
        var scene = new Scene();
        var o = scene.CreateObject("Camera");
        o.LocalPosition = position;
        var camera = o.AddScript(new Camera { OrthographicSize = halfHeight });
        return (scene, camera);
    }

    /// <summary>
    /// The tolerance of 0.001 applies to pixels or world units, depending on the caller, and
    /// absorbs float rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
