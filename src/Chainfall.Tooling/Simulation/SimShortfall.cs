namespace Chainfall.Tooling.Simulation;

/// <summary>What one goal still needed when the lost games ended: over <c>Lost</c> lost games that know it, the goal's
/// amount (<c>Of</c>, the median of what it asked) and the 10th, 50th and 90th percentile of what was left.</summary>
public sealed record SimShortfall(int Lost, double Of, double P10, double P50, double P90)
{
    /// <summary>Goal <paramref name="goal"/>'s shortfall over the lost games of <paramref name="games"/>.</summary>
    public static SimShortfall Over(IReadOnlyList<SimGameResult> games, int goal)
    {
        ArgumentNullException.ThrowIfNull(games);
        var lost = games.Where(g => !g.Won && g.GoalLeft.Count > goal && g.GoalOf.Count > goal).ToList();
        var left = lost.Select(g => (double)g.GoalLeft[goal]).Order().ToList();
        var of = lost.Select(g => (double)g.GoalOf[goal]).Order().ToList();
        return new SimShortfall(lost.Count, SimStats.Percentile(of, 50), SimStats.Percentile(left, 10), SimStats.Percentile(left, 50), SimStats.Percentile(left, 90));
    }
}
