using Raylib_cs;

namespace Chainfall.Tests.EndToEnd;

/// <summary>A screenshot's pixels, read from its PNG, with the questions the layout tests ask of them.</summary>
internal sealed class ScreenImage
{
    private readonly byte[] rgba;

    private ScreenImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>A picture from rows of 32-bit pixels in X's order (blue, green, red, unused).</summary>
    public static ScreenImage FromBgrx(int width, int height, ReadOnlySpan<byte> rows, int rowBytes)
    {
        var bytes = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int from = (y * rowBytes) + (x * 4);
                int to = ((y * width) + x) * 4;
                (bytes[to], bytes[to + 1], bytes[to + 2], bytes[to + 3]) = (rows[from + 2], rows[from + 1], rows[from], 255);
            }
        }

        return new ScreenImage(width, height, bytes);
    }

    public static unsafe ScreenImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a picture");
            var colours = Raylib.LoadImageColors(image);
            try
            {
                var bytes = new byte[image.Width * image.Height * 4];
                new ReadOnlySpan<byte>(colours, bytes.Length).CopyTo(bytes);
                return new ScreenImage(image.Width, image.Height, bytes);
            }
            finally
            {
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = ((y * Width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Whether a pixel stands out from the window's background (text, a button, a piece).</summary>
    public bool Ink(int x, int y, (byte R, byte G, byte B) background)
    {
        var (r, g, b) = At(x, y);
        return Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 60;
    }

    /// <summary>The inked pixels inside a rectangle (clipped to the picture).</summary>
    public List<(int X, int Y)> InkIn(int left, int top, int right, int bottom, (byte R, byte G, byte B) background)
    {
        var found = new List<(int X, int Y)>();
        for (int y = Math.Max(0, top); y < Math.Min(Height, bottom); y++)
        {
            for (int x = Math.Max(0, left); x < Math.Min(Width, right); x++)
            {
                if (Ink(x, y, background))
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }
}
