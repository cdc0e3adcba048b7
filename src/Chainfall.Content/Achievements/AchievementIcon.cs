namespace Chainfall.Content.Achievements;

/// <summary>What an achievement's icon shows.</summary>
public enum AchievementIcon
{
    /// <summary>Pieces joined into a chain.</summary>
    Chain,

    /// <summary>A line piece's arrows.</summary>
    Line,

    /// <summary>A bomb.</summary>
    Bomb,

    /// <summary>A colour clearer's rays.</summary>
    ColourClearer,

    /// <summary>A board clearer's burst.</summary>
    BoardClearer,

    /// <summary>Two pieces merging in a spark.</summary>
    Merge,

    /// <summary>A cup.</summary>
    Trophy,

    /// <summary>Three stars.</summary>
    Stars,

    /// <summary>A chapter's banner under three stars.</summary>
    ChapterStars,

    /// <summary>A lamp that stayed dark: no hint.</summary>
    NoHint,

    /// <summary>A clock.</summary>
    Clock,

    /// <summary>An hourglass: time and games played.</summary>
    Hourglass,
}
