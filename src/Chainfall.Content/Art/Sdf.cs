namespace Chainfall.Content.Art;

/// <summary>Signed distances in pixels (negative inside) of the shapes the textures are built from; y grows downwards.</summary>
internal static class Sdf
{
    public static float Circle(float x, float y, float cx, float cy, float r) => Length(x - cx, y - cy) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        // Scaled-circle approximation, corrected by the gradient length so edges stay about one pixel soft.
        float dx = (x - cx) / rx;
        float dy = (y - cy) / ry;
        float k0 = Length(dx, dy);
        float k1 = Length(dx / rx, dy / ry);
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public static float Ring(float x, float y, float cx, float cy, float r, float halfWidth) =>
        MathF.Abs(Circle(x, y, cx, cy, r)) - halfWidth;

    public static float RoundedBox(float x, float y, float cx, float cy, float halfW, float halfH, float radius)
    {
        float qx = MathF.Abs(x - cx) - halfW + radius;
        float qy = MathF.Abs(y - cy) - halfH + radius;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }

    /// <summary>Unsigned distance to the segment a–b; subtract a radius for a capsule.</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax;
        float py = y - ay;
        float ex = bx - ax;
        float ey = by - ay;
        float len2 = (ex * ex) + (ey * ey);
        float h = len2 <= 0f ? 0f : Math.Clamp(((px * ex) + (py * ey)) / len2, 0f, 1f);
        return Length(px - (ex * h), py - (ey * h));
    }

    /// <summary>Exact distance to a simple polygon given as x0, y0, x1, y1, …, in either winding.</summary>
    public static float Polygon(float x, float y, float[] v)
    {
        int n = v.Length / 2;
        float d = Sq(x - v[0]) + Sq(y - v[1]);
        float s = 1f;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            float vix = v[2 * i];
            float viy = v[(2 * i) + 1];
            float ex = v[2 * j] - vix;
            float ey = v[(2 * j) + 1] - viy;
            float wx = x - vix;
            float wy = y - viy;
            float h = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            d = MathF.Min(d, Sq(wx - (ex * h)) + Sq(wy - (ey * h)));
            bool c1 = y >= viy;
            bool c2 = y < v[(2 * j) + 1];
            bool c3 = ex * wy > ey * wx;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>Vertices of a regular polygon; rotation in radians, 0 puts a vertex straight right.</summary>
    public static float[] RegularVertices(float cx, float cy, float r, int sides, float rotation)
    {
        var v = new float[sides * 2];
        for (int i = 0; i < sides; i++)
        {
            float a = rotation + (i * MathF.Tau / sides);
            v[2 * i] = cx + (r * MathF.Cos(a));
            v[(2 * i) + 1] = cy + (r * MathF.Sin(a));
        }

        return v;
    }

    /// <summary>Vertices of a star with the first point straight up.</summary>
    public static float[] StarVertices(float cx, float cy, float outer, float inner, int points)
    {
        var v = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (-MathF.PI / 2f) + (i * MathF.PI / points);
            float r = (i & 1) == 0 ? outer : inner;
            v[2 * i] = cx + (r * MathF.Cos(a));
            v[(2 * i) + 1] = cy + (r * MathF.Sin(a));
        }

        return v;
    }

    /// <summary>A heart whose bounding box is about 1.1 × size wide and size tall, centred on (cx, cy).</summary>
    public static float Heart(float x, float y, float cx, float cy, float size)
    {
        // The classic exact heart lives in y-up units from its bottom tip (0, 0) to about 1.06 at the top.
        float px = MathF.Abs(x - cx) / size;
        float py = ((cy - y) / size) + 0.5f;
        float d;
        if (py + px > 1f)
        {
            d = Length(px - 0.25f, py - 0.75f) - (MathF.Sqrt(2f) / 4f);
        }
        else
        {
            float m = 0.5f * MathF.Max(px + py, 0f);
            d = MathF.Sqrt(MathF.Min(Sq(px) + Sq(py - 1f), Sq(px - m) + Sq(py - m))) * MathF.Sign(px - py);
        }

        return d * size;
    }

    /// <summary>A circle of radius r1 at (cx, cy) joined smoothly to a circle of radius r2 at height h above it.</summary>
    public static float UnevenCapsule(float x, float y, float cx, float cy, float r1, float r2, float h)
    {
        float px = MathF.Abs(x - cx);
        float py = cy - y;
        float b = (r1 - r2) / h;
        float a = MathF.Sqrt(1f - (b * b));
        float k = (-b * px) + (a * py);
        if (k < 0f)
        {
            return Length(px, py) - r1;
        }

        if (k > a * h)
        {
            return Length(px, py - h) - r2;
        }

        return (a * px) + (b * py) - r1;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));

    private static float Sq(float v) => v * v;
}
