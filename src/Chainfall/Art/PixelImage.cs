namespace Chainfall.Art;

/// <summary>An RGBA8 picture in memory, top row first: what the art generators make and the host uploads.</summary>
internal sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>R, G, B, A bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public byte AlphaAt(int x, int y) => Pixels[(((y * Width) + x) * 4) + 3];

    /// <summary>Sets a white pixel of the given coverage: shapes are white and tinted when drawn, and keeping the
    /// colour white under transparent pixels stops dark fringes when the texture is filtered.</summary>
    public void SetWhite(int x, int y, float alpha)
    {
        int i = ((y * Width) + x) * 4;
        Pixels[i] = 255;
        Pixels[i + 1] = 255;
        Pixels[i + 2] = 255;
        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
    }
}
