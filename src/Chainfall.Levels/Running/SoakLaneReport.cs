namespace Chainfall.Levels;

/// <summary>The games one bot played on one level, in seed order, and what they found.</summary>
public sealed record SoakLaneReport(string Level, SoakBot Bot, IReadOnlyList<SoakGameResult> Games)
{
    public int Ended => Games.Count(g => g.Ended);

    public double SimulatedSeconds => Games.Sum(g => g.SimulatedSeconds);

    public long Frames => Games.Sum(g => g.Frames);

    public long Moves => Games.Sum(g => (long)g.Moves);

    public long Checks => Games.Sum(g => g.Checks);

    public int ProblemCount => Games.Sum(g => g.Problems.Count);

    public bool Healthy => ProblemCount == 0;
}
