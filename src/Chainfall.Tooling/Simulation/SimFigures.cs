/*
 * Reduces a list of finished games to one record of summary numbers. The factory passes over the
 * list several times: it tallies wins, stars and reached goals itself, sorts the scores and
 * leftovers, and hands the interval, percentiles, best runs and shortfalls to helper types. The
 * list is only read, and nothing is kept between calls.
 */
namespace Chainfall.Tooling.Simulation;

/// <summary>The figures of a level's simulated games, all computed from the games alone, so that the same games give
/// the same figures however they were played (threads, shards, a merge).</summary>
public sealed record SimFigures(
    int Games,
    int Won,
    double WinRate,
    double WinLow,
    double WinHigh,
    IReadOnlyList<double> Stars,
    double ScoreP5,
    double ScoreP50,
    double ScoreP95,
    double LeftWhenWonMean,
    double LeftWhenWonMedian,
    IReadOnlyList<double> GoalRates,
    SimBestRuns Best5,
    SimBestRuns Best15,
    double SimulatedSeconds,
    long Frames,
    int Refused,
    long PlannerFrames,
    IReadOnlyList<SimShortfall> Shortfalls)
{
    /// <summary>The figures over <paramref name="games"/> of a level of <paramref name="goalCount"/> goals.</summary>
    public static SimFigures Of(IReadOnlyList<SimGameResult> games, int goalCount)
    {
        ArgumentNullException.ThrowIfNull(games);
        int n = games.Count;
        int won = games.Count(g => g.Won);
        var (low, high) = SimStats.Wilson(won, n);
        // One slot for each star count from 0 to 3. The clamp keeps a count outside that range
        // from indexing past the array.
        var stars = new double[4];
        foreach (var g in games)
        {
            stars[Math.Clamp(g.Stars, 0, 3)]++;
        }

        var scores = games.Select(g => (double)g.Score).Order().ToList();
        // Empty when no game was won, and Average throws on an empty sequence, so the mean below
        // is guarded by a count check.
        var left = games.Where(g => g.Won).Select(g => (double)g.Left).Order().ToList();
        var goals = new double[goalCount];
        foreach (var g in games)
        {
            // A game that lists fewer goals than asked counts as not having reached the missing
            // ones.
            for (int i = 0; i < goalCount && i < g.Goals.Count; i++)
            {
                goals[i] += g.Goals[i] ? 1 : 0;
            }
        }

        // 1 win in 4 games gives 0.25, and no games give 0 rather than NaN.
        double Rate(double count) => n == 0 ? 0 : count / n;
        return new SimFigures(
            n,
            won,
            Rate(won),
            low,
            high,
            [.. stars.Select(Rate)],
            SimStats.Percentile(scores, 5),
            SimStats.Percentile(scores, 50),
            SimStats.Percentile(scores, 95),
            left.Count == 0 ? 0 : left.Average(),
            SimStats.Percentile(left, 50),
            [.. goals.Select(Rate)],
            SimBestRuns.Of(SimStats.Best(games, 5)),
            SimBestRuns.Of(SimStats.Best(games, 15)),
            games.Sum(g => g.SimulatedSeconds),
            games.Sum(g => g.Frames),
            games.Sum(g => g.Refused),
            games.Sum(g => g.PlannerFrames),
            [.. Enumerable.Range(0, goalCount).Select(i => SimShortfall.Over(games, i))]);
    }
}
