using System.Diagnostics;
using System.Text;
using Chainfall.Play.Failures;

namespace Chainfall.Tooling.Fuzz;

/// <summary>Runs the built executable as its own process, so a crash, a stack overflow or a hang of one run is a
/// finding and not the end of the fuzz. Standard output is read and dropped.</summary>
/// <param name="command">The executable, then any arguments before the program's own (a dll after dotnet).</param>
public sealed class ProcessTarget(IReadOnlyList<string> command) : IFuzzTarget
{
    /// <summary>The state folder the runs are given (<see cref="FailedGameReplay.Variable"/>), when set.</summary>
    public string? StateFolder { get; set; }

    /// <summary>Runs the program with <paramref name="arguments"/>, stopped after <paramref name="timeoutSeconds"/>.</summary>
    public FuzzExecution Execute(IReadOnlyList<string> arguments, double timeoutSeconds)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            StandardErrorEncoding = new UTF8Encoding(false),
        };
        if (StateFolder is { } state)
        {
            start.Environment[FailedGameReplay.Variable] = state;
        }

        foreach (string a in command.Skip(1).Concat(arguments))
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {command[0]}");
        process.StandardInput.Close();
        var error = new StringBuilder();
        var errorDone = process.StandardError.ReadToEndAsync();
        var outputDone = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        bool exited = process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds));
        if (!exited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        error.Append(errorDone.GetAwaiter().GetResult());
        outputDone.GetAwaiter().GetResult();
        return new FuzzExecution(exited ? process.ExitCode : -1, error.ToString(), !exited);
    }

    /// <summary>The command that runs this very program again: its apphost, or dotnet and its dll.</summary>
    public static ProcessTarget Self()
    {
        string host = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        string? dll = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        return Path.GetFileNameWithoutExtension(host) == "dotnet" && dll is not null ? new ProcessTarget([host, dll]) : new ProcessTarget([host]);
    }
}
