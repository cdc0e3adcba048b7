namespace Chainfall.Content.Art;

/// <summary>A straight-alpha colour in floats, for mixing before it is quantised.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white.</summary>
    public static readonly ColorF White = new(1f, 1f, 1f);

    /// <summary>Opaque black.</summary>
    public static readonly ColorF Black = new(0f, 0f, 0f);

    /// <summary>The colour of <paramref name="rgb"/> (0xRRGGBB) with <paramref name="alpha"/>.</summary>
    public static ColorF Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Hue in turns (0..1), saturation and value in 0..1.</summary>
    public static ColorF Hsv(float hue, float saturation, float value, float alpha = 1f)
    {
        float h = (hue - MathF.Floor(hue)) * 6f;
        float c = value * saturation;
        float x = c * (1f - MathF.Abs((h % 2f) - 1f));
        float m = value - c;
        (float r, float g, float b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new ColorF(r + m, g + m, b + m, alpha);
    }

    /// <summary>Hue in turns, saturation and value, each in 0..1.</summary>
    public (float Hue, float Saturation, float Value) ToHsv()
    {
        float max = MathF.Max(R, MathF.Max(G, B));
        float min = MathF.Min(R, MathF.Min(G, B));
        float delta = max - min;
        float hue = 0f;
        if (delta > 1e-6f)
        {
            hue = max == R ? ((G - B) / delta) : max == G ? 2f + ((B - R) / delta) : 4f + ((R - G) / delta);
            hue /= 6f;
            hue -= MathF.Floor(hue);
        }

        return (hue, max <= 0f ? 0f : delta / max, max);
    }

    /// <summary>
    /// The lit side of the colour: paler and brighter. Its shadow side is deeper and more saturated, turning
    /// warm colours towards red (yellow to amber, not olive) and cool ones towards violet.
    /// </summary>
    public (ColorF Light, ColorF Dark) Ramp()
    {
        var (h, s, v) = ToHsv();
        var light = Hsv(h, s * 0.62f, MathF.Min(1f, (v * 1.12f) + 0.06f), A);
        float shift = h is > 0.05f and < 0.22f ? -0.035f : 0.012f;
        var dark = Hsv(h + shift, MathF.Min(1f, (s * 1.08f) + (s > 0.2f ? 0.06f : 0f)), v * 0.62f, A);
        return (light, dark);
    }

    /// <summary><paramref name="a"/> mixed towards <paramref name="b"/> by <paramref name="t"/> (0 gives a, 1 gives b), alpha too.</summary>
    public static ColorF Lerp(ColorF a, ColorF b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>This colour with <paramref name="alpha"/>.</summary>
    public ColorF WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Scales the colour channels, keeping alpha: below 1 darkens.</summary>
    public ColorF Scale(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Moves the colour towards white by t, keeping alpha.</summary>
    public ColorF Lighten(float t) => new(R + ((1f - R) * t), G + ((1f - G) * t), B + ((1f - B) * t), A);
}
