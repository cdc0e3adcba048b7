using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Tooling.Lint;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// Writes levels to a measured difficulty. For each level place it draws a layout, refuses it when the lint finds
/// anything, then sets the limit by a bisection on moves or seconds (started from the moves or seconds the winning
/// games of a generous first measurement needed) and the score thresholds from score percentiles, and repeats with
/// a new layout until the tuned rate is near the target. The level is then played again on seeds it was not tuned
/// on, in batches, until its win rate's 95% interval lies within the tolerance of the target (kept) or cannot
/// (dropped); a level whose won games never used an asked mechanic is dropped too. Every place draws from its own
/// random numbers, so the files depend on the seed and the place alone, not on the jobs or the shard.
/// </summary>
public sealed class Generator(GenSettings settings, int jobs, Action<string>? log = null, CancellationToken cancel = default)
{
    /// <summary>The generator's version: a level it made names it, and a cached daily level of another version is made again.</summary>
    public const int Version = 1;

    /// <summary>The layouts drawn for one level place before it is given up.</summary>
    public const int MaxAttempts = 25;

    private const int MaxDraws = 250;

    /// <summary>Verifications of one layout whose score threshold is set again in between.</summary>
    private const int VerifyRounds = 4;

    private const int MinMoves = 3;

    private const int MaxMoves = 99;

    private const int MinSeconds = 10;

    private const int MaxSeconds = 600;

    /// <summary>Structural mechanics every game goes through.</summary>
    private const GenMechanics Always = GenMechanics.Holes | GenMechanics.Gravity;

    private static readonly GenTexts Draft = new("draft", "draft", "draft", "draft");

    /// <summary>The settings it generates with.</summary>
    public GenSettings Settings => settings;

    /// <summary>The places this run makes: all of them, or the shard's.</summary>
    public IEnumerable<int> Places => Enumerable.Range(0, settings.Count).Where(settings.Shard.Holds);

    /// <summary>Makes every level place and reports each, kept or dropped.</summary>
    public GenReport Run()
    {
        var clock = Stopwatch.StartNew();
        var levels = new List<GenLevel>();
        var missed = new List<int>();
        foreach (int index in Places)
        {
            if (cancel.IsCancellationRequested)
            {
                break;
            }

            if (Make(index) is { } level)
            {
                levels.Add(level);
            }
            else if (!cancel.IsCancellationRequested)
            {
                missed.Add(index);
            }
        }

        return new GenReport(settings, levels, missed, jobs, clock.Elapsed.TotalSeconds);
    }

    /// <summary>The level of place <paramref name="index"/>, or null when no layout reached the target.</summary>
    public GenLevel? Make(int index)
    {
        var clock = Stopwatch.StartNew();
        var random = new EngineRandom(Mix(settings.Seed, index));
        int attempts = 0;
        int reached = 0;
        for (int draw = 0; draw < MaxDraws && attempts < MaxAttempts && !cancel.IsCancellationRequested; draw++)
        {
            var draft = GenDraw.Draw(settings, random);
            int tuneSeed = 1 + (int)(random.NextUInt() >> 3);
            int verifySeed = (1 << 30) + (int)(random.NextUInt() >> 3);
            draft.Limit = draft.TimeLimit ? MaxSeconds / 2 : Math.Min(MaxMoves, draft.Width * draft.Height);
            (draft.Star1, draft.Star2, draft.Star3) = (0, 1, 2);
            if (!Clean(draft, Draft, null))
            {
                continue;
            }

            attempts++;
            var tuning = new List<SimGameResult>();
            var tuned = Tune(draft, tuneSeed, tuning);
            if (cancel.IsCancellationRequested)
            {
                break;
            }

            if (tuned is null || Math.Abs(tuned.Value - settings.Target) > settings.Tolerance / 2)
            {
                Say(index, attempts, tuned is null ? "the target is out of this layout's reach" : I($"tuned to {P(tuned.Value)}, too far from {P(settings.Target)}"));
                continue;
            }

            reached++;
            GenTexts texts;
            SimLevelRun run;
            GenMechanics used;
            string measured;
            int round = 0;
            while (true)
            {
                texts = GenNaming.Of(draft, index + 1);
                (run, used) = Verify(draft, texts, verifySeed);
                if (cancel.IsCancellationRequested)
                {
                    return null;
                }

                var v = run.Figures;
                measured = I($"{P(v.WinRate)} (95% {P(v.WinLow)} to {P(v.WinHigh)}) over {v.Games} games");
                if (v.WinLow >= settings.Target - settings.Tolerance && v.WinHigh <= settings.Target + settings.Tolerance)
                {
                    break;
                }

                // A score threshold is set again from every game played so far, the pieces to collect moved by the
                // rate's gap over the tuned slope; then verified on seeds after these.
                bool collect = !draft.ScoreGoal && draft.Goals.HasFlag(GenGoals.Collect);
                if ((!draft.ScoreGoal && !collect) || ++round >= VerifyRounds)
                {
                    break;
                }

                verifySeed += v.Games;
                if (collect)
                {
                    // Without a measured slope, a piece is taken to move the rate by a point.
                    double slope = draft.CollectSlope > 0 ? draft.CollectSlope : 0.01;
                    int step = (int)Math.Round((v.WinRate - settings.Target) / slope);
                    step = step != 0 ? step : Math.Sign(v.WinRate - settings.Target);
                    for (int i = 0; i < draft.NumToGet.Length; i++)
                    {
                        draft.NumToGet[i] = draft.NumToGet[i] > 0 ? Math.Max(1, draft.NumToGet[i] + step) : 0;
                    }

                    Say(index, attempts, I($"verified {measured}: outside the tolerance, {step:+0;-0} pieces to collect"));
                    continue;
                }

                Say(index, attempts, $"verified {measured}: outside the tolerance, the score threshold set again from {tuning.Count + v.Games} games");
                tuning.AddRange(run.Games);
                SetScore(draft, tuning);
            }

            var f = run.Figures;
            if (f.WinLow < settings.Target - settings.Tolerance || f.WinHigh > settings.Target + settings.Tolerance)
            {
                Say(index, attempts, $"tuned to {P(tuned.Value)}, verified {measured}: outside the tolerance");
                continue;
            }

            var unused = settings.AllMechanics & ~Always & ~used;
            if (unused != GenMechanics.None)
            {
                Say(index, attempts, $"verified {measured}, but no won game used {unused.ToString().ToLowerInvariant()}");
                continue;
            }

            var info = new GeneratedInfo(Version, settings.Seed, SimJson.BotName(settings.Bot), settings.Target, settings.Tolerance, verifySeed, f.Games, f.Won, f.WinRate, f.WinLow, f.WinHigh);
            string json = draft.Json(texts, info, draft.ScoreGoal);
            if (!Clean(draft, texts, info))
            {
                Say(index, attempts, "the tuned level does not pass the strict check");
                continue;
            }

            string file = FileName(index);
            Say(index, attempts, $"verified {measured}: {file}");
            string hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(json)));
            return new GenLevel(index, file, texts.Name, Kind(draft), Limit(draft), info, tuned.Value, attempts, reached, clock.Elapsed.TotalSeconds, hash)
            {
                Verified = run with { Level = run.Level with { Name = file } },
                Json = json,
            };
        }

        if (cancel.IsCancellationRequested)
        {
            return null;
        }

        Say(index, attempts, attempts == 0
            ? I($"none of {MaxDraws} layouts drawn passed the strict check; ask for fewer mechanics or goals, or a larger board")
            : $"no layout reached {P(settings.Target)} within {P(settings.Tolerance)} in {attempts} attempts");
        return null;
    }

    /// <summary>The file of place <paramref name="index"/>: its number and its kind.</summary>
    public string FileName(int index)
    {
        var parts = new List<string>();
        if (settings.Shape.Hex)
        {
            parts.Add("hex");
        }

        parts.AddRange(Enum.GetValues<GenMechanics>().Where(m => m != GenMechanics.None && settings.AllMechanics.HasFlag(m)).Select(m => m.ToString().ToLowerInvariant()));
        parts.AddRange(Enum.GetValues<GenGoals>().Where(g => g != GenGoals.None && settings.AllGoals.HasFlag(g)).Select(g => g.ToString().ToLowerInvariant()));
        if (settings.TimeLimit)
        {
            parts.Add("timed");
        }

        return I($"{index + 1:D3}-{string.Join('-', parts.Distinct())}.json");
    }

    /// <summary>The level of the draft reads cleanly and the lint finds nothing in it, warnings included.</summary>
    private static bool Clean(GenDraft draft, GenTexts texts, GeneratedInfo? info)
    {
        try
        {
            var level = LevelReader.Parse(draft.Json(texts, info, draft.ScoreGoal), "generated");
            return LevelLint.Check(level).Count == 0;
        }
        catch (LevelLoadException)
        {
            return false;
        }
    }

    /// <summary>Sets the draft's limit and thresholds; the rate reached on the tuning games, or null when the target is
    /// out of reach.</summary>
    private double? Tune(GenDraft draft, int seed, List<SimGameResult> tuning)
    {
        double target = settings.Target;
        int n = settings.Games;
        if (draft.ScoreOnly)
        {
            int cells = draft.Width * draft.Height;
            draft.Limit = draft.TimeLimit ? 60 : Math.Clamp((cells * 2 / 5) + (seed % 5) - 2, 10, 30);
            tuning.AddRange(Measure(draft, scoreGoal: true, seed, n * 2).Games);
            return SetScore(draft, tuning);
        }

        // A score goal beside others: the limit is set for the other goals with room to spare, the score threshold
        // then takes the rate down to the target.
        double aim = draft.ScoreGoal ? Math.Min(0.98, (target + 1) / 2) : target;
        int low = draft.TimeLimit ? MinSeconds : MinMoves;
        int high = draft.TimeLimit ? MaxSeconds : MaxMoves;
        draft.Limit = high;
        var first = Measure(draft, scoreGoal: false, seed, Math.Max(20, n / 2)).Games;
        var needed = first.Where(g => g.Won).Select(g => high - g.Left).Order().ToList();
        if (first.Count == 0 || needed.Count < aim * first.Count)
        {
            return null;
        }

        int start = Math.Clamp(needed[Math.Max(0, (int)Math.Ceiling(aim * first.Count) - 1)], low, high);
        var rates = new Dictionary<int, IReadOnlyList<SimGameResult>>();
        double Rate(int limit)
        {
            if (!rates.TryGetValue(limit, out var games))
            {
                draft.Limit = limit;
                games = rates[limit] = Measure(draft, scoreGoal: false, seed, n).Games;
            }

            return (double)games.Count(g => g.Won) / games.Count;
        }

        // Bracket the target between a limit below it and one at or above it, then halve the bracket.
        int lo, hi;
        if (Rate(start) < aim)
        {
            (lo, hi) = (start, start);
            for (int step = 1; Rate(hi) < aim; step *= 2)
            {
                if (hi >= high)
                {
                    return null;
                }

                lo = hi;
                hi = Math.Min(high, hi + step);
            }
        }
        else
        {
            (lo, hi) = (start, start);
            for (int step = 1; lo > low && Rate(lo) >= aim; step *= 2)
            {
                hi = lo;
                lo = Math.Max(low, lo - step);
            }
        }

        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Rate(mid) < aim)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        int best = Math.Abs(Rate(lo) - aim) < Math.Abs(Rate(hi) - aim) ? lo : hi;
        draft.Limit = best;
        if (!draft.ScoreGoal && draft.Goals.HasFlag(GenGoals.Collect) && Math.Abs(Rate(best) - aim) > settings.Tolerance / 4)
        {
            // One move more or less is a coarse step; the pieces to collect are the fine one.
            draft.Limit = hi;
            FineCollect(draft, seed, aim);
            tuning.AddRange(Measure(draft, scoreGoal: false, seed, n).Games);
        }
        else
        {
            tuning.AddRange(rates[best]);
        }

        return SetScore(draft, tuning);
    }

    /// <summary>At a limit the target is within, raises the pieces to collect to the count whose rate is nearest the
    /// target, by halving.</summary>
    private void FineCollect(GenDraft draft, int seed, double aim)
    {
        var start = draft.NumToGet.ToArray();
        var rates = new Dictionary<int, double>();
        void Set(int extra)
        {
            for (int i = 0; i < start.Length; i++)
            {
                draft.NumToGet[i] = start[i] > 0 ? start[i] + extra : 0;
            }
        }

        double Rate(int extra)
        {
            if (!rates.TryGetValue(extra, out double rate))
            {
                Set(extra);
                var games = Measure(draft, scoreGoal: false, seed, settings.Games).Games;
                rate = rates[extra] = (double)games.Count(g => g.Won) / games.Count;
            }

            return rate;
        }

        int lo = 0;
        int hi = 1;
        while (Rate(hi) >= aim && hi < 4 * start.Max())
        {
            lo = hi;
            hi *= 2;
        }

        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Rate(mid) >= aim)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        int best = Math.Abs(Rate(lo) - aim) <= Math.Abs(Rate(hi) - aim) ? lo : hi;
        var (low, high) = (rates.Keys.Min(), rates.Keys.Max());
        draft.CollectSlope = high > low ? Math.Max(0.002, (Rate(low) - Rate(high)) / (high - low)) : 0;
        Set(best);
    }

    /// <summary>Sets the score thresholds from <paramref name="games"/> (played at the draft's limit): the first star's
    /// so that the share of games that meet every goal nears the target (0 when the score is no goal), the second's
    /// and third's at their rates; the share reached.</summary>
    private double SetScore(GenDraft draft, List<SimGameResult> games)
    {
        int others = BitCount(draft.Goals & ~GenGoals.Score);
        bool OthersMet(SimGameResult g) => g.Goals.Count > others ? g.Goals.Skip(1).All(r => r) : g.Won;
        if (draft.ScoreGoal)
        {
            var scores = games.Select(g => OthersMet(g) ? g.Score : -1.0).ToList();
            draft.Star1 = Threshold(scores, settings.Target, 0);
        }
        else
        {
            draft.Star1 = 0;
        }

        SetStars(draft, games, OthersMet);
        return (double)games.Count(g => OthersMet(g) && (!draft.ScoreGoal || g.Score > draft.Star1)) / games.Count;
    }

    private static int BitCount(GenGoals goals) => System.Numerics.BitOperations.PopCount((uint)goals);

    /// <summary>The second and third stars' thresholds from the percentiles of the scores of the games that earned a star.</summary>
    private void SetStars(GenDraft draft, IReadOnlyList<SimGameResult> games, Func<SimGameResult, bool> won)
    {
        var scores = games.Select(g => won(g) && g.Score > draft.Star1 ? g.Score : -1.0).ToList();
        var (two, three) = settings.StarRates;
        draft.Star2 = Threshold(scores, two, draft.Star1 + 10);
        draft.Star3 = Threshold(scores, three, draft.Star2 + 10);
    }

    /// <summary>The score s, at least <paramref name="floor"/>, for which the share of values above s is nearest to
    /// <paramref name="rate"/>; the floor or one of the values.</summary>
    internal static int Threshold(IReadOnlyList<double> values, double rate, int floor)
    {
        var sorted = values.Order().ToList();
        int n = sorted.Count;
        int best = floor;
        double bestGap = double.MaxValue;
        // The floor itself is a candidate: a share nearer the rate may lie between values.
        foreach (double v in sorted.Where(v => v > floor).Distinct().Prepend(floor))
        {
            if (v < floor)
            {
                continue;
            }

            int s = (int)v;
            int above = n - UpperBound(sorted, s);
            double gap = Math.Abs(((double)above / Math.Max(n, 1)) - rate);
            if (gap < bestGap)
            {
                (best, bestGap) = (s, gap);
            }
        }

        return best;
    }

    private static int UpperBound(List<double> sorted, double v)
    {
        int lo = 0, hi = sorted.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (sorted[mid] <= v)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    /// <summary>Plays the level on fresh seeds in batches until its interval lies within the tolerance, or cannot
    /// within the most games a verification may play; the mechanics the won games used.</summary>
    private (SimLevelRun Run, GenMechanics Used) Verify(GenDraft draft, GenTexts texts, int seed)
    {
        double t = settings.Target;
        double tol = settings.Tolerance;
        int batch = Math.Max(settings.Games, 50);
        int cap = MaxVerifyGames(t, tol, batch);
        var games = new List<SimGameResult>();
        var used = GenMechanics.None;
        SimLevelRun? run = null;
        double wall = 0;
        while (games.Count < cap)
        {
            var once = Play(draft, texts, draft.ScoreGoal, seed + games.Count, batch, watch: true, out var perSeed);
            games.AddRange(once.Games);
            if (once.Games.Count < batch)
            {
                // Interrupted: what was played is kept for the report, nothing more is asked of it.
                run = once with { Games = [.. games], WallSeconds = wall + once.WallSeconds };
                break;
            }

            wall += once.WallSeconds;
            foreach (var g in once.Games.Where(g => g.Won))
            {
                used |= perSeed[g.Seed];
            }

            run = once with { Games = [.. games], WallSeconds = wall };
            int won = games.Count(g => g.Won);
            var (lowEnd, highEnd) = SimStats.Wilson(won, games.Count);
            if (lowEnd >= t - tol && highEnd <= t + tol)
            {
                break;
            }

            // Stop once no rate inside this interval could pass even with the most games: the rates that could lie
            // within the tolerance less the half width the most games leave.
            double p = (double)won / games.Count;
            var (capLow, capHigh) = SimStats.Wilson((int)Math.Round(p * cap), cap);
            double margin = (capHigh - capLow) / 2;
            if (highEnd < t - tol + margin || lowEnd > t + tol - margin)
            {
                break;
            }
        }

        return (run!, used);
    }

    /// <summary>Enough games for an interval a little narrower than the tolerance at the target, in whole batches.</summary>
    internal static int MaxVerifyGames(double target, double tolerance, int batch)
    {
        double half = tolerance * 0.6;
        double z = SimStats.Z95;
        int n = (int)Math.Ceiling(z * z * Math.Max(target * (1 - target), 0.01) / (half * half));
        return Math.Clamp((n + batch - 1) / batch, 1, 1000) * batch;
    }

    private SimLevelRun Measure(GenDraft draft, bool scoreGoal, int seed, int games) =>
        Play(draft, Draft, scoreGoal, seed, games, watch: false, out _);

    private SimLevelRun Play(GenDraft draft, GenTexts texts, bool scoreGoal, int seed, int games, bool watch, out IReadOnlyDictionary<int, GenMechanics> used)
    {
        string json = draft.Json(texts, null, scoreGoal);
        var source = new SimSource("generated", () => LevelReader.Parse(json, "generated"), []);
        var perSeed = new System.Collections.Concurrent.ConcurrentDictionary<int, GenMechanics>();
        Func<int, int, ISimWatch>? watches = !watch ? null : (l, s) => new GenWatch(u => perSeed[s] = u);
        var report = SimRun.Run([source], new SimSettings(settings.Bot, games, seed, SimShard.Whole), jobs, null, null, watches, cancel);
        used = perSeed;
        return report.Levels[0];
    }

    private static string Kind(GenDraft draft)
    {
        var words = new List<string> { draft.Shape.Hex ? "hex" : "square" };
        words.AddRange(Enum.GetValues<GenGoals>().Where(g => g != GenGoals.None && draft.Goals.HasFlag(g)).Select(g => g.ToString().ToLowerInvariant()));
        words.AddRange(Enum.GetValues<GenMechanics>().Where(m => m != GenMechanics.None && draft.Mechanics.HasFlag(m)).Select(m => m.ToString().ToLowerInvariant()));
        return string.Join(' ', words);
    }

    private static string Limit(GenDraft draft) => I($"{draft.Limit} {(draft.TimeLimit ? "s" : "moves")}");

    private void Say(int index, int attempt, string what) => log?.Invoke(I($"generate: level {index + 1}, layout {attempt}: {what}"));

    internal static int Mix(int seed, int index) => unchecked((int)(((uint)seed * 2654435761u) ^ ((uint)(index + 1) * 2246822519u)));

    private static string P(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F1}%");

    private static string I(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
