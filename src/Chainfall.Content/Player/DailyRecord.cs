namespace Chainfall.Content.Player;

/// <summary>What the player did on one day's daily challenge: the best score of the day's games.</summary>
public sealed record DailyRecord(long BestScore = 0)
{
    /// <summary>The record of a day not played.</summary>
    public static readonly DailyRecord None = new();
}
