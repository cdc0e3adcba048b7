using Chainfall.Content.Format;
using Chainfall.Play.Building;
using Chainfall.Play.Screens;

namespace Chainfall.Tooling.Editing;

/// <summary>One level of a set: its id (its file name, which the players' progress is kept by), the level as an
/// editor reads it (for its thumbnail, goals and simulations), or why its file cannot be loaded.</summary>
public sealed record LevelSetEntry(string Id, string Path, LevelEditor? Level, string? Problem)
{
    /// <summary>The level as read; null when it does not read.</summary>
    public LevelDefinition? Definition => Level?.Definition;

    /// <summary>The level's name, else its id.</summary>
    public string Name => Definition?.Name is { Length: > 0 } name ? name : Id;

    /// <summary>The goals as the goal card words them, joined on one line.</summary>
    public string Goals => Definition is null ? string.Empty : string.Join("; ", GoalSummary.Lines(GoalCardScreen.ConditionsOf(Definition)));
}
