namespace Chainfall.Tooling.Simulation;

/// <summary>The statistics of the simulation's figures.</summary>
internal static class SimStats
{
    private static readonly Comparer<SimGameResult> BetterFirst =
        Comparer<SimGameResult>.Create((a, b) => SimReplays.Better(a, b) ? -1 : SimReplays.Better(b, a) ? 1 : 0);

    /// <summary>z for a two-sided 95% interval.</summary>
    public const double Z95 = 1.959963984540054;

    /// <summary>The Wilson score interval of <paramref name="successes"/> in <paramref name="trials"/> at 95%: unlike
    /// the normal approximation it stays inside [0, 1] and is sound near 0% and 100% and for few games.</summary>
    public static (double Low, double High) Wilson(int successes, int trials)
    {
        if (trials <= 0)
        {
            return (0, 1);
        }

        double n = trials;
        double p = successes / n;
        double z2 = Z95 * Z95;
        double centre = (p + (z2 / (2 * n))) / (1 + (z2 / n));
        double half = Z95 * Math.Sqrt((p * (1 - p) / n) + (z2 / (4 * n * n))) / (1 + (z2 / n));
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>The nearest-rank percentile of sorted values: the smallest value with at least p% of the values at or
    /// below it (an actual value, so every run gives it the same way); 0 for no values.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0)
        {
            return 0;
        }

        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The runs in the best <paramref name="percent"/>% (at least one), in the order of
    /// <see cref="SimReplays.Better"/>: won before lost, then more left, then the higher score, then the lower seed.</summary>
    public static IReadOnlyList<SimGameResult> Best(IReadOnlyList<SimGameResult> games, double percent)
    {
        ArgumentNullException.ThrowIfNull(games);
        if (games.Count == 0)
        {
            return [];
        }

        int n = Math.Max(1, (int)Math.Ceiling(percent / 100.0 * games.Count));
        return [.. games.Order(BetterFirst).Take(n)];
    }
}
