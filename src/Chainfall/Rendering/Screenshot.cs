using Raylib_cs;

namespace Chainfall.Rendering;

/// <summary>
/// Writes what has been drawn this frame to a PNG. The batch is flushed first so the picture holds the whole frame;
/// the file is then read back to count its colours, which also proves that it was written.
/// </summary>
internal static class Screenshot
{
    public static unsafe ScreenshotResult Capture(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                throw new IOException("the screen could not be read");
            }

            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException($"could not write \"{path}\"");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        var written = Raylib.LoadImage(path);
        try
        {
            if (written.Width <= 0)
            {
                throw new IOException($"could not read back \"{path}\"");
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
}
