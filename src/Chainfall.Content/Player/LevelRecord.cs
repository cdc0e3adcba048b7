namespace Chainfall.Content.Player;

/// <summary>What the player has done in one level: the most stars, the best score, whether it was ever won, and
/// whether it is open (a win of the level before opens it).</summary>
public sealed record LevelRecord(int Stars = 0, long BestScore = 0, bool Won = false, bool Open = false)
{
    /// <summary>The most stars a level gives.</summary>
    public const int MaxStars = 3;

    /// <summary>The record of a level not played.</summary>
    public static readonly LevelRecord None = new();
}
