namespace Chainfall.Content.Art;

/// <summary>The program's icon: a chain of three pieces of one colour on a rounded navy tile, drawn at any size.</summary>
public static class AppIconArt
{
    /// <summary>The sizes desktops look for, in pixels.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The program's icon, <paramref name="size"/> pixels square.</summary>
    public static PixelImage Icon(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var canvas = new Canvas(size, size);
        float k = size / 128f;
        float half = size / 2f;
        canvas.Fill((x, y) => Sdf.RoundedBox(x, y, half, half, 60f * k, 60f * k, 24f * k), ColorF.Lerp(Palette.Tile, ColorF.Black, 0.15f), MathF.Max(1f, k));

        // A rising diagonal, like a swipe from bottom left to top right.
        (float X, float Y)[] at = [(34f, 92f), (64f, 62f), (94f, 32f)];
        canvas.Fill((x, y) => Sdf.Segment(x, y, at[0].X * k, at[0].Y * k, at[2].X * k, at[2].Y * k) - (7f * k), ColorF.White.WithAlpha(0.9f), MathF.Max(1f, k));
        foreach (var (x, y) in at)
        {
            Shading.Piece(canvas, 1, x * k, y * k, 0.3f * k);
        }

        return canvas.ToImage();
    }
}
