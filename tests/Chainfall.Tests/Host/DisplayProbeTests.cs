/*
 * Checks how DisplayProbe parses a display string and when FindProblem reports a problem, null
 * meaning that a display can be used. Variables reach FindProblem through a delegate, so the cases
 * set DISPLAY and WAYLAND_DISPLAY without touching the process environment. The last test listens
 * on a Unix socket in place of an X server and watches from that side how long the probe's
 * connection lives.
 */
using System.Net.Sockets;
using Chainfall.Host;

namespace Chainfall.Tests.Host;

public class DisplayProbeTests
{
    /// <summary>
    /// A screen suffix such as .0 is dropped. An empty host or unix gives a local socket named
    /// after the number, a named host gives no socket, and a path is itself the socket, with number
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(":99", null, 99, "/tmp/.X11-unix/X99")]
    [InlineData(":0.0", null, 0, "/tmp/.X11-unix/X0")]
    [InlineData("unix:5", null, 5, "/tmp/.X11-unix/X5")]
    [InlineData("localhost:10.0", "localhost", 10, null)]
    [InlineData("/private/tmp/launch/org.xquartz:0", null, -1, "/private/tmp/launch/org.xquartz")]
    public void ParsesWhereTheDisplayListens(string display, string? host, int number, string? socket)
    {
        Assert.Equal(new XEndpoint(host, number, socket), DisplayProbe.Parse(display));
    }

    [Theory]
    [InlineData("")]
    [InlineData("99")]
    [InlineData(":")]
    [InlineData(":x")]
    [InlineData("host:-1")]
    [InlineData(":99999")]
    public void RejectsMalformedDisplays(string display) => Assert.Null(DisplayProbe.Parse(display));

    [Fact]
    public void NoDisplayVariablesMeansNoDisplay()
    {
        Assert.Equal("DISPLAY is not set", DisplayProbe.FindProblem(_ => null));
        Assert.Equal("DISPLAY is not set", DisplayProbe.FindProblem(name => name == "DISPLAY" ? string.Empty : null));
    }

    [Fact]
    public void AnXDisplayThatDoesNotAnswerIsNoDisplayUnlessWaylandIsThere()
    {
        // The test relies on no X server listening on this display number.
        const string nobody = ":4711";

        Assert.Equal($"cannot connect to the X server at DISPLAY=\"{nobody}\"", DisplayProbe.FindProblem(name => name == "DISPLAY" ? nobody : null));
        Assert.Null(DisplayProbe.FindProblem(name => name switch { "DISPLAY" => nobody, "WAYLAND_DISPLAY" => "wayland-0", _ => null }));
        Assert.Null(DisplayProbe.FindProblem(name => name == "WAYLAND_DISPLAY" ? "wayland-0" : null));
    }

    [Fact]
    public void AProbeForAWindowHoldsItsConnectionUntilTheWindowHasOpenedAndAnyOtherLetsGoAtOnce()
    {
        // An X server whose last client leaves resets, dropping a window that connects meanwhile: the probe stays on.
        string folder = Directory.CreateTempSubdirectory("chainfall-probe-").FullName;
        try
        {
            string path = Path.Combine(folder, "X0");
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(path));
            server.Listen();
            string? Display(string name) => name == "DISPLAY" ? path + ":0" : null;

            // This returns before Accept is called on the same thread: the connection waits in the
            // listen queue, so the probe needs no reply from the server.
            Assert.Null(DisplayProbe.FindProblem(Display, forWindow: true));
            using (var held = server.Accept())
            {
                // Poll would report either data or a close as readable, so false means that
                // neither came within 300 ms.
                Assert.False(held.Poll(TimeSpan.FromMilliseconds(300), SelectMode.SelectRead), "the probe let go before the window opened");

                // A program started meanwhile must not keep the connection open after the release.
                using var child = System.Diagnostics.Process.Start("sleep", "30");
                try
                {
                    // Were the connection inherited by the child, it would stay open for the
                    // child's 30 seconds, past the 10 that Closed waits, and the assertion would
                    // fail.
                    DisplayProbe.Release();
                    Assert.True(Closed(held), "the probe still holds its connection after the window opened");
                }
                finally
                {
                    child.Kill();
                }
            }

            Assert.Null(DisplayProbe.FindProblem(Display));
            using var plain = server.Accept();
            Assert.True(Closed(plain), "a probe for no window holds its connection");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// A closed peer makes the socket readable with 0 bytes to receive; a byte of data, or 10
    /// seconds of silence, gives false.
    /// </summary>
    private static bool Closed(Socket accepted) =>
        accepted.Poll(TimeSpan.FromSeconds(10), SelectMode.SelectRead) && accepted.Receive(new byte[1]) == 0;
}
