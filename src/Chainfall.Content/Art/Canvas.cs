namespace Chainfall.Content.Art;

/// <summary>
/// A premultiplied float drawing surface: shapes come as signed distance fields, their edges fade over
/// about a pixel, and paint is composited "over" what is already there.
/// </summary>
internal sealed class Canvas
{
    private const float EdgeWidth = 1.25f;
    private const int Block = 8;

    // Half the block's diagonal with room to spare for fields that are only roughly distances.
    private const float CullDistance = Block * 1.1f;

    private readonly float[] _px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        _px = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a flat colour inside the shape.</summary>
    public void Fill(Func<float, float, float> shape, ColorF colour, float edge = EdgeWidth) => Fill(shape, (_, _, _) => colour, edge);

    /// <summary>Paints inside the shape; paint gets the pixel centre and its signed distance.</summary>
    public void Fill(Func<float, float, float> shape, Func<float, float, float, ColorF> paint, float edge = EdgeWidth)
    {
        float cull = CullDistance + edge;
        for (int by = 0; by < Height; by += Block)
        {
            for (int bx = 0; bx < Width; bx += Block)
            {
                // Distance fields never shrink faster than one pixel per pixel, so a block whose centre
                // is far outside cannot hold any part of the shape.
                if (shape(bx + (Block / 2f), by + (Block / 2f)) > cull)
                {
                    continue;
                }

                int yEnd = Math.Min(Height, by + Block);
                int xEnd = Math.Min(Width, bx + Block);
                for (int y = by; y < yEnd; y++)
                {
                    float fy = y + 0.5f;
                    for (int x = bx; x < xEnd; x++)
                    {
                        float fx = x + 0.5f;
                        float d = shape(fx, fy);
                        float cover = Math.Clamp(0.5f - (d / edge), 0f, 1f);
                        if (cover > 0f)
                        {
                            Blend(x, y, paint(fx, fy, d), cover);
                        }
                    }
                }
            }
        }
    }

    /// <summary>Paints every pixel; the colour's alpha says how much.</summary>
    public void Paint(Func<float, float, ColorF> paint)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                Blend(x, y, paint(x + 0.5f, y + 0.5f), 1f);
            }
        }
    }

    /// <summary>A soft round glow: alpha falls from the centre to nothing at radius.</summary>
    public void Glow(float cx, float cy, float radius, ColorF colour, float power = 2f) =>
        Fill(
            (x, y) => Sdf.Circle(x, y, cx, cy, radius),
            (x, y, _) =>
            {
                float t = 1f - Math.Clamp(Sdf.Length(x - cx, y - cy) / radius, 0f, 1f);
                return colour.WithAlpha(colour.A * MathF.Pow(t, power));
            });

    /// <summary>
    /// Straight-alpha bytes. Fully transparent pixels take the colour of the shape beside them, so that
    /// filtering at the edges blends towards the shape's colour and never towards black.
    /// </summary>
    public PixelImage ToImage()
    {
        var image = new PixelImage(Width, Height);
        var rgb = new float[Width * Height * 3];
        var known = new bool[Width * Height];
        double sumR = 0, sumG = 0, sumB = 0, sumA = 0;
        for (int p = 0; p < Width * Height; p++)
        {
            float a = _px[(p * 4) + 3];
            if (a <= 0.5f / 255f)
            {
                continue;
            }

            known[p] = true;
            for (int c = 0; c < 3; c++)
            {
                rgb[(p * 3) + c] = Math.Clamp(_px[(p * 4) + c] / a, 0f, 1f);
            }

            sumR += _px[p * 4];
            sumG += _px[(p * 4) + 1];
            sumB += _px[(p * 4) + 2];
            sumA += a;
        }

        Bleed(rgb, known, 4);
        float fillR = sumA > 0 ? (float)(sumR / sumA) : 1f;
        float fillG = sumA > 0 ? (float)(sumG / sumA) : 1f;
        float fillB = sumA > 0 ? (float)(sumB / sumA) : 1f;
        var bytes = image.Rgba;
        for (int p = 0; p < Width * Height; p++)
        {
            float r = known[p] ? rgb[p * 3] : fillR;
            float g = known[p] ? rgb[(p * 3) + 1] : fillG;
            float b = known[p] ? rgb[(p * 3) + 2] : fillB;
            bytes[p * 4] = ToByte(r);
            bytes[(p * 4) + 1] = ToByte(g);
            bytes[(p * 4) + 2] = ToByte(b);
            bytes[(p * 4) + 3] = ToByte(_px[(p * 4) + 3]);
        }

        return image;
    }

    private void Blend(int x, int y, ColorF c, float cover)
    {
        float a = Math.Clamp(c.A * cover, 0f, 1f);
        if (a <= 0f)
        {
            return;
        }

        int i = ((y * Width) + x) * 4;
        float k = 1f - a;
        _px[i] = (Math.Clamp(c.R, 0f, 1f) * a) + (_px[i] * k);
        _px[i + 1] = (Math.Clamp(c.G, 0f, 1f) * a) + (_px[i + 1] * k);
        _px[i + 2] = (Math.Clamp(c.B, 0f, 1f) * a) + (_px[i + 2] * k);
        _px[i + 3] = a + (_px[i + 3] * k);
    }

    /// <summary>
    /// Grows known colours outwards a few rings. Each unknown pixel takes its known neighbours' mean, weighted
    /// by how visible they are, so a faint speck of a different colour does not tint the border.
    /// </summary>
    private void Bleed(float[] rgb, bool[] known, int rings)
    {
        var weight = new float[Width * Height];
        for (int p = 0; p < weight.Length; p++)
        {
            weight[p] = known[p] ? _px[(p * 4) + 3] : 0f;
        }

        var next = new List<(int P, float R, float G, float B, float W)>();
        for (int ring = 0; ring < rings; ring++)
        {
            next.Clear();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int p = (y * Width) + x;
                    if (known[p])
                    {
                        continue;
                    }

                    float r = 0, g = 0, b = 0, w = 0;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            int ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[(ny * Width) + nx])
                            {
                                continue;
                            }

                            int q = (ny * Width) + nx;
                            float k = weight[q];
                            r += rgb[q * 3] * k;
                            g += rgb[(q * 3) + 1] * k;
                            b += rgb[(q * 3) + 2] * k;
                            w += k;
                            n++;
                        }
                    }

                    if (n > 0 && w > 0f)
                    {
                        next.Add((p, r / w, g / w, b / w, w / n));
                    }
                }
            }

            foreach (var (p, r, g, b, w) in next)
            {
                known[p] = true;
                weight[p] = w;
                rgb[p * 3] = r;
                rgb[(p * 3) + 1] = g;
                rgb[(p * 3) + 2] = b;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
