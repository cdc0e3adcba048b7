using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// Writes what has been drawn this frame to a PNG. The batch is flushed first so the picture holds the whole frame;
/// the picture is encoded in memory and written by the rule of <see cref="WritableFile"/>, then read back (from the
/// file when it is one) to count its colours, which also proves that it was written.
/// </summary>
internal static class Screenshot
{
    public static unsafe ScreenshotResult Capture(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte[] png;
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new IOException("the screen could not be read");
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            png = Encode(image) ?? throw new IOException($"could not encode {ErrorText.QuotePath(path)}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        WritableFile.Write(path, stream => stream.Write(png));
        var written = FileKinds.Of(path, followLinks: false) == FileKind.Regular ? Raylib.LoadImage(path) : Raylib.LoadImageFromMemory(".png", png);
        try
        {
            if (written.Width <= 0)
            {
                throw new IOException($"could not read back {ErrorText.QuotePath(path)}");
            }

            Raylib.ImageFormat(ref written, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(written.Data, written.Width * written.Height * 4);
            return new ScreenshotResult(path, written.Width, written.Height, ColourCount.Count(bytes));
        }
        finally
        {
            Raylib.UnloadImage(written);
        }
    }

    private static unsafe byte[]? Encode(Image image)
    {
        int size = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = (byte*)Raylib.ExportImageToMemory(image, type, &size);
        if (data is null || size <= 0)
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
