namespace Chainfall.Tooling.Fuzz;

/// <summary>Every run of a fuzz, in order, and the counts of each outcome.</summary>
public sealed record FuzzSummary(int Mutations, IReadOnlyList<FuzzCase> Runs, double WallSeconds)
{
    /// <summary>The runs that ended in <paramref name="outcome"/>.</summary>
    public int Count(FuzzOutcome outcome) => Runs.Count(r => r.Outcome == outcome);

    /// <summary>The runs that found a fault.</summary>
    public IEnumerable<FuzzCase> Faults => Runs.Where(r => r.Outcome == FuzzOutcome.Fault);

    /// <summary>Faults by kind (the reason without the particular value), most frequent first.</summary>
    public IReadOnlyList<(string Kind, int Count)> FaultKinds() =>
        [.. Faults.GroupBy(f => FuzzClassifier.KindOf(f.Reason)).Select(g => (g.Key, g.Count())).OrderByDescending(k => k.Item2).ThenBy(k => k.Key, StringComparer.Ordinal)];
}
