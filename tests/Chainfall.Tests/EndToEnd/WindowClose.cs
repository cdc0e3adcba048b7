/*
 * Send opens its own connection to the X server, builds a client message for the window, sends it
 * and closes the connection again, even when sending fails. The request only asks: the window's
 * program decides when to quit, so callers wait for its exit themselves. The window id is the
 * decimal text that xdo-style searches print.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Chainfall.Tests.EndToEnd;

/// <summary>Presses a window's close button the way a window manager does: a WM_DELETE_WINDOW message.</summary>
internal static partial class WindowClose
{
    private const int ClientMessage = 33;

    public static void Send(string display, string window)
    {
        nint connection = XOpenDisplay(display);
        if (connection == 0)
        {
            throw new InvalidOperationException($"cannot open display {display}");
        }

        try
        {
            // A close request is a WM_PROTOCOLS message whose first data item is the
            // WM_DELETE_WINDOW atom. Format 32 marks the data as 32-bit items, though Xlib holds
            // each in a 64-bit long here.
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = ulong.Parse(window, CultureInfo.InvariantCulture),
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (long)XInternAtom(connection, "WM_DELETE_WINDOW", 0),
            };
            // With propagate and mask both 0, the event goes to the client that created the
            // window. A zero result means Xlib could not encode it.
            if (XSendEvent(connection, message.Window, 0, 0, ref message) == 0)
            {
                throw new InvalidOperationException("the close message was not sent");
            }

            // XSendEvent only queues the request in this connection's buffer; the flush pushes it
            // to the server.
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, ref ClientMessageEvent message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>XClientMessageEvent on a 64-bit system, padded to the size of an XEvent.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)]
        public int Type;

        /// <summary>
        /// Type, serial, send flag and display pointer come first, each taking 8 bytes with
        /// padding, so the window starts at 4 * 8 = 32.
        /// </summary>
        [FieldOffset(32)]
        public ulong Window;

        [FieldOffset(40)]
        public ulong MessageType;

        [FieldOffset(48)]
        public int Format;

        [FieldOffset(56)]
        public long Data0;
    }
}
