namespace Chainfall.Play.Running;

/// <summary>The games one bot played on one level, in seed order, and what they found.</summary>
public sealed record SoakLaneReport(string Level, SoakBot Bot, IReadOnlyList<SoakGameResult> Games)
{
    /// <summary>The games that ended.</summary>
    public int Ended => Games.Count(g => g.Ended);

    /// <summary>The simulated seconds of every game.</summary>
    public double SimulatedSeconds => Games.Sum(g => g.SimulatedSeconds);

    /// <summary>The frames of every game.</summary>
    public long Frames => Games.Sum(g => g.Frames);

    /// <summary>The moves of every game.</summary>
    public long Moves => Games.Sum(g => (long)g.Moves);

    /// <summary>The checks made over every game.</summary>
    public long Checks => Games.Sum(g => g.Checks);

    /// <summary>The problems found over every game.</summary>
    public int ProblemCount => Games.Sum(g => g.Problems.Count);

    /// <summary>True when no game found a problem.</summary>
    public bool Healthy => ProblemCount == 0;
}
