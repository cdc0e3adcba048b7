namespace Chainfall.Tooling.Generation;

/// <summary>A generation run: its settings, the levels written and the places for which no layout reached the target.</summary>
public sealed record GenReport(GenSettings Settings, IReadOnlyList<GenLevel> Levels, IReadOnlyList<int> Missed, int Jobs, double WallSeconds)
{
    /// <summary>The settings in words; from the settings unless read back from a report.</summary>
    public string? Description { get; init; }
}
