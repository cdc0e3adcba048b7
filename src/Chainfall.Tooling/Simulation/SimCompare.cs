using System.Globalization;
using System.Text;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// Two versions of a level played on the same seeds, compared game by game: the difference of their win rates with
/// a 95% interval of the paired differences and McNemar's exact test on the seeds only one of them won; the
/// difference of their star odds and of what their lost games lacked; and the cells whose heat changed most.
/// </summary>
public static class SimCompare
{
    /// <summary>A difference whose p-value is below this is called significant.</summary>
    public const double Alpha = 0.05;

    /// <summary>The cells whose heat changed most that a comparison lists.</summary>
    public const int HeatCells = 5;

    /// <summary>The comparison as text; <paramref name="a"/> and <paramref name="b"/> are one level's runs on the
    /// same seeds, with their heat (or null).</summary>
    public static string Text(SimSettings settings, SimLevelRun a, SimLevelRun b, SimHeat? heatA, SimHeat? heatB)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var w = Wins(a.Games, b.Games);
        var s = new StringBuilder();
        var fa = a.Figures;
        var fb = b.Figures;
        Line(s, $"compare {a.Level.Name} (A) with {b.Level.Name} (B): {SimJson.BotName(settings.Bot)} bot, {Games(w.Games)} on the same seeds{Seeds(settings, w.Games)}");
        string verdict = w.Significant ? "significant" : "not significant";
        Line(s, $"  win        A {P(fa.WinRate)}  B {P(fb.WinRate)}  B - A {Signed(w.Difference)} (95% interval {Signed(w.Low)} to {Signed(w.High)}); {verdict}: {w.OnlyA} seeds won only by A, {w.OnlyB} only by B, {PValue(w.P)} (McNemar's exact test)");
        Line(s, $"  stars      {string.Join("   ", Enumerable.Range(1, 3).Select(k => $"{(k == 3 ? "3" : k + "+")}: A {P(AtLeast(fa, k))} B {P(AtLeast(fb, k))} ({Signed(AtLeast(fb, k) - AtLeast(fa, k))})"))}");
        for (int i = 0; i < a.Level.Goals.Count; i++)
        {
            string goal = a.Level.Goals[i];
            int j = b.Level.Goals.ToList().IndexOf(goal);
            if (j < 0)
            {
                Line(s, $"  {goal,-10} only A has this goal");
                continue;
            }

            var sa = fa.Shortfalls[i];
            var sb = fb.Shortfalls[j];
            Line(s, $"  {goal,-10} reached A {P(fa.GoalRates[i])} B {P(fb.GoalRates[j])} ({Signed(fb.GoalRates[j] - fa.GoalRates[i])}); left when lost (median) A {Left(sa)}, B {Left(sb)}");
        }

        foreach (var goal in b.Level.Goals.Where(g => !a.Level.Goals.Contains(g)))
        {
            Line(s, $"  {goal,-10} only B has this goal");
        }

        if (heatA is not null && heatB is not null)
        {
            if (heatA.Width != heatB.Width || heatA.Height != heatB.Height)
            {
                Line(s, $"  heat       the boards differ ({heatA.Width} x {heatA.Height} and {heatB.Width} x {heatB.Height}); no cell to compare");
            }
            else
            {
                var cells = HeatChanges(heatA, heatB).Take(HeatCells).Where(c => c.B != c.A).ToList();
                if (cells.Count == 0)
                {
                    Line(s, $"  heat       no cell's clears changed");
                }
                else
                {
                    Line(s, $"  heat       pieces cleared a game, most changed: {string.Join("; ", cells.Select(c => string.Create(CultureInfo.InvariantCulture, $"[{c.X}, {c.Y}] {c.A:F1} -> {c.B:F1}")))}");
                }
            }
        }

        return s.ToString();
    }

    /// <summary>The paired comparison of the games won, seed by seed (only the seeds both played count).</summary>
    public static (int Games, int OnlyA, int OnlyB, double Difference, double Low, double High, double P, bool Significant) Wins(IReadOnlyList<SimGameResult> a, IReadOnlyList<SimGameResult> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var wonB = b.ToDictionary(g => g.Seed, g => g.Won);
        var pairs = a.Where(g => wonB.ContainsKey(g.Seed)).Select(g => (A: g.Won, B: wonB[g.Seed])).ToList();
        int n = pairs.Count;
        int onlyA = pairs.Count(p => p.A && !p.B);
        int onlyB = pairs.Count(p => p.B && !p.A);
        if (n == 0)
        {
            return (0, 0, 0, 0, 0, 0, 1, false);
        }

        double mean = (onlyB - onlyA) / (double)n;
        double squares = onlyA + onlyB;
        double variance = n > 1 ? (squares - (n * mean * mean)) / (n - 1) : 0;
        double half = SimStats.Z95 * Math.Sqrt(Math.Max(0, variance) / n);
        double p = McNemar(onlyA, onlyB);
        return (n, onlyA, onlyB, mean, Math.Max(-1, mean - half), Math.Min(1, mean + half), p, p < Alpha);
    }

    /// <summary>The two-sided exact p-value of <paramref name="b"/> against <paramref name="c"/> discordant pairs:
    /// twice the chance of a split at least this uneven when either side is as likely.</summary>
    public static double McNemar(int b, int c)
    {
        int n = b + c;
        if (n == 0)
        {
            return 1;
        }

        int k = Math.Min(b, c);
        double tail = 0;
        double logHalf = n * Math.Log(0.5);
        for (int i = 0; i <= k; i++)
        {
            tail += Math.Exp(LogChoose(n, i) + logHalf);
        }

        return Math.Min(1, 2 * tail);
    }

    /// <summary>Every cell with its pieces cleared a game in A and in B, the most changed first (then in board order).</summary>
    public static IEnumerable<(int X, int Y, double A, double B)> HeatChanges(SimHeat a, SimHeat b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        double PerGame(SimHeat h, int i) => h.Games == 0 ? 0 : h.Cleared[i] / (double)h.Games;
        return Enumerable.Range(0, a.Cleared.Length)
            .Select(i => (X: i % a.Width, Y: i / a.Width, A: PerGame(a, i), B: PerGame(b, i)))
            .OrderByDescending(c => Math.Abs(c.B - c.A))
            .ThenBy(c => c.Y)
            .ThenBy(c => c.X);
    }

    private static double LogChoose(int n, int k)
    {
        double sum = 0;
        for (int i = 1; i <= k; i++)
        {
            sum += Math.Log(n - k + i) - Math.Log(i);
        }

        return sum;
    }

    private static double AtLeast(SimFigures f, int stars) => f.Stars.Skip(stars).Sum();

    private static string Left(SimShortfall s) =>
        s.Lost == 0 ? "none lost" : string.Create(CultureInfo.InvariantCulture, $"{s.P50:F0} of {s.Of:F0}");

    private static string Seeds(SimSettings s, int games) => games switch
    {
        0 => string.Empty,
        1 => string.Create(CultureInfo.InvariantCulture, $" (seed {s.Seed})"),
        _ => string.Create(CultureInfo.InvariantCulture, $" ({s.Seed} to {(long)s.Seed + games - 1})"),
    };

    private static string Games(int n) => n == 1 ? "1 game" : string.Create(CultureInfo.InvariantCulture, $"{n} games");

    private static string P(double rate) => string.Create(CultureInfo.InvariantCulture, $"{rate * 100:F1}%");

    private static string Signed(double rate) => string.Create(CultureInfo.InvariantCulture, $"{(rate >= 0 ? "+" : "-")}{Math.Abs(rate) * 100:F1}%");

    private static string PValue(double p) => p < 0.001 ? "p < 0.001" : "p = " + p.ToString("0.###", CultureInfo.InvariantCulture);

    private static void Line(StringBuilder b, FormattableString text) => b.Append(text.ToString(CultureInfo.InvariantCulture)).Append('\n');
}
