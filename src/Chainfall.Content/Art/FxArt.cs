namespace Chainfall.Content.Art;

/// <summary>White effect sprites, meant to be tinted when they are drawn.</summary>
internal static class FxArt
{
    public static PixelImage Spark()
    {
        var canvas = new Canvas(32, 32);
        canvas.Paint((x, y) =>
        {
            float r = Sdf.Length(x - 16f, y - 16f) / 16f;
            float a = MathF.Exp(-r * r * 6f) * (1f - Sdf.SmoothStep(0.8f, 1f, r));
            return ColorF.White.WithAlpha(Math.Clamp(a * 1.2f, 0f, 1f));
        });
        return canvas.ToImage();
    }

    public static PixelImage Ring()
    {
        var canvas = new Canvas(128, 128);
        canvas.Paint((x, y) =>
        {
            float g = (Sdf.Length(x - 64f, y - 64f) - 57f) / 3f;
            return ColorF.White.WithAlpha(MathF.Exp(-g * g));
        });
        canvas.Fill((x, y) => Sdf.Ring(x, y, 64f, 64f, 57f, 1.5f), ColorF.White);
        return canvas.ToImage();
    }

    /// <summary>Drawn over a piece held in a portal: a dark veil with the swirl's arms across it, near white so the
    /// pair's tint colours them; the piece shows through, dimmed, as if inside the swirl.</summary>
    public static PixelImage PortalVeil()
    {
        var canvas = new Canvas(128, 128);
        canvas.Fill((x, y) => Sdf.Circle(x, y, 64f, 64f, 50f), (x, y, _) =>
        {
            float dx = x - 64f;
            float dy = y - 64f;
            float r = Sdf.Length(dx, dy) / 50f;
            float arms = 0.5f + (0.5f * MathF.Sin((3f * MathF.Atan2(dy, dx)) + (r * 7f)));
            float arm = Sdf.SmoothStep(0.7f, 0.92f, arms) * Sdf.SmoothStep(0.15f, 0.55f, r);
            var veil = ColorF.Hex(0x05070F).WithAlpha(0.38f);
            return ColorF.Lerp(veil, ColorF.White.WithAlpha(0.5f), arm);
        });
        return canvas.ToImage();
    }

    /// <summary>A long beam with a hot core, tapering at both ends.</summary>
    public static PixelImage Beam(bool horizontal)
    {
        const int length = 512;
        const int width = 64;
        var canvas = horizontal ? new Canvas(length, width) : new Canvas(width, length);
        canvas.Paint((x, y) =>
        {
            float along = horizontal ? x : y;
            float across = MathF.Abs((horizontal ? y : x) - (width / 2f));
            float taper = Sdf.SmoothStep(0f, 60f, along) * Sdf.SmoothStep(0f, 60f, length - along);
            float core = 1f - Sdf.SmoothStep(3f, 7f, across / MathF.Max(0.35f, taper));
            float glow = MathF.Exp(-(across * across) / 150f) * (1f - Sdf.SmoothStep(26f, 32f, across));
            var c = ColorF.Lerp(ColorF.Hex(0xFFF3C8), ColorF.White, core);
            return c.WithAlpha(MathF.Max(core, 0.7f * glow) * taper);
        });
        return canvas.ToImage();
    }

    public static PixelImage Glow()
    {
        var canvas = new Canvas(256, 256);
        canvas.Glow(128f, 128f, 128f, ColorF.White, 2.2f);
        return canvas.ToImage();
    }

    /// <summary>A pale faceted fragment of ice or stone.</summary>
    public static PixelImage Shard()
    {
        var canvas = new Canvas(64, 64);
        float[] v = [30f, 4f, 54f, 22f, 48f, 56f, 20f, 60f, 8f, 30f];
        var shard = new ShapeField((x, y) => Sdf.Polygon(x, y, v) - 1.5f, 4f, 60f);
        Shading.Solid(canvas, shard, ColorF.Hex(0xD8ECFF), 0.4f);
        // One facet turned away from the light.
        float[] facet = [30f, 4f, 54f, 22f, 48f, 56f, 34f, 34f];
        canvas.Fill((x, y) => Sdf.Intersect(Sdf.Polygon(x, y, facet), shard.Distance(x, y) + 1.5f), ColorF.Hex(0x8DB4DE).WithAlpha(0.55f));
        canvas.Fill((x, y) => Sdf.Intersect(Sdf.Segment(x, y, 30f, 4f, 34f, 34f) - 0.8f, shard.Distance(x, y) + 1f), ColorF.White.WithAlpha(0.8f));
        return canvas.ToImage();
    }
}
