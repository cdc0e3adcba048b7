using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Play.Controls;

/// <summary>
/// An outline drawn as a bright band inside a dark one, so it reads against light and dark pieces, panels and
/// buttons alike: the board cursor (a rectangle, or a hexagon on a hexagonal board) and the focus ring.
/// </summary>
internal sealed class OutlineBox
{
    private readonly SpriteRenderer[] dark;
    private readonly SpriteRenderer[] bright;

    /// <param name="owner">The object the bands are drawn under, centred on it.</param>
    /// <param name="colour">The bright band's colour.</param>
    /// <param name="order">The dark band's sorting order; the bright one draws just above it.</param>
    /// <param name="sides">4 for a rectangle, 6 for a hexagon with flat top and bottom.</param>
    public OutlineBox(SceneObject owner, Color colour, int order, int sides = 4)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (sides is not (4 or 6))
        {
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "an outline has 4 or 6 sides");
        }

        Owner = owner;
        dark = new SpriteRenderer[sides];
        bright = new SpriteRenderer[sides];
        for (int i = 0; i < sides; i++)
        {
            dark[i] = Bar(owner, "Outline Dark " + i, new Color(10, 12, 24, 235), order, 0f);
            bright[i] = Bar(owner, "Outline Bright " + i, colour, order + 1, -0.01f);
        }
    }

    /// <summary>The object the outline's bands are drawn under.</summary>
    public SceneObject Owner { get; }

    /// <summary>Fits a rectangle's outline around <paramref name="size"/> (local units) with bands of
    /// <paramref name="thickness"/>.</summary>
    public void Fit(Vector2 size, float thickness)
    {
        Place(dark, size + new Vector2(thickness * 2f), thickness * 2f);
        Place(bright, size + new Vector2(thickness), thickness * 0.9f);
    }

    /// <summary>Fits a hexagon's outline whose flat sides are <paramref name="apothem"/> from the centre.</summary>
    public void FitHex(float apothem, float thickness)
    {
        PlaceHex(dark, apothem + (thickness * 0.5f), thickness * 2f);
        PlaceHex(bright, apothem, thickness * 0.9f);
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

    // Side i faces the angle 90 - 60 i degrees: the top first, then clockwise.
    private static void PlaceHex(SpriteRenderer[] bars, float apothem, float t)
    {
        float side = apothem * 2f / MathF.Sqrt(3f);
        float centre = apothem - (t * 0.5f);
        for (int i = 0; i < bars.Length; i++)
        {
            float degrees = 90f - (60f * i);
            float a = degrees * MathF.PI / 180f;
            var o = bars[i].Owner;
            o.LocalPosition = new Vector3(MathF.Cos(a) * centre, MathF.Sin(a) * centre, o.LocalPosition.Z);
            o.LocalEulerAngles = new Vector3(0f, 0f, degrees - 90f);
            bars[i].Size = new Vector2(side + (t * 0.58f), t);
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
