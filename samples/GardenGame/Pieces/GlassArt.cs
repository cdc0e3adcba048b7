using Chainfall.Content.Art;

namespace GardenGame.Pieces;

/// <summary>
/// The glass piece's art recipe: the ordinary piece of the colour slot (so each colour keeps its own shape),
/// made a little see-through, with a glint of light on its upper left. The theme calls it once for each of the nine slots, at start.
/// </summary>
public static class GlassArt
{
    public static PixelImage Draw(int slot)
    {
        if (!TextureBook.TryRender($"piece/{slot}", out var image))
        {
            throw new InvalidOperationException($"the theme draws no piece for colour slot {slot}");
        }

        float c = image.Width / 2f;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                var p = image.GetPixel(x, y);
                if (p.A == 0)
                {
                    continue;
                }

                // A glint on the upper left, as light on glass, and the rest a little clearer than the ordinary piece.
                float r = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c))) / image.Width;
                float angle = MathF.Atan2(y - c, x - c);
                bool glint = r is > 0.26f and < 0.31f && angle is > -2.7f and < -1.9f;
                image.SetPixel(x, y, glint ? new Rgba32(255, 255, 255, p.A) : new Rgba32(p.R, p.G, p.B, (byte)(p.A * 0.8f)));
            }
        }

        return image;
    }
}
