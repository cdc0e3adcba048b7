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
                if (Workers(command, replays, heat) is { } self)
                {
                    if (PlayInProcesses(self, sources, command, error) is not { } shared)
                    {
                        return ExitCode.Internal;
                    }

                    report = shared;
                }
                else
                {
                    report = Play(sources, command, error, replays, heat);
                }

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

            // Creates missing parents too and does nothing when the folder exists.
            Directory.CreateDirectory(folder);
            // A file made and removed again proves the folder takes new files, before any game is played.
            string probe = Path.Combine(folder, $".chainfall-{Environment.ProcessId}.probe");
            // The process id in the name keeps two runs sharing a folder from using the same
            // probe.
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "cannot be written (permission denied)" : $"cannot be written ({e.Message})";
        }
    }

    /// <summary>How to start this program again for a run in processes, or null when it plays in this one: one
    /// job, a shard of a larger run, or games whose replays or heat are gathered as they are played.</summary>
    private static (string File, string[] Prefix)? Workers(SimulateCommand command, SimReplays? replays, SimHeat[]? heat) =>
        command.Threads > 1 && command.Settings.Shard.IsWhole && replays is null && heat is null && !SimulateWorkers.IsWorker ? SimulateWorkers.Self() : null;

    /// <summary>The run as <c>Threads</c> one-core shards: this process plays the first, children the others, and
    /// their reports merge into the one the run in threads gives; null after one line when a child failed.</summary>
    private static SimReport? PlayInProcesses((string File, string[] Prefix) self, List<SimSource> sources, SimulateCommand command, TextWriter error)
    {
        int jobs = command.Threads;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var workers = SimulateWorkers.Start(self, command, jobs);
        var own = command with { Settings = command.Settings with { Shard = new SimShard(1, jobs) }, Jobs = 1 };
        int all = sources.Count * command.Settings.Games;
        var mine = Play(sources, own, error, null, null, (all, () => workers.Done, () => workers.Wait(TimeSpan.FromMilliseconds(100))), workers.Stop, workers.Failed);
        if (workers.Finish(error) is not { } theirs)
        {
            return null;
        }

        // Read back as the children's are, so that every shard reaches the merge the same way.
        List<SimReport> shards = [SimJson.Read(SimJson.Write(mine)), .. theirs];
        SimReport merged;
        if (shards.Any(s => s.Interrupted))
        {
            var levels = sources.Select((_, l) => new SimLevelRun(
                shards[0].Levels[l].Level,
                [.. shards.SelectMany(s => s.Levels[l].Games).OrderBy(g => unchecked(g.Seed - command.Settings.Seed))],
                0,
                shards[0].Levels[l].Warnings)).ToList();
            merged = new SimReport(command.Settings, levels, 0, jobs, Interrupted: true) { GameVersion = shards[0].GameVersion };
        }
        else
        {
            merged = SimMerge.Merge(shards);
        }

        if (merged.Interrupted)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: stopped; {merged.Levels.Sum(l => l.Games.Count)} games finished, the figures below are theirs"));
        }

        // The shards ran side by side: a level took as long as its slowest shard, the run as long as it lasted.
        var walls = merged.Levels.Select((l, i) => l with { WallSeconds = shards.Max(s => s.Levels[i].WallSeconds) }).ToList();
        return merged with { Levels = walls, WallSeconds = clock.Elapsed.TotalSeconds, Jobs = jobs };
    }

    /// <summary>Keeps the progress moving while the other processes finish their games.</summary>
    private static void WaitForOthers((int Total, Func<int> Others, Func<bool> Wait)? shared, SimReport mine, Action<int, int> show)
    {
        if (shared is not { } others)
        {
            return;
        }

        int done = mine.Levels.Sum(l => l.Games.Count);
        int total = mine.Levels.Count * mine.Settings.Shard.CountOf(mine.Settings.Games);
        while (!others.Wait())
        {
            show(done, total);
        }

        show(done, total);
    }

    private static SimReport Play(List<SimSource> sources, SimulateCommand command, TextWriter error, SimReplays? replays, SimHeat[]? heat) =>
        Play(sources, command, error, replays, heat, null, null, default);

    /// <summary>Plays with progress and Ctrl+C; <c>shared</c> gives the games of the whole run and those others
    /// have finished, for the progress shown, <c>stopped</c> is called on the first Ctrl+C, and <c>failed</c> stops
    /// the games when another process of the run has failed.</summary>
    private static SimReport Play(List<SimSource> sources, SimulateCommand command, TextWriter error, SimReplays? replays, SimHeat[]? heat, (int Total, Func<int> Others, Func<bool> Wait)? shared, Action? stopped, CancellationToken failed)
    {
        using var cancel = CancellationTokenSource.CreateLinkedTokenSource(failed);
        bool worker = SimulateWorkers.IsWorker;
        void Stop(object? sender, ConsoleCancelEventArgs e)
        {
            // The first Ctrl+C stops the run and keeps the games finished; a second one ends the process as usual.
            // A child's stop comes from its parent, which hears the Ctrl+C as well.
            if (worker)
            {
                e.Cancel = true;
            }
            else if (!cancel.IsCancellationRequested)
            {
                e.Cancel = true;
                cancel.Cancel();
                stopped?.Invoke();
            }
        }

        if (worker)
        {
            SimulateWorkers.HearParent(cancel);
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
                        void Show(int done, int total)
                        {
                            task.MaxValue = shared?.Total ?? total;
                            task.Value = done + (shared?.Others() ?? 0);
                        }

                        report = SimRun.Run(sources, command.Settings, command.Threads, Show, replays, heat, cancel.Token);
                        WaitForOthers(shared, report, Show);
                        task.StopTask();
                    });
            }
            else
            {
                // The first line says the run is under way (and Ctrl+C is heard from here on).
                int all = shared?.Total ?? sources.Count * Enumerable.Range(0, command.Settings.Games).Count(command.Settings.Shard.Holds);
                error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: 0 of {all} games"));
                int lastTenth = 0;
                var gate = new object();
                void Show(int done, int total)
                {
                    lock (gate)
                    {
                        if (shared is { } others)
                        {
                            done += others.Others();
                            total = others.Total;
                        }

                        // A child tells its parent every game, so the parent's count moves with all of them.
                        int tenth = worker ? done : done * 10 / total;
                        if (tenth > lastTenth)
                        {
                            lastTenth = tenth;
                            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulate: {done} of {total} games"));
                        }
                    }
                }

                report = SimRun.Run(sources, command.Settings, command.Threads, Show, replays, heat, cancel.Token);
                WaitForOthers(shared, report, Show);
            }

            if (report.Interrupted && shared is null)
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
