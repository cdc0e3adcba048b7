namespace Chainfall.Tooling.Simulation;

/// <summary>The best runs of a level (see <see cref="SimStats.Best"/>): how many, how many of them won, and the mean
/// moves or seconds they had left (a lost run has none left).</summary>
public sealed record SimBestRuns(int Games, int Won, double LeftMean)
{
    /// <summary>The figures of <paramref name="best"/>.</summary>
    public static SimBestRuns Of(IReadOnlyList<SimGameResult> best)
    {
        ArgumentNullException.ThrowIfNull(best);
        return new SimBestRuns(best.Count, best.Count(g => g.Won), best.Count == 0 ? 0 : best.Average(g => (double)g.Left));
    }
}
