/*
 * Draws an achievement's icon by filling distance fields on a canvas 128 units wide, centred on
 * 64, 64. Icon picks one glyph function and paints in order: base, ring, the glyph's shadow, then
 * the glyph itself. Each glyph function returns a signed distance for a point, negative inside the
 * shape, so subtracting a number thickens a shape by that much and Union merges parts that
 * overlap.
 */
using Chainfall.Content.Achievements;

namespace Chainfall.Content.Art;

/// <summary>The achievements' icons: a glyph for what each counts, in its own tint, on the round base of the
/// interface's icons, inside a tinted ring so two of one glyph still differ.</summary>
internal static class AchievementArt
{
    public static PixelImage Icon(Achievement achievement)
    {
        var canvas = UiArt.IconBase();
        var tint = ColorF.Hex((uint)achievement.Tint);
        canvas.Fill((x, y) => Sdf.Ring(x, y, 64f, 64f, 51f, 3f), tint.WithAlpha(0.9f));
        // The last arm takes Hourglass and also any value without an arm of its own, so a new icon
        // draws as an hourglass until it is added here.
        Func<float, float, float> shape = achievement.Icon switch
        {
            AchievementIcon.Chain => Chain,
            AchievementIcon.Line => Line,
            AchievementIcon.Bomb => Bomb,
            AchievementIcon.ColourClearer => Rays(6),
            AchievementIcon.BoardClearer => Rays(10),
            AchievementIcon.Merge => Merge,
            AchievementIcon.Trophy => Trophy,
            AchievementIcon.Stars => Stars,
            AchievementIcon.ChapterStars => ChapterStars,
            AchievementIcon.NoHint => NoHint,
            AchievementIcon.Clock => Clock,
            _ => Hourglass,
        };
        // Sampling at y - 2 moves the shape 2 units down and the - 1 grows it by 1, which leaves a
        // dark edge below the glyph. It has to be painted before the glyph or it would cover it.
        canvas.Fill((x, y) => shape(x, y - 2f) - 1f, ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
        // The tint's share grows down the image, from 0.35 at y = 0 through 0.55 at the centre to
        // 0.75 at y = 128.
        canvas.Fill(shape, (_, y, _) => ColorF.Lerp(ColorF.White, tint, 0.35f + (0.4f * y / 128f)));
        return canvas.ToImage();
    }

    private static float Chain(float x, float y) => Sdf.Union(
        Sdf.Union(Sdf.Segment(x, y, 34f, 84f, 64f, 48f) - 4f, Sdf.Segment(x, y, 64f, 48f, 94f, 76f) - 4f),
        Sdf.Union(Sdf.Union(Sdf.Circle(x, y, 34f, 84f, 12f), Sdf.Circle(x, y, 64f, 48f, 12f)), Sdf.Circle(x, y, 94f, 76f, 12f)));

    private static float Line(float x, float y)
    {
        // Corners are listed as x, y pairs, tip first. The shaft's round ends reach x = 34 and 94,
        // past the heads' bases at 42 and 86, so no gap shows.
        float[] left = [24f, 64f, 42f, 48f, 42f, 80f];
        float[] right = [104f, 64f, 86f, 48f, 86f, 80f];
        return Sdf.Union(Sdf.Segment(x, y, 40f, 64f, 88f, 64f) - 6f, Sdf.Union(Sdf.Polygon(x, y, left), Sdf.Polygon(x, y, right)));
    }

    /// <summary>
    /// The fuse starts just outside the body's radius of 26, but its thickness of 4 carries it in,
    /// so the two join.
    /// </summary>
    private static float Bomb(float x, float y) => Sdf.Union(
        Sdf.Circle(x, y, 60f, 72f, 26f),
        Sdf.Union(Sdf.Segment(x, y, 76f, 50f, 88f, 36f) - 4f, Sdf.Circle(x, y, 92f, 32f, 6f)));

    /// <summary>
    /// Returns a field with the count captured, so one function serves both clearers: 6 rays stand
    /// 60 degrees apart, 10 stand 36.
    /// </summary>
    private static Func<float, float, float> Rays(int count) => (x, y) =>
    {
        float d = Sdf.Circle(x, y, 64f, 64f, 14f);
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            // Rays run from radius 22 to 40. Their rounded ends start at 18.5, leaving a gap of
            // 4.5 round the core of radius 14.
            d = Sdf.Union(d, Sdf.Segment(x, y, 64f + (22f * MathF.Cos(a)), 64f + (22f * MathF.Sin(a)), 64f + (40f * MathF.Cos(a)), 64f + (40f * MathF.Sin(a))) - 3.5f);
        }

        return d;
    };

    private static float Merge(float x, float y)
    {
        // The discs' inner edges lie at x = 53 and 75; the four-pointed spark is centred in that
        // gap.
        var spark = Sdf.StarVertices(64f, 64f, 20f, 8f, 4);
        return Sdf.Union(Sdf.Union(Sdf.Circle(x, y, 38f, 64f, 15f), Sdf.Circle(x, y, 90f, 64f, 15f)), Sdf.Polygon(x, y, spark));
    }

    // The image's y grows downwards: the cup is the circle's lower half, under its rim.
    private static float Trophy(float x, float y)
    {
        // 34 - y is negative only below y = 34, so the intersection drops the circle's upper half.
        // The rim is 2 wider than the cup on each side.
        float cup = Sdf.Union(Sdf.Intersect(Sdf.Circle(x, y, 64f, 34f, 28f), 34f - y), Sdf.RoundedBox(x, y, 64f, 34f, 30f, 3f, 1.5f));
        float handles = Sdf.Union(Sdf.Ring(x, y, 36f, 46f, 10f, 3f), Sdf.Ring(x, y, 92f, 46f, 10f, 3f));
        // The stem begins at y = 62, the lowest point of the cup (34 + 28).
        return Sdf.Union(Sdf.Union(cup, handles), Sdf.Union(Sdf.Segment(x, y, 64f, 62f, 64f, 84f) - 5f, Sdf.RoundedBox(x, y, 64f, 90f, 18f, 5f, 2f)));
    }

    private static float Stars(float x, float y)
    {
        // Larger than any real distance, so the first star replaces it in the union.
        float d = float.MaxValue;
        foreach (var (cx, cy, r) in new[] { (36f, 72f, 16f), (64f, 52f, 20f), (92f, 72f, 16f) })
        {
            d = Sdf.Union(d, Sdf.Polygon(x, y, Sdf.StarVertices(cx, cy, r, r * 0.45f, 5)));
        }

        return d;
    }

    // Three small stars in a row over a banner with a notched tail, as a chapter's header holds its stars.
    private static float ChapterStars(float x, float y)
    {
        // The bottom edge rises from y = 100 at the corners to 90 in the middle, which cuts the
        // notch.
        float[] banner = [26f, 70f, 102f, 70f, 102f, 100f, 64f, 90f, 26f, 100f];
        float d = Sdf.Polygon(x, y, banner);
        foreach (float cx in new[] { 38f, 64f, 90f })
        {
            // The middle star sits 6 higher; the outer ones reach down to 60 at most, clear of the
            // banner's top at 70.
            d = Sdf.Union(d, Sdf.Polygon(x, y, Sdf.StarVertices(cx, cx == 64f ? 40f : 46f, 14f, 6.3f, 5)));
        }

        return d;
    }

    // A lamp and a stroke across it.
    private static float NoHint(float x, float y)
    {
        float lamp = Sdf.Union(Sdf.Circle(x, y, 64f, 54f, 22f), Sdf.RoundedBox(x, y, 64f, 84f, 10f, 8f, 3f));
        // The wider cut of 8 is taken from the lamp before the stroke of 3.5 is added, leaving a
        // gap of 4.5 on each side. In the other order the cut would erase the stroke.
        return Sdf.Union(Sdf.Subtract(lamp, Sdf.Segment(x, y, 34f, 92f, 94f, 28f) - 8f), Sdf.Segment(x, y, 36f, 90f, 92f, 30f) - 3.5f);
    }

    /// <summary>
    /// The upright hand is 24 long and the other about 19, so they read as minute and hour.
    /// </summary>
    private static float Clock(float x, float y) => Sdf.Union(
        Sdf.Ring(x, y, 64f, 64f, 34f, 4.5f),
        Sdf.Union(Sdf.Segment(x, y, 64f, 64f, 64f, 40f) - 4f, Sdf.Segment(x, y, 64f, 64f, 82f, 70f) - 4f));

    private static float Hourglass(float x, float y)
    {
        // The outline passes through 64, 64 twice, making two triangles that meet at the neck.
        float[] glass = [40f, 30f, 88f, 30f, 64f, 64f, 88f, 98f, 40f, 98f, 64f, 64f];
        return Sdf.Union(Sdf.Polygon(x, y, glass), Sdf.Union(Sdf.RoundedBox(x, y, 64f, 28f, 28f, 4f, 2f), Sdf.RoundedBox(x, y, 64f, 100f, 28f, 4f, 2f)));
    }
}
