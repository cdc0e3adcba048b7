namespace Chainfall.Content.Achievements;

/// <summary>The kinds of power piece a long chain leaves.</summary>
public enum PowerKind
{
    /// <summary>Clears its row or column.</summary>
    Line,

    /// <summary>Blasts the cells around it.</summary>
    Bomb,

    /// <summary>Clears a colour.</summary>
    ColourClearer,

    /// <summary>Clears the board.</summary>
    BoardClearer,
}
