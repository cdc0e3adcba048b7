using System.Diagnostics;
using Chainfall.Content.Format;

namespace Chainfall.Play.Running;

/// <summary>
/// A soak over levels: each level is played by each bot game after game, seeds counting up from the first, until
/// its games add up to the simulated seconds asked for (a game is cut at that length). Games run side by side on
/// <c>jobs</c> threads, each with its own scene. Which games a level and bot play does not depend on the threads:
/// a lane's games are the shortest run of seeds that fills its time; a thread may start a game beyond that run
/// while the earlier ones are still playing, and its result is dropped.
/// </summary>
public sealed class SoakRun
{
    private readonly object gate = new();
    private readonly Lane[] lanes;
    private readonly double seconds;
    private readonly int firstSeed;

    private SoakRun(IReadOnlyList<(string Name, Func<LevelDefinition> Load)> levels, double seconds, int firstSeed)
    {
        this.seconds = seconds;
        this.firstSeed = firstSeed;
        lanes = [.. levels.SelectMany(l => new[] { new Lane(l.Name, l.Load, SoakBot.Chains, seconds), new Lane(l.Name, l.Load, SoakBot.Random, seconds) })];
    }

    /// <param name="levels">Levels by the name to report them under; each game loads its own copy, so games share
    /// nothing a game could change.</param>
    /// <param name="seconds">Simulated seconds per level and bot; also the longest one game may last.</param>
    /// <param name="firstSeed">The seed of each lane's first game; the next game has the next seed.</param>
    /// <param name="jobs">Games played at once, each on its own thread.</param>
    public static SoakSummary Run(IReadOnlyList<(string Name, Func<LevelDefinition> Load)> levels, double seconds, int firstSeed, int jobs)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        var run = new SoakRun(levels, seconds, firstSeed);
        var clock = Stopwatch.StartNew();
        var threads = new Thread[jobs];
        Exception? failure = null;
        for (int i = 0; i < threads.Length; i++)
        {
            threads[i] = new Thread(() =>
            {
                try
                {
                    run.Work();
                }
                catch (Exception e)
                {
                    lock (run.gate)
                    {
                        failure ??= e;
                        Monitor.PulseAll(run.gate);
                    }
                }
            })
            {
                IsBackground = true,
                Name = $"soak {i}",
            };
            threads[i].Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        if (failure is not null)
        {
            throw new InvalidOperationException("a soak thread failed", failure);
        }

        var reports = run.lanes.Select(l => new SoakLaneReport(l.Name, l.Bot, l.Kept())).ToList();
        return new SoakSummary(reports, threads.Length, clock.Elapsed.TotalSeconds);
    }

    private void Work()
    {
        while (true)
        {
            Lane lane;
            int index;
            lock (gate)
            {
                Lane? next;
                while ((next = Claimable()) is null)
                {
                    if (lanes.All(l => l.Done))
                    {
                        Monitor.PulseAll(gate);
                        return;
                    }

                    Monitor.Wait(gate);
                }

                lane = next;
                index = lane.Claim();
            }

            var result = SoakGame.Play(lane.Load, lane.Bot, firstSeed + index, seconds);
            lock (gate)
            {
                lane.Finish(index, result);
                Monitor.PulseAll(gate);
            }
        }
    }

    // The lane with the fewest games in play whose time the games finished and in play may not yet fill.
    private Lane? Claimable()
    {
        Lane? best = null;
        foreach (var lane in lanes)
        {
            if (!lane.Done && lane.Expected < seconds && (best is null || lane.Running < best.Running))
            {
                best = lane;
            }
        }

        return best;
    }

    private sealed class Lane(string name, Func<LevelDefinition> load, SoakBot bot, double seconds)
    {
        private readonly Dictionary<int, SoakGameResult> results = [];
        private int claimed;

        public string Name => name;

        public Func<LevelDefinition> Load => load;

        public SoakBot Bot => bot;

        public int Running { get; private set; }

        public bool Done => Kept().Sum(Span) >= seconds;

        /// <summary>The time the lane's games will fill once those in play end, guessing each at the mean so far.</summary>
        public double Expected => results.Values.Sum(Span) + (Running * (results.Count == 0 ? seconds : results.Values.Average(Span)));

        public int Claim()
        {
            Running++;
            return claimed++;
        }

        public void Finish(int index, SoakGameResult result)
        {
            Running--;
            results[index] = result;
        }

        /// <summary>The games from the first seed on, as long as the time before each is short of the lane's.</summary>
        public List<SoakGameResult> Kept()
        {
            var kept = new List<SoakGameResult>();
            double total = 0;
            for (int i = 0; total < seconds && results.TryGetValue(i, out var game); i++)
            {
                kept.Add(game);
                total += Span(game);
            }

            return kept;
        }

        // A game that failed at once still takes a second, so a lane of such games ends.
        private static double Span(SoakGameResult game) => Math.Max(game.SimulatedSeconds, 1);
    }
}
