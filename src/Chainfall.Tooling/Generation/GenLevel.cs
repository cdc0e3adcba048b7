using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Generation;

/// <summary>One written level: its place in the run and file name, its text, how it was found (the layouts tried,
/// those whose tuning reached the target, the tuned rate, the wall seconds) and its verification on fresh seeds
/// (null when read back from a report).</summary>
public sealed record GenLevel(int Index, string File, string Name, string Kind, string Limit, GeneratedInfo Info, double TunedRate, int Attempts, int Reached, double Seconds, string Hash)
{
    /// <summary>Its verification on fresh seeds; null when read back from a report.</summary>
    public SimLevelRun? Verified { get; init; }

    /// <summary>The file's text as written (null when read back from a report).</summary>
    public string? Json { get; init; }
}
