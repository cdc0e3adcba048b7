using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;

namespace Chainfall.Host;

/// <summary>
/// Finds out whether a window can be opened. Opening one without a display ends the process inside the native
/// library, so the host asks first: DISPLAY must name an X server that accepts a connection, or WAYLAND_DISPLAY
/// must be set. The probe's connection stays open until the window has opened (<see cref="Release"/>): an X server
/// whose last client leaves resets itself (Xvfb does, with no other client on it), and a window whose connection
/// comes during that reset is dropped, which raylib does not survive.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);
    private static readonly object Gate = new();

    private static int heldSocket = -1;
    private static IDisposable? heldConnection;

    /// <summary>Closes the probe's connection; the window's own holds the server from now on.</summary>
    public static void Release()
    {
        lock (Gate)
        {
            if (heldSocket >= 0)
            {
                _ = LibcClose(heldSocket);
                heldSocket = -1;
            }

            heldConnection?.Dispose();
            heldConnection = null;
        }
    }

    /// <summary>Null when a display is there, else why not (the part of the message in brackets).</summary>
    /// <param name="environment">The environment's variables.</param>
    /// <param name="forWindow">A window opens next: the connection is held until <see cref="Release"/>.</param>
    public static string? FindProblem(Func<string, string?> environment, bool forWindow = false)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? display = environment("DISPLAY");
        string? wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(wayland) ? "DISPLAY is not set" : null;
        }

        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        if (XServerAnswers(display, forWindow))
        {
            return null;
        }

        // A Wayland session may leave a stale DISPLAY behind; Wayland alone is enough then.
        return string.IsNullOrEmpty(wayland) ? $"cannot connect to the X server at DISPLAY=\"{display}\"" : null;
    }

    /// <summary>Where an X client would connect for a DISPLAY value; null when the value is malformed.</summary>
    public static XEndpoint? Parse(string display)
    {
        ArgumentNullException.ThrowIfNull(display);
        if (display.StartsWith('/'))
        {
            // A socket path with ":N" after it, as some launchers hand out.
            int colon = display.LastIndexOf(':');
            return colon > 0 ? new XEndpoint(null, -1, display[..colon]) : null;
        }

        int c = display.LastIndexOf(':');
        if (c < 0)
        {
            return null;
        }

        string host = display[..c];
        string rest = display[(c + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        string number = dot >= 0 ? rest[..dot] : rest;
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)
            || !int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 65535 - 6000)
        {
            return null;
        }

        if (host.Length == 0 || host == "unix")
        {
            return new XEndpoint(null, n, $"/tmp/.X11-unix/X{n}");
        }

        return new XEndpoint(host, n, null);
    }

    private static bool XServerAnswers(string display, bool hold)
    {
        if (Parse(display) is not { } endpoint)
        {
            return false;
        }

        if (endpoint.SocketPath is { } path)
        {
            // Xvfb and Xorg listen on the socket file and on an abstract socket of the same name.
            return TryConnectUnix(path, hold) || TryConnectUnix("\0" + path, hold);
        }

        return TryConnectTcp(endpoint.Host!, 6000 + endpoint.Display, hold);
    }

    private static bool TryConnectUnix(string path, bool hold)
    {
        if (path[0] != '\0' && !File.Exists(path))
        {
            return false;
        }

        // libc's own connect costs a fraction of a .NET socket's first use, which delays the window's opening;
        // no X library call may come before the window's, so the probe stays at the socket level.
        if (OperatingSystem.IsLinux() && LibcConnectUnix(path, hold) is { } answered)
        {
            return answered;
        }

        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            Hold(socket, hold);
            return true;
        }
        catch (SocketException)
        {
            socket.Dispose();
            return false;
        }
    }

    private static bool? LibcConnectUnix(string path, bool hold)
    {
        const int unixFamily = 1;
        const int streamType = 1;

        // Closed on exec: a held connection inherited by a program the game starts would outlive its release.
        const int closeOnExec = 0x80000;
        const int pathCapacity = 108;
        byte[] name = Encoding.UTF8.GetBytes(path);
        if (name.Length >= pathCapacity)
        {
            return null;
        }

        // struct sockaddr_un: the family in host order, then the path (an abstract name starts with a NUL).
        byte[] address = new byte[2 + pathCapacity];
        BitConverter.TryWriteBytes(address.AsSpan(0, 2), (ushort)unixFamily);
        name.CopyTo(address, 2);
        int length = 2 + name.Length + (path[0] == '\0' ? 0 : 1);
        try
        {
            int socket = LibcSocket(unixFamily, streamType | closeOnExec, 0);
            if (socket < 0)
            {
                return null;
            }

            bool answered = LibcConnect(socket, address, (uint)length) == 0;
            if (!answered || !hold)
            {
                _ = LibcClose(socket);
                return answered;
            }

            lock (Gate)
            {
                if (heldSocket >= 0)
                {
                    _ = LibcClose(heldSocket);
                }

                heldSocket = socket;
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "socket")]
    private static extern int LibcSocket(int domain, int type, int protocol);

    [DllImport("libc", EntryPoint = "connect")]
    private static extern int LibcConnect(int socket, byte[] address, uint length);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int LibcClose(int socket);

    private static void Hold(IDisposable connection, bool hold)
    {
        if (!hold)
        {
            connection.Dispose();
            return;
        }

        lock (Gate)
        {
            heldConnection?.Dispose();
            heldConnection = connection;
        }
    }

    private static bool TryConnectTcp(string host, int port, bool hold)
    {
        var client = new TcpClient();
        try
        {
            if (client.ConnectAsync(host, port).Wait(ConnectTimeout) && client.Connected)
            {
                Hold(client, hold);
                return true;
            }

            client.Dispose();
            return false;
        }
        catch (Exception e) when (e is AggregateException or SocketException)
        {
            client.Dispose();
            return false;
        }
    }
}
