using System.Diagnostics;
using Chainfall.Content.Format;
using Chainfall.Play.Failures;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// Plays the games of a simulation on <c>jobs</c> threads, each game in its own scene on one thread. A thread reads
/// its own copy of each level, so games share nothing they could change; each game's result lands in its seed's
/// place, so the figures are the same for any number of threads.
/// </summary>
public static class SimRun
{
    /// <param name="levels">The levels, each played <c>settings.Games</c> times (the shard's part of them).</param>
    /// <param name="settings">The bot, the games, the first seed and the shard.</param>
    /// <param name="jobs">Games played at once.</param>
    /// <param name="progress">Called after each game, from the thread that played it, with the games finished and
    /// the games to play.</param>
    /// <param name="replays">Given each game's replay (level by its place in <paramref name="levels"/>), or null
    /// for no recording; the figures are the same either way.</param>
    /// <param name="heat">Per level (by its place in <paramref name="levels"/>) the heat its games add to, or null.</param>
    /// <param name="cancel">Stops the run: no game starts after it, the games under way finish.</param>
    public static SimReport Run(IReadOnlyList<SimSource> levels, SimSettings settings, int jobs, Action<int, int>? progress = null, SimReplays? replays = null, IReadOnlyList<SimHeat>? heat = null, CancellationToken cancel = default) =>
        Run(levels, settings, jobs, progress, replays, heat, null, cancel);

    /// <summary>The same, with <paramref name="watch"/> giving each game (by its level's place and its seed) a watch
    /// that sees its frames and its result.</summary>
    public static SimReport Run(IReadOnlyList<SimSource> levels, SimSettings settings, int jobs, Action<int, int>? progress, SimReplays? replays, Func<int, int, ISimWatch>? watch, CancellationToken cancel = default) =>
        Run(levels, settings, jobs, progress, replays, null, watch, cancel);

    private static SimReport Run(IReadOnlyList<SimSource> levels, SimSettings settings, int jobs, Action<int, int>? progress, SimReplays? replays, IReadOnlyList<SimHeat>? heat, Func<int, int, ISimWatch>? watch, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        var work = new List<(int Level, int Game)>();
        for (int l = 0; l < levels.Count; l++)
        {
            for (int i = 0; i < settings.Games; i++)
            {
                if (settings.Shard.Holds(i))
                {
                    work.Add((l, i));
                }
            }
        }

        var results = levels.Select(_ => new SortedDictionary<int, SimGameResult>()).ToArray();
        var info = new SimLevel?[levels.Count];
        var started = new double[levels.Count];
        var finished = new double[levels.Count];
        Array.Fill(started, double.PositiveInfinity);
        var gate = new object();
        var clock = Stopwatch.StartNew();
        int next = -1;
        int done = 0;
        Exception? failure = null;

        void Work()
        {
            var copies = new LevelDefinition?[levels.Count];
            while (!cancel.IsCancellationRequested)
            {
                int at = Interlocked.Increment(ref next);
                if (at >= work.Count || Volatile.Read(ref failure) is not null)
                {
                    return;
                }

                var (l, i) = work[at];
                double start = clock.Elapsed.TotalSeconds;
                var level = copies[l] ??= levels[l].Load();
                int seed = unchecked(settings.Seed + i);
                var (played, result, replay) = SimGame.Play(level, levels[l].Name, settings.Bot, seed, replays is not null, heat?[l], watch?.Invoke(l, seed));
                if (replay is not null)
                {
                    replays!.Offer(l, result, replay);
                }

                int count;
                lock (gate)
                {
                    info[l] ??= played;
                    results[l][i] = result;
                    started[l] = Math.Min(started[l], start);
                    finished[l] = Math.Max(finished[l], clock.Elapsed.TotalSeconds);
                    count = ++done;
                }

                progress?.Invoke(count, work.Count);
            }
        }

        var threads = new Thread[Math.Min(jobs, Math.Max(work.Count, 1))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() =>
            {
                try
                {
                    Work();
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            })
            {
                IsBackground = true,
                Name = $"simulate {t}",
            };
            threads[t].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (failure is GameFailedException failed)
        {
            throw failed;
        }

        if (failure is not null)
        {
            throw new InvalidOperationException($"a simulated game failed: {failure.Message}", failure);
        }

        var runs = new List<SimLevelRun>();
        for (int l = 0; l < levels.Count; l++)
        {
            // A level none of whose games was played still names itself (from a fresh copy, with no game).
            var level = info[l] ?? SimGame.Describe(levels[l].Load(), levels[l].Name);
            double wall = double.IsPositiveInfinity(started[l]) ? 0 : finished[l] - started[l];
            runs.Add(new SimLevelRun(level, [.. results[l].Values], wall, levels[l].Warnings));
        }

        return new SimReport(settings, runs, clock.Elapsed.TotalSeconds, threads.Length, done < work.Count);
    }
}
