using System.Diagnostics;
using System.Text;

namespace Chainfall.Tests.EndToEnd;

/// <summary>
/// The built chainfall executable running as a child process, its output collected line by line as it comes so a
/// test can wait for a line (with a generous deadline) rather than for a fixed time.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly ProcessStartInfo info;
    private readonly List<string> output = [];
    private readonly List<string> errors = [];
    private readonly object gate = new();

    private readonly Process process;

    private GameProcess(ProcessStartInfo info)
    {
        this.info = info;
        process = Launch();
    }

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (gate)
            {
                return [.. output];
            }
        }
    }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (gate)
            {
                return [.. errors];
            }
        }
    }

    /// <summary>Starts the game. <paramref name="environment"/> entries with a null value are removed.</summary>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
    {
        var info = new ProcessStartInfo(TestPaths.Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        return new GameProcess(info);
    }

    /// <summary>Runs the game to its end and returns its exit code.</summary>
    public static (int ExitCode, IReadOnlyList<string> Output, IReadOnlyList<string> Errors) Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        using var game = Start(args, environment);
        int code = game.WaitForExit(timeout);
        return (code, game.Output, game.Errors);
    }

    /// <summary>Waits for the process to end; fails the test if it does not end in time.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            Kill();
            Assert.Fail($"chainfall did not exit within {timeout.TotalSeconds} s; output:\n{Transcript()}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Waits until the output has a line satisfying <paramref name="match"/>; false at the deadline or exit.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < timeout)
        {
            if (Output.Any(match))
            {
                return true;
            }

            if (HasExited)
            {
                process.WaitForExit();
                return Output.Any(match);
            }

            Thread.Sleep(50);
        }

        return false;
    }

    public bool HasExited => process.HasExited;

    /// <summary>The process id, to send it a signal.</summary>
    public int Id => process.Id;

    public string Transcript() =>
        "stdout:\n" + string.Join('\n', Output) + "\nstderr:\n" + string.Join('\n', Errors);

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void Kill()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Not started or already gone.
        }
    }

    private Process Launch()
    {
        var p = new Process { StartInfo = info };
        p.OutputDataReceived += (_, e) => Add(output, e.Data);
        p.ErrorDataReceived += (_, e) => Add(errors, e.Data);
        p.Start();
        p.StandardInput.Close();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private void Add(List<string> lines, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lines.Add(line);
        }
    }
}
