namespace Chainfall.Content.Achievements;

/// <summary>The kinds of merge two chained power pieces make, whichever of the two came first.</summary>
public enum MergeKind
{
    /// <summary>Two line pieces: a cross.</summary>
    LineLine,

    /// <summary>A line piece and a bomb.</summary>
    LineBomb,

    /// <summary>Two bombs.</summary>
    BombBomb,

    /// <summary>A colour clearer and a line piece.</summary>
    ColourLine,

    /// <summary>A colour clearer and a bomb.</summary>
    ColourBomb,

    /// <summary>Two colour clearers.</summary>
    ColourColour,
}
