using System.Diagnostics;
using Chainfall.Host;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// A private X server for the window tests: Xvfb on the first free display number from :90, larger than any
/// window the tests open, with xdotool to move the real pointer on it.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    private const int FirstDisplay = 90;
    private const int Attempts = 40;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);

    private readonly Process? server;

    public XvfbFixture()
    {
        string? xvfb = Tools.Find("Xvfb");
        Xdotool = Tools.Find("xdotool");
        if (xvfb is null || Xdotool is null)
        {
            Problem = $"the window tests need {(xvfb is null ? "Xvfb" : "xdotool")} on PATH: install the xvfb and xdotool packages (apt-get install xvfb xdotool)";
            return;
        }

        for (int n = FirstDisplay; n < FirstDisplay + Attempts && server is null; n++)
        {
            // A server already answering there is someone else's; stale lock and socket files Xvfb clears itself.
            if (DisplayProbe.FindProblem(name => name == "DISPLAY" ? $":{n}" : null) is null)
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo(xvfb)
            {
                ArgumentList = { $":{n}", "-screen", "0", "1600x1200x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (WaitUntilAnswering($":{n}", process))
            {
                server = process;
                Display = $":{n}";
            }
            else
            {
                Stop(process);
                process.Dispose();
            }
        }

        if (server is null)
        {
            Problem = $"could not start Xvfb on any display from :{FirstDisplay} to :{FirstDisplay + Attempts - 1}";
        }
    }

    public string Display { get; } = string.Empty;

    public string? Xdotool { get; }

    /// <summary>Why the fixture cannot be used, or null.</summary>
    public string? Problem { get; }

    /// <summary>Where the games these tests start keep the player's file, never the user's own.</summary>
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("chainfall-window-data-").FullName;

    /// <summary>The game's environment: this display, software GL, no Wayland to fall back on, and a data folder of
    /// its own.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["DISPLAY"] = Display,
        [Chainfall.Content.Player.DataFolder.Variable] = DataFolder,
        ["WAYLAND_DISPLAY"] = null,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    /// <summary>Fails the calling test when there is no X server to test with.</summary>
    public void Require()
    {
        if (Problem is not null)
        {
            Assert.Fail(Problem);
        }
    }

    public string Xdo(params string[] args) => Tools.Run(Xdotool!, Display, args);

    public void Dispose()
    {
        if (server is not null)
        {
            Stop(server);
            server.Dispose();
        }

        Directory.Delete(DataFolder, recursive: true);
    }

    private static bool WaitUntilAnswering(string display, Process process)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (process.HasExited)
            {
                return false;
            }

            if (DisplayProbe.FindProblem(name => name == "DISPLAY" ? display : null) is null)
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                if (!OperatingSystem.IsWindows() && NativeMethods.Kill(process.Id, NativeMethods.SigTerm) == 0 && process.WaitForExit(5000))
                {
                    return;
                }

                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }
}
