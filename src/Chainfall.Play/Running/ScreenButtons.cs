using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Controls;

namespace Chainfall.Play.Running;

/// <summary>
/// Finds the buttons of any screen: every active object with a box collider and a button script (a scene link, a
/// sound toggle, or any <see cref="IScreenButton"/>), in the scene's order.
/// </summary>
internal static class ScreenButtons
{
    /// <summary>The buttons of <paramref name="scene"/>, in its order.</summary>
    public static List<ScreenButton> Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var found = new List<ScreenButton>();
        var focus = FocusNavigator.Of(scene)?.Focused;
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy || o.GetScript<BoxCollider>() is not { } collider || ButtonScript(o) is not { } script)
            {
                continue;
            }

            bool enabled = collider.Enabled && script.Enabled && (script is not IScreenButton b || b.IsEnabled);
            found.Add(new ScreenButton(o.Name, Caption(o), Area(scene, collider), enabled, scene.Pointer.Hovered == o || focus == o));
        }

        return found;
    }

    private static Script? ButtonScript(SceneObject o)
    {
        foreach (var s in o.Scripts)
        {
            if (s is KRBLoadThisLevel or KRBFXTracker or IScreenButton)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>The first visible text on the button or under it; empty for an icon.</summary>
    private static string Caption(SceneObject o)
    {
        if (o.GetScript<TextLabel>() is { } own && own.Text.Length > 0)
        {
            return own.Text;
        }

        foreach (var child in o.Children)
        {
            if (child.ActiveInHierarchy && Caption(child) is { Length: > 0 } text)
            {
                return text;
            }
        }

        return string.Empty;
    }

    /// <summary>Where a collider takes the pointer, on the screen (an unrotated box).</summary>
    public static ScreenRect Area(Scene scene, BoxCollider collider)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(collider);
        var o = collider.Owner;
        var centre = collider.WorldCenter;
        var half = new Vector2(collider.Size.X, collider.Size.Y) * new Vector2(MathF.Abs(o.LossyScale.X), MathF.Abs(o.LossyScale.Y)) * 0.5f;
        var a = ToScreen(scene, new Vector3(centre.X - half.X, centre.Y + half.Y, 0f));
        var b = ToScreen(scene, new Vector3(centre.X + half.X, centre.Y - half.Y, 0f));
        return new ScreenRect(a.X, a.Y, b.X - a.X, b.Y - a.Y);
    }

    /// <summary>A world point in screen pixels (origin top left), as the scene's camera shows it.</summary>
    public static Vector2 ToScreen(Scene scene, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.MainCamera is { Owner: not null } camera)
        {
            return camera.WorldToScreen(world, Math.Max(1, scene.ScreenWidth), Math.Max(1, scene.ScreenHeight));
        }

        float ppu = Math.Max(1, scene.ScreenHeight) / (2f * PointerMapping.DefaultHalfHeight);
        return new Vector2((scene.ScreenWidth * 0.5f) + (world.X * ppu), (scene.ScreenHeight * 0.5f) - (world.Y * ppu));
    }
}
