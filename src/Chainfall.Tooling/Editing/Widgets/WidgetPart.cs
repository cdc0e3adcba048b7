using System.Numerics;
using Chainfall.Engine;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Editing;

/// <summary>The scene objects of one widget: a tinted rectangle with a text, and a collider when it takes presses,
/// so the dump lists it as a button. Kept between frames and hidden in a frame that does not ask for it.</summary>
internal sealed class WidgetPart
{
    private readonly SceneObject label;

    public WidgetPart(Scene scene, SceneObject root, string id, bool pressable, int order)
    {
        Object = scene.CreateObject(id, root);
        Face = Object.AddScript<SpriteRenderer>();
        Face.SortingOrder = order;
        label = scene.CreateObject(id + ".text", Object);
        Text = label.AddScript<TextLabel>();
        Text.SortingOrder = order + 1;
        if (pressable)
        {
            Object.AddScript<BoxCollider>();
            Object.AddScript<EditorButton>();
        }
    }

    public SceneObject Object { get; }

    public SpriteRenderer Face { get; }

    public TextLabel Text { get; }

    public ScreenRect At { get; private set; }

    /// <summary>Places the widget this frame; screen pixels are world units with y turned over.</summary>
    public void Show(ScreenRect at, Color face, string text, Color ink, bool left, float fontSize = 15f)
    {
        At = at;
        Object.SetActive(true);
        Object.LocalPosition = new Vector3(at.X + (at.Width / 2f), -(at.Y + (at.Height / 2f)), 0f);
        Face.Size = new Vector2(at.Width, at.Height);
        Face.Color = face;
        if (Object.GetScript<BoxCollider>() is { } box)
        {
            box.Size = new Vector3(at.Width, at.Height, 1f);
        }

        Text.Text = text;
        Text.Color = ink;
        Text.FontSize = fontSize;
        Text.Alignment = left ? TextAlignment.Left : TextAlignment.Center;
        label.LocalPosition = new Vector3(left ? -(at.Width / 2f) + 6f : 0f, 0f, -0.01f);
    }
}
