namespace Chainfall.Content.Art;

/// <summary>Buttons, icons, banners and the other interface textures.</summary>
internal static class UiArt
{
    private static readonly ColorF ButtonBlue = ColorF.Hex(0x2F8CFF);
    private static readonly ColorF IconGround = ColorF.Hex(0x2B3D72);
    private static readonly ColorF Warning = ColorF.Hex(0xFF5E6A);

    /// <summary>A glowing ring that marks a cell in the chain.</summary>
    public static PixelImage Marker()
    {
        var canvas = new Canvas(128, 128);
        var warm = ColorF.Hex(0xFFF4CC);
        canvas.Paint((x, y) =>
        {
            float r = Sdf.Length(x - 64f, y - 64f);
            float g = (r - 51f) / 7f;
            float outside = r > 63f ? Math.Clamp((64f - r) / 1f, 0f, 1f) : 1f;
            return warm.WithAlpha(0.7f * MathF.Exp(-g * g) * outside);
        });
        canvas.Fill((x, y) => Sdf.Ring(x, y, 64f, 64f, 51f, 3f), ColorF.White);
        return canvas.ToImage();
    }

    /// <summary>A soft bright bar, its length along y so it can be stretched between two cells.</summary>
    public static PixelImage Line() => Line(1f);

    /// <summary>The chain line at a fraction of its width, on the same canvas (so the line keeps its size).</summary>
    public static PixelImage Line(float width)
    {
        var canvas = new Canvas(32, 128);
        canvas.Paint((x, _) =>
        {
            float u = MathF.Abs(x - 16f) / width;
            float core = 1f - Sdf.SmoothStep(4f, 6f, u);
            float glow = MathF.Exp(-(u * u) / 40f) * (1f - Sdf.SmoothStep(12f, 16f, u));
            var c = ColorF.Lerp(ColorF.Hex(0xD9F1FF), ColorF.White, core);
            return c.WithAlpha(MathF.Max(core, 0.65f * glow));
        });
        return canvas.ToImage();
    }

    /// <summary>A rounded pill button; hover is brighter, pressed sits lower and darker.</summary>
    public static PixelImage Button(int state)
    {
        var canvas = new Canvas(256, 96);
        var colour = state switch { 1 => ButtonBlue.Lighten(0.18f), 2 => ButtonBlue.Scale(0.82f), _ => ButtonBlue };
        float lift = state == 2 ? 2f : 6f;
        float cy = state == 2 ? 47f : 43f;
        const float hh = 38f;
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, 128f, cy + lift, 122f, hh, hh), colour.Scale(0.5f));
        var face = new ShapeField((x, y) => Sdf.RoundedBox(x, y, 128f, cy, 122f, hh, hh), cy - hh, cy + hh);
        Shading.Solid(canvas, face, colour, 0.9f, state == 1 ? 1.3f : 1f);
        if (state != 2)
        {
            canvas.Fill(
                (x, y) => Sdf.Intersect(face.Distance(x, y) + 5f, y - cy + 2f),
                (_, y, _) => ColorF.White.WithAlpha(0.28f * Math.Clamp((cy - y) / hh, 0f, 1f)));
        }

        return canvas.ToImage();
    }

    /// <summary>A round speaker icon, with sound waves or with a cross.</summary>
    public static PixelImage Sound(bool on)
    {
        var canvas = IconBase();
        float[] speaker = [32f, 52f, 46f, 52f, 64f, 35f, 64f, 93f, 46f, 76f, 32f, 76f];
        Glyph(canvas, (x, y) => Sdf.Polygon(x, y, speaker) - 2.5f);
        if (on)
        {
            Glyph(canvas, (x, y) => MathF.Min(Arc(x, y, 62f, 64f, 14f), Arc(x, y, 62f, 64f, 27f)));
        }
        else
        {
            Cross(canvas, 88f, 64f, 11f);
        }

        return canvas.ToImage();
    }

    /// <summary>A round note icon, plain or struck through.</summary>
    public static PixelImage Music(bool on)
    {
        var canvas = IconBase();
        float[] beam = [51.4f, 34.5f, 98.6f, 25.5f, 98.6f, 35.5f, 51.4f, 44.5f];
        Func<float, float, float> note = (x, y) => Sdf.Union(
            Sdf.Union(TiltedHead(x, y, 46f, 86f), TiltedHead(x, y, 88f, 78f)),
            Sdf.Union(
                Sdf.Union(Sdf.RoundedBox(x, y, 54f, 62f, 2.6f, 24f, 1f), Sdf.RoundedBox(x, y, 96f, 54f, 2.6f, 24f, 1f)),
                Sdf.Polygon(x, y, beam) - 1f));
        if (on)
        {
            Glyph(canvas, note);
        }
        else
        {
            Func<float, float, float> slash = (x, y) => Sdf.Segment(x, y, 30f, 30f, 98f, 98f) - 4f;
            Glyph(canvas, (x, y) => Sdf.Subtract(note(x, y), slash(x, y) - 4f));
            canvas.Fill(slash, Warning);
        }

        return canvas.ToImage();
    }

    /// <summary>A round node of the chapter map's path: a light domed disc, tinted by its sprite for open, won or
    /// locked.</summary>
    public static PixelImage Node()
    {
        var canvas = new Canvas(128, 128);
        canvas.Fill((x, y) => Sdf.Circle(x, y, 64f, 68f, 56f), ColorF.Hex(0x0E1634).WithAlpha(0.55f));
        var face = new ShapeField((x, y) => Sdf.Circle(x, y, 64f, 62f, 56f), 6f, 118f);
        Shading.Solid(canvas, face, ColorF.Hex(0xF2F5FF), 0.9f);
        Shading.Gloss(canvas, face, 64f, 0.9f, 0.6f);
        canvas.Fill((x, y) => MathF.Abs(face.Distance(x, y) + 4f) - 1.5f, ColorF.White.WithAlpha(0.6f));
        return canvas.ToImage();
    }

    /// <summary>A padlock on the round icon base, for a level not yet open.</summary>
    public static PixelImage Lock()
    {
        var canvas = IconBase();
        Glyph(canvas, (x, y) => Sdf.Union(
            Sdf.Subtract(Sdf.RoundedBox(x, y, 64f, 74f, 26f, 20f, 5f), Sdf.Circle(x, y, 64f, 72f, 5f)),
            Sdf.Intersect(Sdf.Ring(x, y, 64f, 52f, 15f, 4.5f), y - 56f)));
        return canvas.ToImage();
    }

    /// <summary>A pointing hand, its fingertip at (52, 10) of 128 x 128, white with a dark rim, for the tutorial.</summary>
    public static PixelImage Hand()
    {
        var canvas = new Canvas(128, 128);
        static float Shape(float x, float y) => Sdf.Union(
            Sdf.Union(Sdf.RoundedBox(x, y, 52f, 40f, 11f, 30f, 11f), Sdf.RoundedBox(x, y, 68f, 88f, 30f, 28f, 16f)),
            Sdf.Union(Sdf.RoundedBox(x, y, 32f, 80f, 9f, 18f, 9f), Sdf.RoundedBox(x, y, 80f, 62f, 22f, 10f, 10f)));
        canvas.Fill((x, y) => Shape(x, y) - 5f, new ColorF(0.1f, 0.12f, 0.2f, 0.9f));
        canvas.Fill(Shape, ColorF.White);
        canvas.Fill((x, y) => Sdf.Union(Sdf.RoundedBox(x, y, 66f, 68f, 0.8f, 8f, 0.8f), Sdf.RoundedBox(x, y, 84f, 70f, 0.8f, 6f, 0.8f)), new ColorF(0.6f, 0.64f, 0.75f, 1f));
        return canvas.ToImage();
    }

    /// <summary>A wide ribbon with folded tails, for messages.</summary>
    public static PixelImage Banner()
    {
        var canvas = new Canvas(512, 160);
        var ribbon = ColorF.Hex(0x7B4BE6);
        foreach (bool left in new[] { true, false })
        {
            float m = left ? 1f : -1f;
            float o = left ? 0f : 512f;
            float[] tail = [o + (m * 4f), 48f, o + (m * 84f), 48f, o + (m * 84f), 146f, o + (m * 4f), 146f, o + (m * 30f), 97f];
            var tailShape = new ShapeField((x, y) => Sdf.Polygon(x, y, tail) - 2f, 48f, 146f);
            Shading.Solid(canvas, tailShape, ribbon.Scale(0.72f), 0.6f, 0.6f);
            float[] fold = [o + (m * 52f), 126f, o + (m * 84f), 126f, o + (m * 84f), 146f];
            canvas.Fill((x, y) => Sdf.Polygon(x, y, fold), ribbon.Scale(0.38f));
        }

        var main = new ShapeField((x, y) => Sdf.RoundedBox(x, y, 256f, 72f, 204f, 54f, 18f), 18f, 126f);
        Shading.Solid(canvas, main, ribbon, 1f);
        canvas.Fill((x, y) => MathF.Abs(main.Distance(x, y) + 7f) - 1.3f, Palette.Gold.WithAlpha(0.85f));
        canvas.Fill(
            (x, y) => Sdf.Intersect(main.Distance(x, y) + 10f, y - 60f),
            (_, y, _) => ColorF.White.WithAlpha(0.22f * Math.Clamp((60f - y) / 30f, 0f, 1f)));
        return canvas.ToImage();
    }

    /// <summary>A dark rounded panel, plain enough to be stretched: translucent, or opaque for a menu over play.</summary>
    public static PixelImage Panel(bool opaque = false)
    {
        var canvas = new Canvas(256, 256);
        Func<float, float, float> box = (x, y) => Sdf.RoundedBox(x, y, 128f, 128f, 124f, 124f, 28f);
        canvas.Fill(box, (_, y, _) => ColorF.Lerp(ColorF.Hex(0x1A2850), ColorF.Hex(0x0C1430), y / 256f).WithAlpha(opaque ? 1f : 0.84f));
        canvas.Fill((x, y) => MathF.Abs(box(x, y) + 2.5f) - 1.2f, ColorF.Hex(0x7D98DD).WithAlpha(0.55f));
        return canvas.ToImage();
    }

    /// <summary>A gold star, or its dark empty outline.</summary>
    public static PixelImage Star(bool filled)
    {
        var canvas = new Canvas(128, 128);
        var v = Sdf.StarVertices(64f, 68f, 54f, 25f, 5);
        var star = new ShapeField((x, y) => Sdf.Polygon(x, y, v) - 5f, 9f, 116f);
        if (filled)
        {
            Shading.Solid(canvas, star, Palette.Gold, 1f);
            Shading.Gloss(canvas, star, 64f, 0.9f);
        }
        else
        {
            canvas.Fill(star.Distance, ColorF.Hex(0x141C38).WithAlpha(0.75f));
            canvas.Fill((x, y) => MathF.Abs(star.Distance(x, y) + 2.5f) - 2.2f, ColorF.Hex(0x5D6C98));
        }

        return canvas.ToImage();
    }

    /// <summary>The left half of a ring as tall as the canvas, its band <paramref name="band"/> of the height: the
    /// round end of the focus ring round a pill-shaped button.</summary>
    public static PixelImage RingEnd(float band)
    {
        var canvas = new Canvas(64, 128);
        float half = band * 64f;
        canvas.Fill((x, y) => Sdf.Intersect(Sdf.Ring(x, y, 64f, 64f, 63f - half, half), x - 64f), ColorF.White);
        return canvas.ToImage();
    }

    public static PixelImage White()
    {
        var image = new PixelImage(8, 8);
        Array.Fill(image.Rgba, (byte)255);
        return image;
    }

    /// <summary>Pop-ups draw only their text, so their ground is clear.</summary>
    public static PixelImage Popup() => new(8, 8);

    internal static Canvas IconBase()
    {
        var canvas = new Canvas(128, 128);
        var disc = new ShapeField((x, y) => Sdf.Circle(x, y, 64f, 64f, 58f), 6f, 122f);
        Shading.Solid(canvas, disc, IconGround, 1f);
        canvas.Fill((x, y) => Sdf.Ring(x, y, 64f, 64f, 57f, 1.3f), ColorF.Hex(0x8FA6E8).WithAlpha(0.8f));
        return canvas;
    }

    internal static void Glyph(Canvas canvas, Func<float, float, float> shape)
    {
        canvas.Fill((x, y) => shape(x, y - 2f) - 1f, ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
        canvas.Fill(shape, (_, y, _) => ColorF.Lerp(ColorF.White, ColorF.Hex(0xDCE6FF), y / 128f));
    }

    private static void Cross(Canvas canvas, float cx, float cy, float r)
    {
        Func<float, float, float> cross = (x, y) => MathF.Min(
            Sdf.Segment(x, y, cx - r, cy - r, cx + r, cy + r),
            Sdf.Segment(x, y, cx - r, cy + r, cx + r, cy - r)) - 4.2f;
        canvas.Fill((x, y) => cross(x, y - 2f) - 1f, ColorF.Hex(0x0E1634).WithAlpha(0.5f), 2f);
        canvas.Fill(cross, Warning);
    }

    /// <summary>A sound-wave arc opening to the right.</summary>
    private static float Arc(float x, float y, float cx, float cy, float r)
    {
        float ring = Sdf.Ring(x, y, cx, cy, r, 3.6f);
        float angle = MathF.Abs(MathF.Atan2(y - cy, x - cx));
        return Sdf.Intersect(ring, (angle - 0.85f) * r);
    }

    private static float TiltedHead(float x, float y, float cx, float cy)
    {
        const float c = 0.91f;
        const float s = -0.41f;
        float dx = x - cx;
        float dy = y - cy;
        return Sdf.Ellipse((c * dx) - (s * dy), (s * dx) + (c * dy), 0f, 0f, 11f, 8f);
    }
}
