namespace Chainfall.Play.Running;

/// <summary>A whole soak: a report per level and bot (levels in the order given, the chain bot first), the
/// threads it ran on and its wall time.</summary>
public sealed record SoakSummary(IReadOnlyList<SoakLaneReport> Lanes, int Jobs, double WallSeconds)
{
    /// <summary>The games of every lane.</summary>
    public int Games => Lanes.Sum(l => l.Games.Count);

    /// <summary>The checks made over every lane.</summary>
    public long Checks => Lanes.Sum(l => l.Checks);

    /// <summary>The problems found over every lane.</summary>
    public int ProblemCount => Lanes.Sum(l => l.ProblemCount);

    /// <summary>True when no lane found a problem.</summary>
    public bool Healthy => ProblemCount == 0;
}
