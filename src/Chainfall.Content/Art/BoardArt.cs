namespace Chainfall.Content.Art;

/// <summary>Board tiles and the panels that sit on, in front of or behind a cell.</summary>
internal static class BoardArt
{
    private const int S = TextureBook.Size;
    private const float C = S / 2f;

    public static PixelImage SquareTile(bool alternate)
    {
        var canvas = new Canvas(S, S);
        Tile(canvas, (x, y) => Sdf.RoundedBox(x, y, C, C, 61f, 61f, 14f), alternate ? Palette.TileAlt : Palette.Tile);
        return canvas.ToImage();
    }

    /// <summary>
    /// A flat-topped hexagon, point to point across the full width: the board scales hexagon art so its
    /// width is 1.156 cells, which makes it one cell from flat to flat and lets columns 0.865 apart interlock.
    /// </summary>
    public static PixelImage HexTile()
    {
        var canvas = new Canvas(S, S);
        var v = Sdf.RegularVertices(C, C, 59f, 6, 0f);
        Tile(canvas, (x, y) => Sdf.Polygon(x, y, v) - 3f, Palette.Tile);
        return canvas.ToImage();
    }

    /// <summary>A wooden crate; more bracing and bolts the more hits it has left.</summary>
    public static PixelImage Block(int durability)
    {
        var canvas = new Canvas(S, S);
        var wood = ColorF.Hex(0xB9803F);
        Func<float, float, float> outer = (x, y) => Sdf.RoundedBox(x, y, C, C, 58f, 58f, 9f);
        canvas.Fill(outer, (x, y, d) =>
        {
            float grain = Noise.Fractal(x / 48f, y / 3.5f, 11, 3);
            float plank = y < 44f ? 0.96f : y < 84f ? 1.04f : 0.92f;
            var c = wood.Scale(plank * (0.82f + (0.3f * grain)));
            float groove = MathF.Min(MathF.Abs(y - 44f), MathF.Abs(y - 84f));
            c = c.Scale(0.55f + (0.45f * Sdf.SmoothStep(0.5f, 2.2f, groove)));
            return c.Scale(0.8f + (0.2f * Sdf.SmoothStep(0f, 8f, -d)));
        });

        float frameWidth = durability == 0 ? 9f : 13f;
        var frame = new ShapeField((x, y) => Sdf.Subtract(outer(x, y), Sdf.RoundedBox(x, y, C, C, 58f - frameWidth, 58f - frameWidth, 4f)), 6f, 122f);
        Shading.Solid(canvas, frame, wood.Scale(0.78f), 0.5f, 0.7f);
        if (durability >= 1)
        {
            Brace(canvas, wood, 16f, 112f, 112f, 16f);
        }

        if (durability >= 2)
        {
            Brace(canvas, wood, 16f, 16f, 112f, 112f);
            foreach (var (bx, by) in new[] { (14f, 14f), (114f, 14f), (14f, 114f), (114f, 114f) })
            {
                var bolt = new ShapeField((x, y) => Sdf.Circle(x, y, bx, by, 5f), by - 5f, by + 5f);
                Shading.Halo(canvas, bolt.Distance, 1.5f, ColorF.Hex(0x3C2610).WithAlpha(0.8f));
                Shading.Solid(canvas, bolt, ColorF.Hex(0xB8C0CC), 0.3f);
            }
        }

        return canvas.ToImage();
    }

    /// <summary>A sheet of ice in front of the piece: clear in the middle, frosted at the edges, cracked when nearly gone.</summary>
    public static PixelImage Frost(int durability)
    {
        var canvas = new Canvas(S, S);
        float rim = 10f + (5f * durability);
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, C, C, 60f, 60f, 13f), (x, y, d) =>
        {
            float frost = Noise.Fractal(x / 9f, y / 9f, 23 + durability);
            float edge = 1f - Sdf.SmoothStep(0f, rim, -d);
            float a = 0.16f + (0.05f * durability) + (0.62f * edge * (0.55f + (0.45f * frost))) + (0.1f * frost);
            var c = ColorF.Lerp(ColorF.Hex(0xBFE6FF), ColorF.White, (edge * 0.8f) + (0.2f * frost));
            float streak = MathF.Abs(((x + y) - 70f) % 46f) < 7f && x + y < 150f ? 0.18f : 0f;
            return ColorF.Lerp(c, ColorF.White, streak).WithAlpha(Math.Clamp(a + streak, 0f, 1f));
        });
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, C, C, 60f, 60f, 13f), (_, _, d) =>
            ColorF.White.WithAlpha(0.85f * (1f - Sdf.SmoothStep(0.5f, 2.5f, -d))));

        int rays = durability switch { 0 => 9, 1 => 5, _ => 0 };
        if (rays > 0)
        {
            var lines = Cracks.Star(70f, 58f, rays, 52f, 5 + durability);
            canvas.Fill((x, y) => Sdf.Intersect(Cracks.Distance(x, y, lines) - 2.2f, Sdf.RoundedBox(x, y, C, C, 59f, 59f, 12f)), ColorF.Hex(0x7FB6E6).WithAlpha(0.35f));
            canvas.Fill((x, y) => Sdf.Intersect(Cracks.Distance(x, y, lines) - 0.8f, Sdf.RoundedBox(x, y, C, C, 59f, 59f, 12f)), ColorF.White.WithAlpha(0.95f));
        }

        return canvas.ToImage();
    }

    /// <summary>Chains across the piece and a padlock; one chain more for each hit left beyond the first.</summary>
    public static PixelImage Locked(int durability)
    {
        var canvas = new Canvas(S, S);
        if (durability >= 2)
        {
            Chain(canvas, 8f, 104f, 120f, 104f);
        }

        Chain(canvas, 14f, 14f, 114f, 114f);
        if (durability >= 1)
        {
            Chain(canvas, 114f, 14f, 14f, 114f);
        }

        // The padlock hangs low, so the piece's colour and shape stay readable through the chains.
        const float ly = 92f;
        var gold = Palette.Gold;
        var shackle = new ShapeField((x, y) => Sdf.Union(
            Sdf.Intersect(Sdf.Ring(x, y, C, ly - 14f, 10f, 3.2f), y - (ly - 14f)),
            MathF.Min(Sdf.Segment(x, y, C - 10f, ly - 14f, C - 10f, ly - 6f), Sdf.Segment(x, y, C + 10f, ly - 14f, C + 10f, ly - 6f)) - 3.2f), ly - 28f, ly - 6f);
        Shading.Halo(canvas, shackle.Distance, 1.5f, ColorF.Hex(0x23262E));
        Shading.Solid(canvas, shackle, ColorF.Hex(0xC7CEDA), 0.3f);
        var body = new ShapeField((x, y) => Sdf.RoundedBox(x, y, C, ly + 8f, 17f, 13f, 4.5f), ly - 5f, ly + 21f);
        Shading.Halo(canvas, body.Distance, 2f, ColorF.Hex(0x3A2A08));
        Shading.Solid(canvas, body, gold, 0.4f);
        Shading.Gloss(canvas, body, C, 0.5f, 0.6f);
        canvas.Fill(
            (x, y) => Sdf.Union(Sdf.Circle(x, y, C, ly + 5f, 3.5f), Sdf.RoundedBox(x, y, C, ly + 11f, 1.6f, 5f, 1f)),
            ColorF.Hex(0x3A2408));

        // Whole at full strength; each hit cracks the padlock further.
        int rays = durability switch { 0 => 6, 1 => 3, _ => 0 };
        if (rays > 0)
        {
            var lines = Cracks.Star(C + 6f, ly + 4f, rays, 16f, 11 + durability);
            canvas.Fill((x, y) => Sdf.Intersect(Cracks.Distance(x, y, lines) - 0.9f, Sdf.RoundedBox(x, y, C, ly + 8f, 16f, 12f, 4f)), ColorF.Hex(0x2A1A04));
        }

        return canvas.ToImage();
    }

    /// <summary>A rough grey stone, cracked more the fewer hits it has left.</summary>
    public static PixelImage Rock(int durability)
    {
        var canvas = new Canvas(S, S);
        const int n = 11;
        var v = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float a = (i * MathF.Tau / n) + 0.2f;
            float r = 53f + (5f * Noise.Hash(i, 0, 41));
            v[2 * i] = C + (r * MathF.Cos(a));
            v[(2 * i) + 1] = C + 2f + (r * MathF.Sin(a) * 0.94f);
        }

        var stone = new ShapeField((x, y) => Sdf.Polygon(x, y, v) - 4f, 8f, 120f);
        var grey = ColorF.Hex(0x8E949F);
        Shading.Solid(canvas, stone, grey, 1f, 0.6f);
        canvas.Fill((x, y) => stone.Distance(x, y) + 3f, (x, y, _) =>
        {
            float n1 = Noise.Fractal(x / 14f, y / 14f, 43);
            float speck = Noise.Hash((int)x, (int)y, 47);
            var c = n1 > 0.5f ? ColorF.White : ColorF.Black;
            float a = (MathF.Abs(n1 - 0.5f) * 0.5f) + (speck > 0.93f ? 0.12f : 0f);
            return c.WithAlpha(a);
        });

        int rays = durability switch { 0 => 7, 1 => 4, _ => 0 };
        if (rays > 0)
        {
            var lines = Cracks.Star(58f, 62f, rays, 56f, 71 + durability);
            Func<float, float, float> inside = (x, y) => stone.Distance(x, y) + 2f;
            canvas.Fill((x, y) => Sdf.Intersect(Cracks.Distance(x, y - 1.5f, lines) - 1.3f, inside(x, y)), ColorF.Hex(0xD5D9E0).WithAlpha(0.6f));
            canvas.Fill((x, y) => Sdf.Intersect(Cracks.Distance(x, y, lines) - 1.5f, inside(x, y)), ColorF.Hex(0x24272E));
        }

        Shading.Gloss(canvas, stone, C, 1f, 0.35f);
        return canvas.ToImage();
    }

    /// <summary>A tinted goal tile behind the piece: darker and with one more inner frame for each layer.</summary>
    public static PixelImage Shaded(int durability)
    {
        var canvas = new Canvas(S, S);
        var tint = ColorF.Hex(0xB44DDB).Scale(1f - (0.2f * durability));
        float alpha = 0.62f + (0.14f * durability);
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, C, C, 60f, 60f, 14f), (x, y, d) =>
        {
            float t = y / S;
            var c = ColorF.Lerp(tint.Lighten(0.12f), tint.Scale(0.78f), t);
            float glow = 1f - Sdf.SmoothStep(0f, 10f, -d);
            return ColorF.Lerp(c, tint.Lighten(0.45f), glow * 0.5f).WithAlpha(alpha);
        });
        for (int i = 0; i <= durability; i++)
        {
            float inset = 6f + (7f * i);
            canvas.Fill(
                (x, y) => MathF.Abs(Sdf.RoundedBox(x, y, C, C, 60f - inset, 60f - inset, MathF.Max(4f, 14f - inset))) - 1.2f,
                tint.Lighten(0.55f).WithAlpha(0.75f));
        }

        return canvas.ToImage();
    }

    /// <summary>A hole in the board: near black with a faint lip.</summary>
    public static PixelImage Empty()
    {
        var canvas = new Canvas(S, S);
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, C, C, 60f, 60f, 14f), (x, y, d) =>
        {
            float depth = Sdf.SmoothStep(0f, 22f, -d);
            var c = ColorF.Lerp(ColorF.Hex(0x1A2240), ColorF.Hex(0x04060C), depth);
            // The far (top) wall of the hole is in shadow, the near (bottom) lip catches the light.
            float lip = (1f - Sdf.SmoothStep(0f, 5f, -d)) * Math.Clamp((y - 40f) / 80f, 0f, 1f);
            return ColorF.Lerp(c, ColorF.Hex(0x3A4670), lip);
        });
        return canvas.ToImage();
    }

    /// <summary>A swirl drawn near white, so the pair's tint colours all of it; entry portals turn one way, exits the
    /// other. Its rim is a ring of arrowheads (pointing in on an entrance, out on an exit), never the plain round
    /// ring that marks a chain's pieces.</summary>
    public static PixelImage Portal(bool entry)
    {
        var canvas = new Canvas(S, S);
        var colour = ColorF.Hex(0xE8ECF4);
        float spin = entry ? 1f : -1f;
        canvas.Glow(C, C, 62f, colour.WithAlpha(0.35f), 2.5f);
        canvas.Fill((x, y) => Sdf.Circle(x, y, C, C, 48f), (x, y, _) =>
        {
            float dx = x - C;
            float dy = y - C;
            float r = Sdf.Length(dx, dy) / 48f;
            float arms = 0.5f + (0.5f * MathF.Sin((3f * MathF.Atan2(dy, dx)) + (spin * r * 7f)));
            float arm = Sdf.SmoothStep(0.45f, 0.8f, arms);
            float a = (0.22f + (0.78f * arm)) * Sdf.SmoothStep(0.05f, 0.5f, r);
            return ColorF.Lerp(colour.Scale(0.55f), colour, arm).WithAlpha(Math.Clamp(a, 0f, 1f));
        });
        canvas.Glow(C, C, 18f, ColorF.White.WithAlpha(0.55f), 1.5f);
        for (int i = 0; i < RimMarks; i++)
        {
            float[] v = RimMark(i, entry);
            Func<float, float, float> mark = (x, y) => Sdf.Polygon(x, y, v);
            Shading.Halo(canvas, mark, 2.5f, ColorF.Hex(0x0A0E1C).WithAlpha(0.7f));
            canvas.Fill(mark, ColorF.White);
        }

        if (!entry)
        {
            // The exit points the way its pieces leave: down here, turned with the level's gravity.
            float[] v = [C - 7f, C - 24f, C + 7f, C - 24f, C + 7f, C + 2f, C + 18f, C + 2f, C, C + 22f, C - 18f, C + 2f, C - 7f, C + 2f];
            Func<float, float, float> arrow = (x, y) => Sdf.Polygon(x, y, v) - 1f;
            Shading.Halo(canvas, arrow, 3f, ColorF.Hex(0x3A1A04).WithAlpha(0.8f));
            canvas.Fill(arrow, ColorF.White);
        }

        return canvas.ToImage();
    }

    /// <summary>How many arrowheads stand round a portal's rim, with gaps between them.</summary>
    public const int RimMarks = 8;

    /// <summary>One rim arrowhead, its tip toward the centre on an entrance and away from it on an exit.</summary>
    private static float[] RimMark(int i, bool entry)
    {
        float a = (MathF.Tau * i / RimMarks) + (MathF.PI / RimMarks);
        float inner = 48f;
        float outer = 60f;
        float half = 0.17f;
        (float X, float Y) At(float r, float t) => (C + (r * MathF.Cos(t)), C + (r * MathF.Sin(t)));
        var tip = At(entry ? inner : outer, a);
        var left = At(entry ? outer : inner, a - half);
        var right = At(entry ? outer : inner, a + half);
        return [tip.X, tip.Y, right.X, right.Y, left.X, left.Y];
    }

    /// <summary>Shades a board tile: a quiet gradient, a light top edge and a darker bottom edge.</summary>
    private static void Tile(Canvas canvas, Func<float, float, float> shape, ColorF colour)
    {
        canvas.Fill(shape, (x, y, d) =>
        {
            var c = ColorF.Lerp(colour.Lighten(0.07f), colour.Scale(0.86f), y / S);
            float edge = 1f - Sdf.SmoothStep(0.5f, 4f, -d);
            // Which way the edge faces: the vertical slope of the distance field.
            float facing = shape(x, y + 1f) - shape(x, y - 1f);
            var lit = facing < 0f ? colour.Lighten(0.35f) : colour.Scale(0.6f);
            return ColorF.Lerp(c, lit, edge * MathF.Min(1f, MathF.Abs(facing) * 0.6f + 0.25f));
        });
    }

    private static void Brace(Canvas canvas, ColorF wood, float ax, float ay, float bx, float by)
    {
        Func<float, float, float> plank = (x, y) => Sdf.Segment(x, y, ax, ay, bx, by) - 8f;
        Shading.Halo(canvas, plank, 1.5f, wood.Scale(0.35f).WithAlpha(0.7f));
        Shading.Solid(canvas, new ShapeField(plank, MathF.Min(ay, by) - 8f, MathF.Max(ay, by) + 8f), wood.Scale(0.92f), 0.5f, 0.6f);
        foreach (float t in new[] { 0.1f, 0.9f })
        {
            float nx = ax + ((bx - ax) * t);
            float ny = ay + ((by - ay) * t);
            canvas.Fill((x, y) => Sdf.Circle(x, y, nx, ny, 2.8f), ColorF.Hex(0x4A3420));
        }
    }

    /// <summary>A line of steel links from a to b, alternating face-on rings and edge-on bars.</summary>
    private static void Chain(Canvas canvas, float ax, float ay, float bx, float by)
    {
        float len = Sdf.Length(bx - ax, by - ay);
        float ux = (bx - ax) / len;
        float uy = (by - ay) / len;
        const float pitch = 17f;
        int links = (int)(len / pitch);
        var steel = ColorF.Hex(0xAEB6C4);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = pass; i <= links; i += 2)
            {
                float cx = ax + (ux * i * pitch);
                float cy = ay + (uy * i * pitch);
                float hx = ux * 9f;
                float hy = uy * 9f;
                Func<float, float, float> link = pass == 0
                    ? (x, y) => MathF.Abs(Sdf.Segment(x, y, cx - (ux * 5f), cy - (uy * 5f), cx + (ux * 5f), cy + (uy * 5f)) - 6f) - 2.4f
                    : (x, y) => Sdf.Segment(x, y, cx - hx, cy - hy, cx + hx, cy + hy) - 2.8f;
                Shading.Halo(canvas, link, 1f, ColorF.Hex(0x1B1E26).WithAlpha(0.8f));
                Shading.Solid(canvas, new ShapeField(link, cy - 12f, cy + 12f), pass == 0 ? steel : steel.Lighten(0.15f), 0.3f);
            }
        }
    }
}
