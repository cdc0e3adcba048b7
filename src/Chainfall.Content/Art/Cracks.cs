namespace Chainfall.Content.Art;

/// <summary>Deterministic crack patterns: jagged lines running out from a point of impact.</summary>
internal static class Cracks
{
    /// <summary>Polylines (x0, y0, x1, y1, …) of a crack star with the given number of rays.</summary>
    public static List<float[]> Star(float cx, float cy, int rays, float length, int seed)
    {
        var lines = new List<float[]>();
        for (int r = 0; r < rays; r++)
        {
            float angle = ((r + (0.6f * Noise.Hash(r, 1, seed))) * MathF.Tau / rays) + 0.4f;
            float reach = length * (0.65f + (0.45f * Noise.Hash(r, 2, seed)));
            var main = Walk(cx, cy, angle, reach, 5, seed + (r * 17));
            lines.Add(main);
            if (Noise.Hash(r, 3, seed) < 0.7f)
            {
                // A branch from the middle of the ray.
                float bx = main[4];
                float by = main[5];
                float turn = Noise.Hash(r, 4, seed) < 0.5f ? -0.8f : 0.8f;
                lines.Add(Walk(bx, by, angle + turn, reach * 0.4f, 3, seed + (r * 31) + 7));
            }
        }

        return lines;
    }

    /// <summary>Unsigned distance to the nearest line.</summary>
    public static float Distance(float x, float y, List<float[]> lines)
    {
        float d = float.MaxValue;
        foreach (var line in lines)
        {
            d = MathF.Min(d, PieceArt.Polyline(x, y, line));
        }

        return d;
    }

    private static float[] Walk(float x, float y, float angle, float length, int steps, int seed)
    {
        var p = new float[(steps + 1) * 2];
        p[0] = x;
        p[1] = y;
        float step = length / steps;
        for (int i = 1; i <= steps; i++)
        {
            angle += (Noise.Hash(i, 5, seed) - 0.5f) * 0.9f;
            x += MathF.Cos(angle) * step;
            y += MathF.Sin(angle) * step;
            p[2 * i] = x;
            p[(2 * i) + 1] = y;
        }

        return p;
    }
}
