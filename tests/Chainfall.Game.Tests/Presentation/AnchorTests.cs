/*
 * Places an object with the anchor script in a headless scene, runs one step and compares its
 * world position with the screen edge worked out from the camera. Scene only builds the objects;
 * the script moves the target during Step, so screen, camera and offsets have to be set before
 * that call. The last two tests cover the size used when there is no orthographic camera.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Presentation;

public class AnchorTests
{
    private static (HeadlessRunner Runner, SceneObject Target) Scene(int width, int height, float orthoSize, Vector3 cameraAt, KRBAnchorMultiResolution.ScreenAnchor anchor, float insetX, float insetY)
    {
        var runner = new HeadlessRunner();
        var scene = runner.Scene;
        scene.ScreenWidth = width;
        scene.ScreenHeight = height;
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = cameraAt;
        camera.AddScript<Camera>().OrthographicSize = orthoSize;
        var target = scene.CreateObject("Label");
        // The depth of -7 is there to be overwritten: the anchor puts the object at z = 0.
        target.LocalPosition = new Vector3(0, 0, -7);
        var pin = target.AddScript<KRBAnchorMultiResolution>();
        pin.anchor = anchor;
        pin.pixelInsetX = insetX;
        pin.pixelInsetY = insetY;
        return (runner, target);
    }

    // 1280 x 720 with an orthographic size of 5: 5 / 360 world units a pixel, half the screen 8.889 x 5; insets
    // (36, 72) are (0.5, 1) in world units.
    [Theory]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.TopLeft, -8.3889f, 4f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.TopCenter, 0.5f, 4f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.TopRight, 8.3889f, 4f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.CenterLeft, -8.3889f, 1f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.Center, 0.5f, 1f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.CenterRight, 8.3889f, 1f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.BottomLeft, -8.3889f, -4f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.BottomCenter, 0.5f, -4f)]
    [InlineData(KRBAnchorMultiResolution.ScreenAnchor.BottomRight, 8.3889f, -4f)]
    public void EachAnchorPinsTheObjectAnInsetInFromItsSide(KRBAnchorMultiResolution.ScreenAnchor anchor, float dx, float dy)
    {
        // The camera stands off the origin to show that anchors follow it. Top left gives x = 10 -
        // 8.889 + 0.5 = 1.611 and y = -3 + 5 - 1 = 1. On a centred axis a positive inset moves
        // right or up.
        var (runner, target) = Scene(1280, 720, 5f, new Vector3(10, -3, -10), anchor, 36, 72);

        runner.Step();

        Assert.Equal(10 + dx, target.Position.X, 3);
        Assert.Equal(-3 + dy, target.Position.Y, 3);
        Assert.Equal(0f, target.Position.Z);
    }

    [Theory]
    [InlineData(800, 600, 4f)]
    [InlineData(600, 900, 10f)]
    [InlineData(2560, 1080, 7.5f)]
    public void ACornerAnchorStaysInItsCornerAtAnyScreenSize(int width, int height, float orthoSize)
    {
        var (runner, target) = Scene(width, height, orthoSize, Vector3.Zero, KRBAnchorMultiResolution.ScreenAnchor.BottomRight, 0, 0);

        runner.Step();
        var camera = runner.Scene.MainCamera!;

        // Screen y grows downward, so the bottom right corner is (width, height). At 600 x 900
        // with size 10 the object stands at (6.667, -10) in the world, which maps back to (600,
        // 900).
        var screen = camera.WorldToScreen(target.Position);
        Assert.Equal(width, screen.X, 2);
        Assert.Equal(height, screen.Y, 2);
    }

    [Fact]
    public void AResizedWindowReAnchorsTheObject()
    {
        var (runner, target) = Scene(1280, 720, 5f, Vector3.Zero, KRBAnchorMultiResolution.ScreenAnchor.TopLeft, 0, 0);
        runner.Step();

        runner.Scene.ScreenWidth = 720;
        runner.Scene.ScreenHeight = 720;
        // Nothing tells the script about the new size; the next step has to pick it up. Half the
        // width shrinks from 8.889 to 5 while half the height stays 5.
        runner.Step();

        Assert.Equal(new Vector2(-5f, 5f), new Vector2(target.Position.X, target.Position.Y));
    }

    [Fact]
    public void ExtraOffsetsAddInWorldUnits()
    {
        var (runner, target) = Scene(1280, 720, 5f, Vector3.Zero, KRBAnchorMultiResolution.ScreenAnchor.Center, 0, 0);
        var pin = target.GetScript<KRBAnchorMultiResolution>()!;
        // At this screen size an offset of 1.5 pixels would be only about 0.02 units, so the full
        // 1.5 in the result shows that no pixel scale is applied.
        pin.xTransform = 1.5f;
        pin.yTransform = -2f;

        runner.Step();

        Assert.Equal(new Vector3(1.5f, -2f, 0f), target.Position);
    }

    [Fact]
    public void WithoutACameraItSaysSoAndUsesItsOwnSize()
    {
        var runner = new HeadlessRunner();
        runner.Scene.ScreenWidth = 400;
        runner.Scene.ScreenHeight = 200;
        var target = runner.Scene.CreateObject("Label");
        var pin = target.AddScript<KRBAnchorMultiResolution>();
        pin.anchor = KRBAnchorMultiResolution.ScreenAnchor.TopRight;

        runner.Step();

        Assert.Contains(runner.Scene.Log.Lines, l => l.Text == "If you do not want to use the camera, check the script comments for more info.");
        // The fallback comes to 0.01 world units a pixel here: half of 400 x 200 is 200 x 100
        // pixels, so (2, 1).
        Assert.Equal(new Vector3(2f, 1f, 0f), target.Position);
    }

    [Fact]
    public void APerspectiveCameraIsReportedAndTheEditorSizeKept()
    {
        var (runner, target) = Scene(400, 200, 5f, Vector3.Zero, KRBAnchorMultiResolution.ScreenAnchor.TopRight, 0, 0);
        // Switched before the first step, so the script never sees an orthographic camera. Had the
        // size of 5 been used, the corner would be at (10, 5) instead of (2, 1).
        runner.Scene.MainCamera!.Orthographic = false;

        runner.Step();

        Assert.Contains(runner.Scene.Log.Lines, l => l.Text == "Camera is not set to orthographic!");
        Assert.Equal(new Vector3(2f, 1f, 0f), target.Position);
    }
}
