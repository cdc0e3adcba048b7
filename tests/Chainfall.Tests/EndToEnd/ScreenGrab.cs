using System.Runtime.InteropServices;

namespace Chainfall.Tests.EndToEnd;

/// <summary>What a window shows right now, read from the X server: a picture in the middle of a run, where the
/// game's own screenshot is taken only as it quits.</summary>
internal static partial class ScreenGrab
{
    private const int ZPixmap = 2;

    // Offsets in the X image record on 64-bit Linux: the data pointer, the bytes per row and the bits per pixel.
    private const int DataOffset = 16;
    private const int RowBytesOffset = 44;
    private const int BitsOffset = 48;

    public static unsafe ScreenImage Of(string display, string window, int width, int height)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"cannot open display {display}");
        }

        try
        {
            nint image = XGetImage(connection, ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture), 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
            if (image == 0)
            {
                throw new InvalidOperationException($"window {window} could not be read");
            }

            try
            {
                nint data = Marshal.ReadIntPtr(image, DataOffset);
                int rowBytes = Marshal.ReadInt32(image, RowBytesOffset);
                Assert.Equal(32, Marshal.ReadInt32(image, BitsOffset));
                return ScreenImage.FromBgrx(width, height, new ReadOnlySpan<byte>((void*)data, rowBytes * height), rowBytes);
            }
            finally
            {
                _ = XFree(Marshal.ReadIntPtr(image, DataOffset));
                _ = XFree(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
