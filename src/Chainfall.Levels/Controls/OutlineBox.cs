using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>
/// A rectangle's outline drawn as a bright band inside a dark one, so it reads against light and dark pieces,
/// panels and buttons alike: the board cursor and the focus ring.
/// </summary>
public sealed class OutlineBox
{
    private readonly SpriteRenderer[] dark = new SpriteRenderer[4];
    private readonly SpriteRenderer[] bright = new SpriteRenderer[4];

    public OutlineBox(SceneObject owner, Color colour, int order)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        for (int i = 0; i < 4; i++)
        {
            dark[i] = Bar(owner, "Outline Dark " + i, new Color(10, 12, 24, 235), order, 0f);
            bright[i] = Bar(owner, "Outline Bright " + i, colour, order + 1, -0.01f);
        }
    }

    public SceneObject Owner { get; }

    /// <summary>Fits the outline around a rectangle of <paramref name="size"/> (local units) with bands of
    /// <paramref name="thickness"/>.</summary>
    public void Fit(Vector2 size, float thickness)
    {
        Place(dark, size + new Vector2(thickness * 2f), thickness * 2f);
        Place(bright, size + new Vector2(thickness), thickness * 0.9f);
    }

    private static void Place(SpriteRenderer[] bars, Vector2 size, float t)
    {
        var half = size * 0.5f;
        for (int i = 0; i < 4; i++)
        {
            bool across = i < 2;
            var o = bars[i].Owner;
            float z = o.LocalPosition.Z;
            o.LocalPosition = across
                ? new Vector3(0f, i == 0 ? half.Y - (t * 0.5f) : -half.Y + (t * 0.5f), z)
                : new Vector3(i == 2 ? -half.X + (t * 0.5f) : half.X - (t * 0.5f), 0f, z);
            bars[i].Size = across ? new Vector2(size.X, t) : new Vector2(t, size.Y);
        }
    }

    private static SpriteRenderer Bar(SceneObject owner, string name, Color colour, int order, float z)
    {
        var bar = new SceneObject(name, owner) { LocalPosition = new Vector3(0f, 0f, z) };
        var sprite = bar.AddScript<SpriteRenderer>();
        sprite.Texture = "white";
        sprite.Color = colour;
        sprite.SortingOrder = order;
        return sprite;
    }
}
