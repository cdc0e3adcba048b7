using System.Numerics;
using Chainfall.Content.Art;
using Chainfall.Engine;

namespace Chainfall.Play.Controls;

/// <summary>
/// The focus ring: a pill-shaped outline, round at both ends as the buttons are, a bright band over a dark one so it
/// reads on light and dark alike. It stands outside the button it is fitted round, so it covers none of its text. Its
/// bands are as many pixels wide round a small button as round a tall one.
/// </summary>
internal sealed class PillRing
{
    /// <summary>The bright band's width in pixels.</summary>
    public const float BrightPixels = 3f;

    /// <summary>The dark band's width in pixels; it shows on both sides of the bright one.</summary>
    public const float DarkPixels = 6.5f;

    // How far the dark band's outer edge stands outside the bright one's, in pixels.
    private const float DarkOutside = 2f;

    private readonly Part dark;
    private readonly Part bright;

    /// <param name="owner">The object the ring is drawn under, centred on it.</param>
    /// <param name="colour">The bright band's colour.</param>
    /// <param name="order">The dark band's sorting order; the bright one draws just above it.</param>
    public PillRing(SceneObject owner, Color colour, int order)
    {
        ArgumentNullException.ThrowIfNull(owner);
        dark = new Part(owner, "Ring Dark", new Color(10, 12, 24, 235), order, 0f);
        bright = new Part(owner, "Ring Bright", colour, order + 1, -0.01f);
    }

    /// <summary>Fits the ring's outer edge round <paramref name="size"/> (local units), its bands
    /// <paramref name="pixel"/> local units a pixel; a size taller than wide makes a circle as wide as it.</summary>
    public void Fit(Vector2 size, float pixel)
    {
        float height = MathF.Min(size.X, size.Y);
        var outer = new Vector2(MathF.Max(size.X, height), height);
        bright.Fit(outer, BrightPixels * pixel);
        dark.Fit(outer + new Vector2(2f * DarkOutside * pixel), DarkPixels * pixel);
    }

    private sealed class Part
    {
        private readonly SpriteRenderer left;
        private readonly SpriteRenderer right;
        private readonly SpriteRenderer top;
        private readonly SpriteRenderer bottom;

        public Part(SceneObject owner, string name, Color colour, int order, float z)
        {
            left = Sprite(owner, name + " Left", RingBands.EndTexture(0), colour, order, z);
            right = Sprite(owner, name + " Right", RingBands.EndTexture(0), colour, order, z);
            right.Owner.LocalEulerAngles = new Vector3(0f, 0f, 180f);
            top = Sprite(owner, name + " Top", "white", colour, order, z);
            bottom = Sprite(owner, name + " Bottom", "white", colour, order, z);
        }

        public void Fit(Vector2 outer, float width)
        {
            float h = outer.Y;
            int band = RingBands.Nearest(h > 0f ? width / h : 0f);
            left.Texture = right.Texture = RingBands.EndTexture(band);
            float straight = MathF.Max(0f, outer.X - h);
            float t = h * RingBands.Bands[band];
            left.Size = right.Size = new Vector2(h * 0.5f, h);
            Place(left, -straight * 0.5f - (h * 0.25f), 0f);
            Place(right, straight * 0.5f + (h * 0.25f), 0f);

            // A hair longer than the gap between the ends, so no seam shows where they meet.
            top.Size = bottom.Size = new Vector2(straight + (t * 0.1f), t);
            Place(top, 0f, (h - t) * 0.5f);
            Place(bottom, 0f, -(h - t) * 0.5f);
        }

        private static void Place(SpriteRenderer s, float x, float y) =>
            s.Owner.LocalPosition = new Vector3(x, y, s.Owner.LocalPosition.Z);

        private static SpriteRenderer Sprite(SceneObject owner, string name, string texture, Color colour, int order, float z)
        {
            var o = new SceneObject(name, owner) { LocalPosition = new Vector3(0f, 0f, z) };
            var sprite = o.AddScript<SpriteRenderer>();
            sprite.Texture = texture;
            sprite.Color = colour;
            sprite.SortingOrder = order;
            return sprite;
        }
    }
}
