namespace Chainfall.Content.Player;

/// <summary>Where the title's Play button goes.</summary>
public enum PlayStart
{
    /// <summary>To the level select.</summary>
    LevelSelect,

    /// <summary>Straight into the first level of the catalogue not yet won.</summary>
    FirstUnwon,
}
