namespace Chainfall.Levels;

/// <summary>Every run of a fuzz, in order, and the counts of each outcome.</summary>
public sealed record FuzzSummary(int Mutations, IReadOnlyList<FuzzCase> Runs, double WallSeconds)
{
    public int Count(FuzzOutcome outcome) => Runs.Count(r => r.Outcome == outcome);

    public IEnumerable<FuzzCase> Faults => Runs.Where(r => r.Outcome == FuzzOutcome.Fault);
}
