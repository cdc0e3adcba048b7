using System.Diagnostics;
using System.Globalization;
using System.Text;
using Chainfall.Cli;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Host;

/// <summary>
/// Shards 2..J of a <c>simulate --jobs J</c> run, each played by a child process of this same program on one core,
/// its report written as JSON into a folder of the run's own. One process per core scales with the cores where
/// threads in one process spend their time in shared collections. A child hears Ctrl+C only from its parent
/// (a line on its standard input, or its end when the parent is gone), so the parent decides when the run stops.
/// </summary>
internal sealed class SimulateWorkers : IDisposable
{
    /// <summary>Set for a child: Ctrl+C is left to the parent, standard input says when to stop.</summary>
    public const string WorkerVariable = "CHAINFALL_SIMULATE_WORKER";

    private static readonly string[] ProgressStart = ["simulate: ", " of "];

    private readonly List<Worker> workers = [];
    private readonly CancellationTokenSource failed = new();
    private readonly string folder;

    private SimulateWorkers(string folder) => this.folder = folder;

    /// <summary>Whether this process is a child of such a run.</summary>
    public static bool IsWorker => Environment.GetEnvironmentVariable(WorkerVariable) == "1";

    /// <summary>Cancelled when a child has failed: the rest of the run is not worth playing then.</summary>
    public CancellationToken Failed => failed.Token;

    /// <summary>Games the children have finished, by their latest progress lines.</summary>
    public int Done => workers.Sum(w => Volatile.Read(ref w.Done));

    /// <summary>How this program is started again, or null when it cannot be (then the run stays in one process).</summary>
    public static (string File, string[] Prefix)? Self()
    {
        if (Environment.ProcessPath is not { } path)
        {
            return null;
        }

        // Under the dotnet host (a test's or a developer's `dotnet chainfall.dll`) the program is the assembly.
        if (Path.GetFileNameWithoutExtension(path) == "dotnet")
        {
            string assembly = Environment.GetCommandLineArgs()[0];
            return assembly.EndsWith(".dll", StringComparison.OrdinalIgnoreCase) && File.Exists(assembly) ? (path, [assembly]) : null;
        }

        return (path, []);
    }

    /// <summary>Starts shards 2..<paramref name="jobs"/> of <paramref name="jobs"/>, each with one thread.</summary>
    public static SimulateWorkers Start((string File, string[] Prefix) self, SimulateCommand command, int jobs)
    {
        var run = new SimulateWorkers(Directory.CreateTempSubdirectory("chainfall-simulate-").FullName);
        try
        {
            var s = command.Settings;
            for (int k = 2; k <= jobs; k++)
            {
                var info = new ProcessStartInfo(self.File)
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                    StandardErrorEncoding = Encoding.UTF8,
                };
                string[] args =
                [
                    .. self.Prefix, "simulate", .. command.Levels, "--games", Number(s.Games), "--seed", Number(s.Seed), "--bot", SimJson.BotName(s.Bot),
                    "--jobs", "1", "--shard", $"{k}/{jobs}", "--json", run.Report(k),
                ];
                foreach (string arg in args)
                {
                    info.ArgumentList.Add(arg);
                }

                info.Environment[WorkerVariable] = "1";
                var worker = new Worker(k, Process.Start(info) ?? throw new IOException($"{self.File} did not start"));
                run.workers.Add(worker);
                worker.Listen(run.Failing);
            }

            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    private void Failing()
    {
        try
        {
            failed.Cancel();
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        Stop();
    }

    /// <summary>Asks every child to stop; each finishes its games under way and writes what it played.</summary>
    public void Stop()
    {
        foreach (var worker in workers)
        {
            try
            {
                worker.Process.StandardInput.WriteLine("stop");
                worker.Process.StandardInput.Flush();
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // One that has ended already has nothing to stop.
            }
        }
    }

    /// <summary>Whether every child has ended, waiting at most about <paramref name="timeout"/>.</summary>
    public bool Wait(TimeSpan timeout) => workers.All(w => w.Process.WaitForExit(timeout));

    /// <summary>Waits for every child and reads its report; null after one line on <paramref name="error"/> when a
    /// child failed (the others are ended then).</summary>
    public List<SimReport>? Finish(TextWriter error)
    {
        var reports = new List<SimReport>();
        foreach (var worker in workers)
        {
            worker.Process.WaitForExit();
            int code = worker.Process.ExitCode;
            string file = Report(worker.Shard);
            if ((code == ExitCode.Ok || code == ExitCode.Interrupted) && File.Exists(file))
            {
                try
                {
                    reports.Add(SimJson.Read(File.ReadAllBytes(file)));
                    continue;
                }
                catch (FormatException e)
                {
                    worker.Last = e.Message;
                }
            }

            string why = worker.Last is { Length: > 0 } last ? last : "no report";
            error.WriteLine(ErrorText.Escape(string.Create(CultureInfo.InvariantCulture, $"simulate: the process of shard {worker.Shard}/{workers.Count + 1} failed (exit {code}): {why}")));
            return null;
        }

        return reports;
    }

    /// <summary>Ends every child still running and removes the run's folder.</summary>
    public void Dispose()
    {
        foreach (var worker in workers)
        {
            try
            {
                if (!worker.Process.HasExited)
                {
                    worker.Process.Kill(entireProcessTree: true);
                    worker.Process.WaitForExit();
                }
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // Ended on its own meanwhile.
            }

            worker.Process.Dispose();
        }

        failed.Dispose();

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover in the temporary folder harms nothing.
        }
    }

    /// <summary>In a child: stops <paramref name="cancel"/> when the parent says so or is gone.</summary>
    public static void HearParent(CancellationTokenSource cancel)
    {
        var thread = new Thread(() =>
        {
            try
            {
                Console.In.ReadLine();
            }
            catch (IOException)
            {
                // A broken pipe says the same as a line: the parent wants no more.
            }

            try
            {
                cancel.Cancel();
            }
            catch (ObjectDisposedException)
            {
                // The run ended first.
            }
        })
        {
            IsBackground = true,
            Name = "simulate parent",
        };
        thread.Start();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private string Report(int shard) => Path.Combine(folder, Number(shard) + ".json");

    private sealed class Worker(int shard, Process process)
    {
        public int Done;

        public int Shard { get; } = shard;

        public Process Process { get; } = process;

        /// <summary>The child's last line on standard error that is not progress: what it said before failing.</summary>
        public string? Last { get; set; }

        public void Listen(Action failing)
        {
            Process.EnableRaisingEvents = true;
            Process.Exited += (_, _) =>
            {
                if (Process.ExitCode is not (ExitCode.Ok or ExitCode.Interrupted))
                {
                    failing();
                }
            };
            Process.OutputDataReceived += (_, _) => { };
            Process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is not { } line)
                {
                    return;
                }

                if (line.StartsWith(ProgressStart[0], StringComparison.Ordinal) && line.IndexOf(ProgressStart[1], StringComparison.Ordinal) is int of and > 0
                    && int.TryParse(line.AsSpan(ProgressStart[0].Length, of - ProgressStart[0].Length), NumberStyles.None, CultureInfo.InvariantCulture, out int done))
                {
                    Volatile.Write(ref Done, done);
                }
                else if (line.Length > 0)
                {
                    Last = line;
                }
            };
            Process.BeginOutputReadLine();
            Process.BeginErrorReadLine();
        }
    }
}
