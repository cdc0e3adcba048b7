using System.Diagnostics.CodeAnalysis;

namespace Chainfall.Content.Art;

/// <summary>A straight-alpha RGBA8 image, row 0 at the top, four bytes a pixel.</summary>
public sealed class PixelImage
{
    /// <summary>A transparent image of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public PixelImage(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Rgba = new byte[checked(width * height * 4)];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, row by row from the top; the renderer uploads this buffer as it is.</summary>
    [SuppressMessage("Performance", "CA1819:Properties should not return arrays", Justification = "The buffer is handed to the GPU upload without a copy.")]
    public byte[] Rgba { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), counted from the top left.</summary>
    public Rgba32 GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return new Rgba32(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Sets the pixel at (<paramref name="x"/>, <paramref name="y"/>), counted from the top left.</summary>
    public void SetPixel(int x, int y, Rgba32 pixel)
    {
        int i = Index(x, y);
        Rgba[i] = pixel.R;
        Rgba[i + 1] = pixel.G;
        Rgba[i + 2] = pixel.B;
        Rgba[i + 3] = pixel.A;
    }

    private int Index(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return ((y * Width) + x) * 4;
    }
}
