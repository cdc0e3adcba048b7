using Chainfall.Content.Art;

namespace GardenGame.Panels;

/// <summary>
/// The moss panel's art recipe, one image a strength (0 to 2, thin to thick): green tufts over the tile, more
/// of them the thicker the moss. Drawn once each at start; the same recipe gives the same pixels every time.
/// </summary>
public static class MossArt
{
    private const int Size = 128;

    public static PixelImage Draw(int strength)
    {
        var image = new PixelImage(Size, Size);
        int tufts = 6 + (strength * 5);
        byte alpha = (byte)(120 + (strength * 50));
        for (int i = 0; i < tufts; i++)
        {
            // Tufts on a fixed spiral: no random numbers, so the art never changes.
            float angle = i * 2.4f;
            float radius = 12f + (i * 44f / tufts);
            float cx = 64f + (MathF.Cos(angle) * radius);
            float cy = 64f + (MathF.Sin(angle) * radius);
            Tuft(image, cx, cy, 9f + (strength * 2f), alpha);
        }

        return image;
    }

    private static void Tuft(PixelImage image, float cx, float cy, float r, byte alpha)
    {
        for (int y = (int)(cy - r); y <= (int)(cy + r); y++)
        {
            for (int x = (int)(cx - r); x <= (int)(cx + r); x++)
            {
                if (x < 0 || y < 0 || x >= Size || y >= Size)
                {
                    continue;
                }

                float d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / r;
                if (d > 1f)
                {
                    continue;
                }

                byte shade = (byte)(150 + (int)(60 * (1f - d)));
                image.SetPixel(x, y, new Rgba32(40, shade, 60, alpha));
            }
        }
    }
}
