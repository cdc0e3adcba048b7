using Chainfall.Levels.Art;

namespace GardenGame.Pieces;

/// <summary>
/// The glass piece's art recipe: the ordinary piece of the colour slot (so each colour keeps its own shape),
/// made see-through and crossed by a white shine. The theme calls it once for each of the nine slots, at start.
/// </summary>
public static class GlassArt
{
    public static PixelImage Draw(int slot)
    {
        if (!TextureBook.TryRender($"piece/{slot}", out var image))
        {
            throw new InvalidOperationException($"the theme draws no piece for colour slot {slot}");
        }

        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.A == 0)
                {
                    continue;
                }

                // A diagonal band of light, and the rest a little clearer than the ordinary piece.
                float band = MathF.Abs((x - y) / (float)image.Width);
                byte alpha = (byte)(p.A * 0.8f);
                image.SetPixel(x, y, band < 0.08f ? new Rgba32(255, 255, 255, p.A) : new Rgba32(p.R, p.G, p.B, alpha));
            }
        }

        return image;
    }
}
