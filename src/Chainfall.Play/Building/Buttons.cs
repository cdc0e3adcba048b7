using System.Numerics;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>Pill-shaped buttons that load a scene by name, or do their own action, when clicked.</summary>
internal static class Buttons
{
    /// <summary>A button under <paramref name="parent"/> (a template or a live object) that loads
    /// <paramref name="sceneName"/>.</summary>
    public static SceneObject SceneButton(SceneObject parent, string name, string caption, string sceneName, Vector3 at, Vector2 size, int order = 110) =>
        Button(parent, name, caption, new KRBLoadThisLevel { sceneName = sceneName }, at, size, order);

    /// <summary>A button under <paramref name="parent"/> whose <paramref name="action"/> handles the press.</summary>
    public static SceneObject Button(SceneObject parent, string name, string caption, Script action, Vector3 at, Vector2 size, int order = 110)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(action);
        var button = new SceneObject(name, parent) { LocalPosition = at };
        var sprite = button.AddScript<SpriteRenderer>();
        sprite.Texture = "ui/button";
        sprite.Size = size;
        sprite.SortingOrder = order;
        var collider = button.AddScript<BoxCollider>();
        collider.Size = new Vector3(size, 1f);
        button.AddScript(action);
        button.AddScript<ButtonHover>();
        var text = ThemeAssets.Text(name + " Caption", caption, size.Y * 0.42f, Color.White, order: order + 1);
        text.LocalPosition = new Vector3(0f, size.Y * 0.04f, -0.01f);
        if (button.Scene is { } scene)
        {
            scene.Instantiate(text, button);
        }
        else
        {
            text.SetParent(button, keepWorldPosition: false);
        }

        return button;
    }
}
