using System.Globalization;
using System.Runtime;
using System.Text;
using Chainfall.Charts;
using Chainfall.Cli;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Tooling.Lint;
using Chainfall.Tooling.Simulation;
using Spectre.Console;

namespace Chainfall.Host;

/// <summary>The simulate command: loads the levels (or the shards to merge), plays them with progress on standard
/// error, stops cleanly on Ctrl+C, and writes the table, the JSON, the CSV and the chart.</summary>
internal static class SimulateHost
{
    public static int Run(SimulateCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        SimReport report;
        if (command.Keep is not null && command.Replays is null)
        {
            error.WriteLine("simulate: --keep says which games --replays saves; give --replays DIR as well");
            return ExitCode.Usage;
        }

        if (command.IsMerge && command.Replays is not null)
        {
            error.WriteLine("simulate merge: --replays saves games as they are played; give it to the shards' runs");
            return ExitCode.Usage;
        }

        if (command.IsCompare)
        {
            return Compare(command, output, error);
        }

        if (command.IsMerge && command.Heatmap is not null)
        {
            error.WriteLine("simulate merge: --heatmap counts games as they are played; give it to a run");
            return ExitCode.Usage;
        }

        // A place the report cannot be written is found before the games, not after hours of them.
        foreach (var path in new[] { command.Json, command.Csv, command.Chart, command.Heatmap }.OfType<string>())
        {
            if (WritableFile.Trial(path) is { } unwritable)
            {
                error.WriteLine(ErrorText.Escape(path) + ": " + unwritable);
                return ExitCode.Usage;
            }
        }

        SimHeat[]? heat = null;
        if (command.IsMerge)
        {
            if (Merge(command.Levels.Skip(1).ToList(), error) is not { } merged)
            {
                return ExitCode.Usage;
            }

            report = merged;
        }
        else
        {
            var sources = new List<SimSource>();
            foreach (var argument in command.Levels)
            {
                if (HeadlessCommands.LoadLevel(argument, error) is not { } level)
                {
                    return ExitCode.Usage;
                }

                // Each thread reads its own copy, the way the first reading did, so games share nothing they could change.
                sources.Add(new SimSource(argument, () => HeadlessCommands.LoadLevel(argument, TextWriter.Null) ?? throw new LevelLoadException(argument, [new LevelError(0, null, "no longer loads")]), Warnings(argument, level)));
            }

            SimReplays? replays = null;
            if (command.Replays is { } folder)
            {
                if (ReplayFolder(folder) is { } problem)
                {
                    error.WriteLine(ErrorText.Escape($"{folder}: --replays: {problem}"));
                    return ExitCode.Usage;
                }

                replays = new SimReplays(folder, command.Keep ?? SimKeep.Ends, [.. sources.Select(s => s.Name)]);
            }

            heat = command.Heatmap is null ? null : [.. sources.Select(s => SimHeat.For(s.Load()))];
            // Many games at once: blocking collections cost them less in all than background ones, measured.
            var latency = GCSettings.LatencyMode;
            GCSettings.LatencyMode = GCLatencyMode.Batch;
            try
            {
                report = Play(sources, command, error, replays, heat);
                replays?.Flush();
            }
            catch (Exception e) when (e is FileRefusedException or IOException or UnauthorizedAccessException || e.InnerException is FileRefusedException or IOException or UnauthorizedAccessException)
            {
                var cause = e is InvalidOperationException && e.InnerException is { } inner ? inner : e;
                error.WriteLine(ErrorText.Escape($"{command.Replays}: --replays: a replay could not be written ({cause.Message})"));
                return ExitCode.Usage;
            }
            finally
            {
                GCSettings.LatencyMode = latency;
            }

            if (replays is not null)
            {
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {replays.Written.Count} replays in {command.Replays}"));
            }
        }

        output.Write(SimTable.Text(report));
        try
        {
            ReportFiles.Write(command.Json, command.Csv, command.Chart, () => SimJson.Write(report), () => SimTable.Csv(report), svg => SimChart.Render(report, svg));

            if (command.Heatmap is { } map && heat is not null)
            {
                var bytes = HeatChart.Render([.. report.Levels.Select((l, i) => (l.Level.Name, heat[i]))]);
                WritableFile.Write(map, stream => stream.Write(bytes));
            }
        }
        catch (FileRefusedException e)
        {
            error.WriteLine(e.Message);
            return ExitCode.Usage;
        }

        return report.Interrupted ? ExitCode.Interrupted : ExitCode.Ok;
    }

    /// <summary><c>simulate compare A B</c>: both levels on the same seeds, the comparison as text.</summary>
    private static int Compare(SimulateCommand command, TextWriter output, TextWriter error)
    {
        var names = command.Levels.Skip(1).ToList();
        if (names.Count != 2)
        {
            error.WriteLine($"simulate compare: name two levels, the version before and the one after (got {names.Count})");
            return ExitCode.Usage;
        }

        string? other = command.Json is not null ? "--json" : command.Csv is not null ? "--csv" : command.Chart is not null ? "--chart"
            : command.Replays is not null ? "--replays" : command.Heatmap is not null ? "--heatmap" : !command.Settings.Shard.IsWhole ? "--shard" : null;
        if (other is not null)
        {
            error.WriteLine($"simulate compare: {other} is for a run of its own; compare writes its table only");
            return ExitCode.Usage;
        }

        var sources = new List<SimSource>();
        var heat = new List<SimHeat>();
        foreach (var argument in names)
        {
            if (HeadlessCommands.LoadLevel(argument, error) is not { } level)
            {
                return ExitCode.Usage;
            }

            sources.Add(new SimSource(argument, () => HeadlessCommands.LoadLevel(argument, TextWriter.Null) ?? throw new LevelLoadException(argument, [new LevelError(0, null, "no longer loads")]), Warnings(argument, level)));
            heat.Add(SimHeat.For(level));
        }

        var report = Play(sources, command, error, null, [.. heat]);
        foreach (var warning in report.Levels.SelectMany(l => l.Warnings))
        {
            output.WriteLine(warning);
        }

        output.Write(SimCompare.Text(report.Settings, report.Levels[0], report.Levels[1], heat[0], heat[1]));
        return report.Interrupted ? ExitCode.Interrupted : ExitCode.Ok;
    }

    /// <summary>The level's lint warnings, one line each, printed before its figures.</summary>
    public static IReadOnlyList<string> Warnings(string argument, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // The lint's lines come escaped already; its start-up checks are among them.
        return [.. LevelLint.Check(level).Where(f => !f.IsError).Select(f => f.Format(argument))];
    }

    /// <summary>Why replays cannot go into <paramref name="folder"/> (made when missing), or null when they can.</summary>
    private static string? ReplayFolder(string folder)
    {
        try
        {
            if (File.Exists(folder))
            {
                return "is a file, not a folder";
            }

            Directory.CreateDirectory(folder);
            // A file made and removed again proves the folder takes new files, before any game is played.
            string probe = Path.Combine(folder, $".chainfall-{Environment.ProcessId}.probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "cannot be written (permission denied)" : $"cannot be written ({e.Message})";
        }
    }

    private static SimReport Play(List<SimSource> sources, SimulateCommand command, TextWriter error, SimReplays? replays, SimHeat[]? heat)
    {
        using var cancel = new CancellationTokenSource();
        void Stop(object? sender, ConsoleCancelEventArgs e)
        {
            // The first Ctrl+C stops the run and keeps the games finished; a second one ends the process as usual.
            if (!cancel.IsCancellationRequested)
            {
                e.Cancel = true;
                cancel.Cancel();
            }
        }

        Console.CancelKeyPress += Stop;
        try
        {
            SimReport report;
            if (!Console.IsErrorRedirected && ReferenceEquals(error, Console.Error))
            {
                var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error), Interactive = InteractionSupport.Yes });
                report = null!;
                console.Progress()
                    .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
                    .Start(context =>
                    {
                        var task = context.AddTask("simulating");
                        report = SimRun.Run(sources, command.Settings, command.Threads, (done, total) =>
                        {
                            task.MaxValue = total;
                            task.Value = done;
                        }, replays, heat, cancel.Token);
                        task.StopTask();
                    });
            }
            else
            {
                // The first line says the run is under way (and Ctrl+C is heard from here on).
                int all = sources.Count * Enumerable.Range(0, command.Settings.Games).Count(command.Settings.Shard.Holds);
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: 0 of {all} games"));
                int lastTenth = 0;
                var gate = new object();
                report = SimRun.Run(sources, command.Settings, command.Threads, (done, total) =>
                {
                    lock (gate)
                    {
                        int tenth = done * 10 / total;
                        if (tenth > lastTenth)
                        {
                            lastTenth = tenth;
                            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {done} of {total} games"));
                        }
                    }
                }, replays, heat, cancel.Token);
            }

            if (report.Interrupted)
            {
                int games = report.Levels.Sum(l => l.Games.Count);
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: stopped; {games} games finished, the figures below are theirs"));
            }

            return report;
        }
        finally
        {
            Console.CancelKeyPress -= Stop;
        }
    }

    private static SimReport? Merge(List<string> files, TextWriter error) =>
        ShardReports.Merge<SimReport, SimReport>(files, "simulate merge", bytes => SimJson.Read(bytes), (shards, names) => SimMerge.Merge(shards, names), error);
}
