/*
 * Find looks a tool up on the PATH, and Run starts one against a given display and hands back its
 * stdout. Run blocks until the tool ends, so a caller may rely on its exit before the next step; a
 * time-out or a non-zero exit fails the running test through Assert.Fail.
 */
using System.Diagnostics;

namespace Chainfall.Tests.EndToEnd;

/// <summary>Finds and runs the X tools the window tests drive the game with.</summary>
internal static class Tools
{
    public static string? Find(string name)
    {
        // An unset PATH counts as empty, so the loop has nothing to try and the result is null.
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Runs a tool to its end against <paramref name="display"/>; fails the test if it fails.</summary>
    public static string Run(string tool, string display, params string[] args)
    {
        var info = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both pipes are drained while the tool runs; a full one that nobody read would block the
        // tool until the time-out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{tool} {string.Join(' ', args)} did not finish within 30 s");
        }

        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Assert.Fail($"{tool} {string.Join(' ', args)} failed ({process.ExitCode}): {stderr.Result.Trim()}");
        }

        return stdout.Result;
    }
}
