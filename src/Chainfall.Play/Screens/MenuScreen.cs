using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>What every menu-like screen starts from: its name, an inactive root to build under, and a camera that
/// keeps a world rectangle in view at any window shape.</summary>
internal static class MenuScreen
{
    /// <summary>Names the scene, and makes the root (inactive until built) and its camera fitting
    /// <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static SceneObject Begin(Scene scene, string screenName, string rootName, Vector2 min, Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.MakeCurrent();
        scene.Name = screenName;
        var root = scene.CreateObject(rootName);
        root.SetActive(false);
        var cameraObject = scene.CreateObject("Main Camera", root);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -100f);
        scene.MainCamera = cameraObject.AddScript<Camera>();
        var fit = cameraObject.AddScript<CameraFit>();
        fit.Min = min;
        fit.Max = max;
        return root;
    }
}
