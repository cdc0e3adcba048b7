namespace Chainfall.Content.Art;

/// <summary>The shared look of solid things: a top-lit gradient, a soft bevel, a light rim and a gloss.</summary>
internal static class Shading
{
    /// <summary>Fills the shape as a lit, slightly domed object of the given colour.</summary>
    public static void Solid(Canvas canvas, ShapeField shape, ColorF colour, float scale, float rimStrength = 1f)
    {
        var (light, dark) = colour.Ramp();
        var rim = light.Lighten(0.55f);
        float top = shape.Top;
        float span = MathF.Max(1f, shape.Bottom - shape.Top);
        float bevel = 14f * scale;
        float rimWidth = MathF.Max(2.2f, 4f * scale);
        canvas.Fill(shape.Distance, (_, y, d) =>
        {
            float t = Math.Clamp((y - top) / span, 0f, 1f);
            // A quadratic blend through the base colour: no crease where the two halves meet.
            var c = ColorF.Lerp(ColorF.Lerp(light, colour, t), ColorF.Lerp(colour, dark, t), t);
            c = c.Scale(0.8f + (0.2f * Sdf.SmoothStep(0f, bevel, -d)));
            float r = (1f - Sdf.SmoothStep(0.8f, rimWidth, -d)) * (0.18f + (0.62f * (1f - t))) * rimStrength;
            return ColorF.Lerp(c, rim, r);
        });
    }

    /// <summary>A soft highlight over the top of the shape, following its outline, and a small bright glint.</summary>
    public static void Gloss(Canvas canvas, ShapeField shape, float cx, float scale, float strength = 1f)
    {
        var d = shape.Distance;
        float span = shape.Bottom - shape.Top;
        float inset = 5f * scale;
        // A huge circle centred far above: its lower arc cuts the inset shape a little below the middle.
        float big = span * 1.6f;
        float circleY = shape.Top + (span * 0.5f) - big;
        float top = shape.Top + inset;
        float bottom = shape.Top + (span * 0.5f);
        canvas.Fill(
            (x, y) => Sdf.Intersect(d(x, y) + inset, Sdf.Circle(x, y, cx - (6f * scale), circleY, big)),
            (_, y, _) => ColorF.White.WithAlpha(strength * (0.1f + (0.5f * MathF.Pow(1f - Math.Clamp((y - top) / (bottom - top), 0f, 1f), 1.5f)))),
            1.6f);

        // The glint sits in the upper left, as far towards the light as the inset shape allows.
        float r = 4.5f * scale;
        float bestX = cx;
        float bestY = shape.Top + (span * 0.3f);
        float best = float.MaxValue;
        for (float y = shape.Top; y < shape.Top + (span * 0.5f); y += 1f)
        {
            for (float x = cx - span; x < cx; x += 1f)
            {
                float score = ((x - cx) * 0.55f) + (y - shape.Top);
                if (d(x, y) < -(inset + r + (2f * scale)) && score < best)
                {
                    // Lean towards the middle a little so the glint is not pressed into a corner.
                    best = score;
                    bestX = x;
                    bestY = y;
                }
            }
        }

        float gx = bestX + (3f * scale);
        float gy = bestY + (3f * scale);
        canvas.Fill((x, y) => Sdf.Ellipse(x, y, gx, gy, r * 1.25f, r), ColorF.White.WithAlpha(0.85f * strength), 1.5f);
    }

    /// <summary>A shape drawn as a game piece: solid body and gloss.</summary>
    public static void Piece(Canvas canvas, int slot, float cx, float cy, float scale)
    {
        var shape = PieceShapes.Get(slot, cx, cy, scale);
        Solid(canvas, shape, Palette.Piece(slot), scale);
        Gloss(canvas, shape, cx, scale);
    }

    /// <summary>A thick flat outline behind a shape, to lift white marks off a coloured body.</summary>
    public static void Halo(Canvas canvas, Func<float, float, float> shape, float width, ColorF colour) =>
        canvas.Fill((x, y) => shape(x, y) - width, colour, 2f);
}
