/*
 * Checks which camera a scene takes as its main one, and that an orthographic camera converts
 * between screen pixels and world units consistently, following its position, its size and the
 * scene's current screen size.
 */
using System.Numerics;

namespace Chainfall.Engine.Tests.Components;

public class CameraTests
{
    private static Camera MakeCamera(Scene scene, Vector3 position, float size)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Position = position;
        return obj.AddScript(new Camera { OrthographicSize = size });
    }

    [Fact]
    public void TheFirstCameraWokenIsTheMainCamera()
    {
        var scene = new Scene();
        var first = MakeCamera(scene, Vector3.Zero, 5f);
        MakeCamera(scene, Vector3.Zero, 3f);
        Assert.Same(first, scene.MainCamera);
    }

    [Fact]
    public void TheScreenCentreIsTheCameraPositionAndTheTopEdgeIsSizeAbove()
    {
        var scene = new Scene { ScreenWidth = 1000, ScreenHeight = 500 };
        var camera = MakeCamera(scene, new Vector3(4, -2, -10), 5f);

        Assert.Equal(new Vector2(4, -2), camera.ScreenToWorld(new Vector2(500, 250)));
        // Screen Y grows downwards and world Y upwards, so pixel row 0 is the top edge: -2 + 5 =
        // 3, and row 500 is -2 - 5 = -7.
        Assert.Equal(3f, camera.ScreenToWorld(new Vector2(500, 0)).Y, 4);
        Assert.Equal(-7f, camera.ScreenToWorld(new Vector2(500, 500)).Y, 4);
        Assert.Equal(14f, camera.ScreenToWorld(new Vector2(1000, 250)).X, 4); // square pixels: 10 units across 500 px
        Assert.Equal(0.02f, camera.UnitsPerPixel(scene.ScreenHeight), 5);
    }

    /// <summary>
    /// The last case lies outside the 1280 by 720 screen, since the conversion must not clamp.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(123.5f, 77f)]
    [InlineData(1280f, 720f)]
    [InlineData(-40f, 900f)]
    public void ScreenAndWorldRoundTrip(float px, float py)
    {
        var scene = new Scene();
        var camera = MakeCamera(scene, new Vector3(2.5f, 1, -10), 7.5f);
        var world = camera.ScreenToWorld(new Vector2(px, py));
        var back = camera.WorldToScreen(new Vector3(world, 0));
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void TheSceneScreenSizeIsUsed()
    {
        var scene = new Scene();
        Assert.Equal((1280, 720), (scene.ScreenWidth, scene.ScreenHeight));
        var camera = MakeCamera(scene, Vector3.Zero, 5f);
        // The size changes after the camera is made, so the camera has to read it at each call;
        // one remembered from creation would put the centre at (640, 360).
        scene.ScreenWidth = 800;
        scene.ScreenHeight = 600;
        Assert.Equal(new Vector2(400, 300), camera.WorldToScreen(Vector3.Zero));
        var top = camera.WorldToScreen(new Vector3(0, 5, 0));
        Assert.Equal(400f, top.X, 3);
        Assert.Equal(0f, top.Y, 3);
    }
}
