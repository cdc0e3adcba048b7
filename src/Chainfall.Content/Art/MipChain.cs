using System.Diagnostics.CodeAnalysis;

namespace Chainfall.Content.Art;

/// <summary>
/// A picture with every smaller level down to one pixel, each half the last (rounded down, at least one pixel),
/// averaged two by two, laid out level after level as the GPU upload takes them. Built off the main thread, so the
/// window's thread only copies it to the GPU instead of having the driver filter it there.
/// </summary>
public sealed class MipChain
{
    private MipChain(int width, int height, int levels, byte[] rgba)
    {
        Width = width;
        Height = height;
        Levels = levels;
        Rgba = rgba;
    }

    /// <summary>Size of the largest level, the picture itself.</summary>
    public int Width { get; }

    /// <summary>The largest image's height in pixels.</summary>
    public int Height { get; }

    /// <summary>How many levels, the picture included: one more than the halvings of its longer side.</summary>
    public int Levels { get; }

    /// <summary>Every level's straight-alpha RGBA8 pixels, row by row from the top, largest level first.</summary>
    [SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "The buffer is handed to the GPU upload without a copy.")]
    public byte[] Rgba { get; }

    /// <summary><paramref name="image"/> and each half-size image below it, down to one pixel.</summary>
    public static MipChain Build(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        int levels = 1 + (int)Math.Log2(Math.Max(image.Width, image.Height));
        long total = 0;
        for (int l = 0, w = image.Width, h = image.Height; l < levels; l++, w = Half(w), h = Half(h))
        {
            total += (long)w * h * 4;
        }

        var rgba = new byte[checked((int)total)];
        image.Rgba.CopyTo(rgba, 0);
        int from = 0;
        int sw = image.Width, sh = image.Height;
        for (int l = 1; l < levels; l++)
        {
            int to = from + (sw * sh * 4);
            Halve(rgba, from, sw, sh, to);
            from = to;
            sw = Half(sw);
            sh = Half(sh);
        }

        return new MipChain(image.Width, image.Height, levels, rgba);
    }

    private static int Half(int size) => Math.Max(1, size / 2);

    /// <summary>Each pixel of the next level is the rounded mean of the two by two block above it; a side of
    /// one pixel, or the odd last row or column, repeats the edge.</summary>
    private static void Halve(byte[] rgba, int from, int sw, int sh, int to)
    {
        int dw = Half(sw), dh = Half(sh);
        for (int y = 0; y < dh; y++)
        {
            int y0 = from + (2 * y * sw * 4);
            int y1 = from + (Math.Min((2 * y) + 1, sh - 1) * sw * 4);
            int d = to + (y * dw * 4);
            for (int x = 0; x < dw; x++)
            {
                int x0 = 2 * x * 4;
                int x1 = Math.Min((2 * x) + 1, sw - 1) * 4;
                for (int c = 0; c < 4; c++)
                {
                    int sum = rgba[y0 + x0 + c] + rgba[y0 + x1 + c] + rgba[y1 + x0 + c] + rgba[y1 + x1 + c];
                    rgba[d + (x * 4) + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
