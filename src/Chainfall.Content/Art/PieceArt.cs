namespace Chainfall.Content.Art;

/// <summary>Pieces and power pieces, all 128 × 128 on a transparent ground.</summary>
internal static class PieceArt
{
    private const int S = TextureBook.Size;
    private const float C = S / 2f;

    public static PixelImage Piece(int slot)
    {
        var canvas = new Canvas(S, S);
        Shading.Piece(canvas, slot, C, C, 1f);
        return canvas.ToImage();
    }

    /// <summary>The colour's piece with a bold white double arrow across it, along x or along y.</summary>
    public static PixelImage Line(int slot, bool horizontal)
    {
        var canvas = new Canvas(S, S);
        Shading.Piece(canvas, slot, C, C, 1f);
        float[] v = ArrowVertices(44f, 19f, 17f, 6f);
        if (!horizontal)
        {
            for (int i = 0; i < v.Length; i += 2)
            {
                (v[i], v[i + 1]) = (v[i + 1], v[i]);
            }
        }

        for (int i = 0; i < v.Length; i++)
        {
            v[i] += C;
        }

        Func<float, float, float> arrow = (x, y) => Sdf.Polygon(x, y, v) - 1.5f;
        Shading.Halo(canvas, arrow, 4f, Palette.Piece(slot).Scale(0.3f).WithAlpha(0.85f));
        canvas.Fill(arrow, (_, y, d) =>
        {
            var c = ColorF.Lerp(ColorF.White, ColorF.Hex(0xD8E4FF), Math.Clamp((y - 40f) / 48f, 0f, 1f));
            return ColorF.Lerp(c, ColorF.White, 1f - Sdf.SmoothStep(0f, 2f, -d));
        });
        return canvas.ToImage();
    }

    /// <summary>The colour's own piece, shape and all (players who tell colours apart by shape rely on it), a little
    /// smaller, with a dark round bomb at its heart and a lit fuse rising from its top.</summary>
    public static PixelImage Bomb(int slot)
    {
        var canvas = new Canvas(S, S);
        const float bx = C;
        const float by = C + 4f;
        var colour = Palette.Piece(slot);

        // The fuse first, so the piece overlaps its root.
        float[] fuse = Bezier(bx + 4f, by - 30f, bx + 10f, 8f, 96f, 14f, 12);
        canvas.Fill((x, y) => Polyline(x, y, fuse) - 2.6f, (_, y, _) => ColorF.Lerp(ColorF.Hex(0xE2C290), ColorF.Hex(0x9C7A4A), Math.Clamp((y - 10f) / 16f, 0f, 1f)));

        Shading.Piece(canvas, slot, bx, by, 0.92f);

        var core = new ShapeField((x, y) => Sdf.Circle(x, y, bx, by + 2f, 15f), by - 13f, by + 17f);
        Shading.Halo(canvas, core.Distance, 2.5f, colour.Lighten(0.6f));
        Shading.Solid(canvas, core, ColorF.Hex(0x2E3444), 0.4f, 0.6f);
        Shading.Gloss(canvas, core, bx - 3f, 0.3f, 0.9f);

        canvas.Glow(97f, 13f, 15f, ColorF.Hex(0xFFB23A).WithAlpha(0.9f), 1.5f);
        var spark = Sdf.StarVertices(97f, 13f, 11f, 3.5f, 8);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, spark), ColorF.Hex(0xFFF4C2));
        canvas.Fill((x, y) => Sdf.Circle(x, y, 97f, 13f, 3.5f), ColorF.White);
        return canvas.ToImage();
    }

    /// <summary>A dark glass orb holding a white ring with five dots of colour on it: it clears a colour, so it
    /// must not read as the rainbow piece's bright swirl.</summary>
    public static PixelImage Five()
    {
        var canvas = new Canvas(S, S);
        const float r = 50f;
        var orb = new ShapeField((x, y) => Sdf.Circle(x, y, C, C, r), C - r, C + r);
        canvas.Fill(orb.Distance, (x, y, d) => Sphere(ColorF.Hex(0x2A2F4A), x, y, d, r));
        canvas.Glow(C, C, 34f, ColorF.Hex(0xB9C8FF).WithAlpha(0.45f), 1.6f);
        canvas.Fill((x, y) => Sdf.Ring(x, y, C, C, 27f, 3.2f), ColorF.White.WithAlpha(0.95f));
        for (int i = 0; i < 5; i++)
        {
            float a = (MathF.Tau * i / 5f) - (MathF.PI / 2f);
            float cx = C + (27f * MathF.Cos(a));
            float cy = C + (27f * MathF.Sin(a));
            var dot = new ShapeField((x, y) => Sdf.Circle(x, y, cx, cy, 8.5f), cy - 9f, cy + 9f);
            Shading.Halo(canvas, dot.Distance, 2f, ColorF.Hex(0x10131F));
            Shading.Solid(canvas, dot, Palette.Piece(i), 0.25f);
        }

        canvas.Fill((x, y) => Sdf.Circle(x, y, C, C, 7f), ColorF.White);
        Shading.Gloss(canvas, orb, C, 1f, 0.7f);
        return canvas.ToImage();
    }

    /// <summary>A glowing white-gold twelve-point starburst.</summary>
    public static PixelImage Six()
    {
        var canvas = new Canvas(S, S);
        canvas.Glow(C, C, 64f, ColorF.Hex(0xFFE7A0).WithAlpha(0.75f), 1.8f);
        var outer = Sdf.StarVertices(C, C, 58f, 30f, 12);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, outer) - 1f, (x, y, _) =>
        {
            float t = Math.Clamp(Sdf.Length(x - C, y - C) / 58f, 0f, 1f);
            return ColorF.Lerp(ColorF.Hex(0xFFFBEA), ColorF.Hex(0xFFB52E), t * t);
        });
        var inner = Sdf.StarVertices(C, C, 36f, 22f, 12);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, inner), (x, y, _) =>
        {
            float t = Math.Clamp(Sdf.Length(x - C, y - C) / 36f, 0f, 1f);
            return ColorF.Lerp(ColorF.White, ColorF.Hex(0xFFE27A), t).WithAlpha(0.9f);
        });
        canvas.Glow(C, C, 26f, ColorF.White, 1.2f);
        return canvas.ToImage();
    }

    /// <summary>A swirl of every colour in a lit circle.</summary>
    public static PixelImage Rainbow()
    {
        var canvas = new Canvas(S, S);
        const float r = 50f;
        var orb = new ShapeField((x, y) => Sdf.Circle(x, y, C, C, r), C - r, C + r);
        canvas.Fill(orb.Distance, (x, y, d) =>
        {
            float dx = x - C;
            float dy = y - C;
            float rr = Sdf.Length(dx, dy) / r;
            float hue = (MathF.Atan2(dy, dx) / MathF.Tau) + (rr * 0.55f);
            float arms = 0.5f + (0.5f * MathF.Sin((MathF.Atan2(dy, dx) * 3f) - (rr * 9f)));
            var c = ColorF.Hsv(hue, 0.25f + (0.7f * MathF.Min(1f, rr * 1.6f)), 1f);
            c = ColorF.Lerp(c, c.Lighten(0.45f), arms * 0.5f);
            return Sphere(c, x, y, d, r);
        });
        Shading.Gloss(canvas, orb, C, 1f);
        return canvas.ToImage();
    }

    /// <summary>A wooden chest with gold straps and lock.</summary>
    public static PixelImage Treasure()
    {
        var canvas = new Canvas(S, S);
        var wood = ColorF.Hex(0xA0602C);
        var gold = Palette.Gold;

        var body = new ShapeField((x, y) => Sdf.RoundedBox(x, y, C, 84f, 50f, 28f, 7f), 56f, 112f);
        Shading.Solid(canvas, body, wood, 0.6f, 0.5f);
        canvas.Fill((x, y) => Sdf.Intersect(body.Distance(x, y) + 4f, Planks(y, 84f, 14f)), wood.Scale(0.55f).WithAlpha(0.55f));

        var lid = new ShapeField((x, y) => Sdf.Intersect(Sdf.RoundedBox(x, y, C, 52f, 52f, 28f, 10f), y - 62f), 24f, 62f);
        Shading.Solid(canvas, lid, wood.Lighten(0.08f), 0.6f, 0.6f);
        canvas.Fill((x, y) => Sdf.Intersect(lid.Distance(x, y) + 4f, Planks(y, 45f, 13f)), wood.Scale(0.55f).WithAlpha(0.5f));

        foreach (float sx in new[] { 32f, 96f })
        {
            var strap = new ShapeField((x, y) => Sdf.Intersect(Sdf.RoundedBox(x, y, sx, 68f, 7f, 44f, 2f), Sdf.Union(body.Distance(x, y), lid.Distance(x, y))), 24f, 112f);
            Shading.Solid(canvas, strap, gold, 0.35f);
        }

        var seam = new ShapeField((x, y) => Sdf.RoundedBox(x, y, C, 61f, 53f, 4.5f, 3f), 56f, 66f);
        Shading.Solid(canvas, seam, gold, 0.3f);
        var plate = new ShapeField((x, y) => Sdf.RoundedBox(x, y, C, 68f, 11f, 14f, 4f), 54f, 82f);
        Shading.Halo(canvas, plate.Distance, 1.5f, ColorF.Hex(0x5A3414));
        Shading.Solid(canvas, plate, gold, 0.4f);
        canvas.Fill(
            (x, y) => Sdf.Union(Sdf.Circle(x, y, C, 65f, 3.6f), Sdf.RoundedBox(x, y, C, 71f, 1.6f, 5f, 1f)),
            ColorF.Hex(0x3A2008));
        Shading.Gloss(canvas, lid, C, 0.9f, 0.7f);
        Sparkle(canvas, 104f, 22f, 9f);
        Sparkle(canvas, 20f, 36f, 6f);
        return canvas.ToImage();
    }

    /// <summary>A four-point twinkle with a soft glow.</summary>
    public static void Sparkle(Canvas canvas, float cx, float cy, float r)
    {
        canvas.Glow(cx, cy, r * 1.4f, ColorF.White.WithAlpha(0.5f));
        var v = Sdf.StarVertices(cx, cy, r, r * 0.22f, 4);
        canvas.Fill((x, y) => Sdf.Polygon(x, y, v), ColorF.White);
    }

    /// <summary>Shades a colour as the front of a sphere lit from the upper left.</summary>
    private static ColorF Sphere(ColorF c, float x, float y, float d, float r)
    {
        float nx = (x - C) / r;
        float ny = (y - C) / r;
        float nz = MathF.Sqrt(MathF.Max(0f, 1f - (nx * nx) - (ny * ny)));
        float lit = Math.Clamp((-0.45f * nx) + (-0.6f * ny) + (0.66f * nz), 0f, 1f);
        var shaded = c.Scale(0.55f + (0.55f * lit));
        float rim = 1f - Sdf.SmoothStep(0.8f, 3.5f, -d);
        return ColorF.Lerp(shaded, c.Lighten(0.6f), rim * 0.5f);
    }

    /// <summary>Thin dark grooves between horizontal planks (negative on a groove).</summary>
    private static float Planks(float y, float y0, float pitch)
    {
        float f = (y - y0) / pitch;
        return (MathF.Abs(f - MathF.Round(f)) * pitch) - 0.8f;
    }

    /// <summary>A double-headed arrow along x, centred on the origin.</summary>
    private static float[] ArrowVertices(float halfLength, float headLength, float headHalf, float shaftHalf)
    {
        float l = halfLength;
        float h = l - headLength;
        return [-l, 0f, -h, -headHalf, -h, -shaftHalf, h, -shaftHalf, h, -headHalf, l, 0f, h, headHalf, h, shaftHalf, -h, shaftHalf, -h, headHalf];
    }

    /// <summary>Points along a quadratic Bézier curve, as x0, y0, x1, y1, ….</summary>
    public static float[] Bezier(float ax, float ay, float cx, float cy, float bx, float by, int steps)
    {
        var p = new float[(steps + 1) * 2];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            float u = 1f - t;
            p[2 * i] = (u * u * ax) + (2f * u * t * cx) + (t * t * bx);
            p[(2 * i) + 1] = (u * u * ay) + (2f * u * t * cy) + (t * t * by);
        }

        return p;
    }

    /// <summary>Unsigned distance to a polyline given as x0, y0, x1, y1, ….</summary>
    public static float Polyline(float x, float y, float[] p)
    {
        float d = float.MaxValue;
        for (int i = 0; i + 3 < p.Length; i += 2)
        {
            d = MathF.Min(d, Sdf.Segment(x, y, p[i], p[i + 1], p[i + 2], p[i + 3]));
        }

        return d;
    }
}
