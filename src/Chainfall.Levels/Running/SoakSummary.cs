namespace Chainfall.Levels;

/// <summary>A whole soak: a report per level and bot (levels in the order given, the chain bot first), the
/// threads it ran on and its wall time.</summary>
public sealed record SoakSummary(IReadOnlyList<SoakLaneReport> Lanes, int Jobs, double WallSeconds)
{
    public int Games => Lanes.Sum(l => l.Games.Count);

    public long Checks => Lanes.Sum(l => l.Checks);

    public int ProblemCount => Lanes.Sum(l => l.ProblemCount);

    public bool Healthy => ProblemCount == 0;
}
