namespace Chainfall.Content.Art;

/// <summary>
/// Plain shapes for the title screen and the engine's default particle: white with anti-aliased edges, for
/// renderers to tint, and soft glows for particles and light.
/// </summary>
internal static class ShapeArt
{
    private const int Samples = 4;

    /// <summary>The shapes by texture name.</summary>
    public static IReadOnlyList<KeyValuePair<string, Func<PixelImage>>> Recipes { get; } =
    [
        new("rounded", () => RoundedRect(128, 128, 28f)),
        new("pill", () => RoundedRect(288, 96, 47.5f)),
        new("panel", () => RoundedRect(256, 128, 24f)),
        new("circle", () => Shape(128, 128, static (x, y) => (x * x) + (y * y) <= 1f)),
        new("ring", () => Shape(128, 128, static (x, y) => (x * x) + (y * y) is <= 1f and >= 0.72f * 0.72f)),
        new("diamond", () => Shape(128, 128, static (x, y) => MathF.Abs(x) + MathF.Abs(y) <= 0.95f)),
        new("triangle", () => Polygon(128, Regular(3, 0.98f, 0.98f, 90f, yOffset: -0.22f))),
        new("hexagon", () => Polygon(128, Regular(6, 0.96f, 0.96f, 0f))),
        new("star", () => Polygon(128, Regular(5, 1f, 0.45f, 90f, yOffset: -0.06f))),
        new("heart", () => Shape(128, 128, static (x, y) => Heart(x * 1.2f, (y * 1.2f) + 0.1f))),
        new("square", () => RoundedRect(128, 128, 16f, inset: 14f)),
        new("sparkle", () => Polygon(64, Regular(4, 1f, 0.22f, 90f))),
        new("particle", () => Radial(64, static r => (1f - r) * (1f - r))),
        new("glow", () => Radial(256, static r => MathF.Exp(-r * r * 5f) * (1f - r))),
    ];

    /// <summary>A rectangle with round corners, <paramref name="inset"/> pixels in from each edge.</summary>
    private static PixelImage RoundedRect(int width, int height, float radius, float inset = 0f)
    {
        float hw = (width * 0.5f) - inset;
        float hh = (height * 0.5f) - inset;
        return Coverage(width, height, (px, py) =>
        {
            float dx = MathF.Max(MathF.Abs(px) - (hw - radius), 0f);
            float dy = MathF.Max(MathF.Abs(py) - (hh - radius), 0f);
            return MathF.Abs(px) <= hw && MathF.Abs(py) <= hh && (dx * dx) + (dy * dy) <= radius * radius;
        });
    }

    /// <summary>The heart curve, about 2.3 wide and 2.25 tall round the origin.</summary>
    private static bool Heart(float x, float y)
    {
        float a = (x * x) + (y * y) - 1f;
        return (a * a * a) - (x * x * y * y * y) <= 0f;
    }

    /// <summary>A shape given in unit coordinates: x and y in [-1, 1], y up.</summary>
    private static PixelImage Shape(int width, int height, Func<float, float, bool> inside) =>
        Coverage(width, height, (px, py) => inside(px / (width * 0.5f), -py / (height * 0.5f)));

    private static PixelImage Polygon(int size, (float X, float Y)[] points) =>
        Shape(size, size, (x, y) => Inside(points, x, y));

    /// <summary>A regular polygon or, with two radii, a star: corners alternate between the radii.</summary>
    private static (float X, float Y)[] Regular(int corners, float outer, float inner, float startDegrees, float yOffset = 0f)
    {
        bool star = inner < outer;
        int count = star ? corners * 2 : corners;
        var points = new (float X, float Y)[count];
        for (int i = 0; i < count; i++)
        {
            float angle = (startDegrees * MathF.PI / 180f) + (i * MathF.Tau / count);
            float r = star && (i & 1) == 1 ? inner : outer;
            points[i] = (r * MathF.Cos(angle), (r * MathF.Sin(angle)) + yOffset);
        }

        return points;
    }

    private static bool Inside((float X, float Y)[] points, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var (xi, yi) = points[i];
            var (xj, yj) = points[j];
            if ((yi > y) != (yj > y) && x < ((xj - xi) * (y - yi) / (yj - yi)) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Supersamples an inside test given in pixels from the centre (y down).</summary>
    private static PixelImage Coverage(int width, int height, Func<float, float, bool> inside)
    {
        var image = new PixelImage(width, height);
        const float step = 1f / Samples;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + ((sx + 0.5f) * step) - (width * 0.5f);
                        float py = y + ((sy + 0.5f) * step) - (height * 0.5f);
                        if (inside(px, py))
                        {
                            hits++;
                        }
                    }
                }

                SetWhite(image, x, y, hits / (float)(Samples * Samples));
            }
        }

        return image;
    }

    /// <summary>A round glow: alpha as a function of the distance from the centre (0 at the centre, 1 at the edge).</summary>
    private static PixelImage Radial(int size, Func<float, float> alpha)
    {
        var image = new PixelImage(size, size);
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt((dx * dx) + (dy * dy));
                SetWhite(image, x, y, r >= 1f ? 0f : alpha(r));
            }
        }

        return image;
    }

    /// <summary>Sets a white pixel of the given coverage: shapes are white and tinted when drawn, and keeping the
    /// colour white under transparent pixels stops dark fringes when the texture is filtered.</summary>
    private static void SetWhite(PixelImage image, int x, int y, float alpha)
    {
        int i = ((y * image.Width) + x) * 4;
        image.Rgba[i] = 255;
        image.Rgba[i + 1] = 255;
        image.Rgba[i + 2] = 255;
        image.Rgba[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
    }
}
