/*
 * Renders named textures for the tests and reduces them to numbers that can be compared. Pixels
 * are read from a row-by-row byte array, four bytes each with alpha last. Outlines are compared by
 * feeding two results of Mask to IntersectionOverUnion, and colours by feeding two results of
 * MeanColour to Distance.
 */
using Chainfall.Content.Art;

namespace Chainfall.Levels.Tests.Art;

/// <summary>Small measurements of rendered images for the texture tests.</summary>
internal static class ImageMeasure
{
    public static PixelImage Render(string name)
    {
        Assert.True(TextureBook.TryRender(name, out var image), $"'{name}' did not render");
        return image;
    }

    /// <summary>Which pixels are at least half covered.</summary>
    public static bool[] Mask(PixelImage image)
    {
        var mask = new bool[image.Width * image.Height];
        for (int p = 0; p < mask.Length; p++)
        {
            mask[p] = image.Rgba[(p * 4) + 3] >= 128;
        }

        return mask;
    }

    /// <summary>
    /// Both masks must have the same length, since the loop runs over the first. Three pixels set
    /// in both out of four set in either give 0.75; two masks with nothing set count as identical
    /// and give 1.
    /// </summary>
    public static double IntersectionOverUnion(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int i = 0; i < a.Length; i++)
        {
            both += a[i] && b[i] ? 1 : 0;
            either += a[i] || b[i] ? 1 : 0;
        }

        return either == 0 ? 1 : both / (double)either;
    }

    /// <summary>Alpha-weighted mean colour, 0..255 a channel.</summary>
    public static (double R, double G, double B) MeanColour(PixelImage image, Func<int, int, Rgba32, bool>? include = null)
    {
        double r = 0, g = 0, b = 0, w = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (include is not null && !include(x, y, p))
                {
                    continue;
                }

                // Weighting by alpha keeps the colour hidden in transparent pixels out of the
                // mean: an opaque red of 200 beside a red of 0 at alpha 0 still averages 200.
                r += p.R * p.A;
                g += p.G * p.A;
                b += p.B * p.A;
                w += p.A;
            }
        }

        return w == 0 ? (0, 0, 0) : (r / w, g / w, b / w);
    }

    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Sqrt(((a.R - b.R) * (a.R - b.R)) + ((a.G - b.G) * (a.G - b.G)) + ((a.B - b.B) * (a.B - b.B)));

    public static double MeanAlpha(PixelImage image)
    {
        double sum = 0;
        for (int p = 3; p < image.Rgba.Length; p += 4)
        {
            sum += image.Rgba[p];
        }

        return sum / (image.Width * image.Height * 255.0);
    }

    /// <summary>Length of the run of covered pixels through the middle of a row or column.</summary>
    public static int CoveredSpan(PixelImage image, bool alongRow, int index)
    {
        int n = alongRow ? image.Width : image.Height;
        int first = -1, last = -1;
        for (int i = 0; i < n; i++)
        {
            var p = alongRow ? image.GetPixel(i, index) : image.GetPixel(index, i);
            if (p.A >= 128)
            {
                // Gaps inside the span count as covered, because just the outermost hits are kept:
                // pixels 2 and 5 alone give 4.
                first = first < 0 ? i : first;
                last = i;
            }
        }

        return first < 0 ? 0 : last - first + 1;
    }
}
