using Chainfall.Content.Catalog;

namespace Chainfall.Play.Building;

/// <summary>The scene names a level's buttons load: the level again, the next level, the level select.</summary>
public sealed record LevelLinks(string Restart, string Next, string Select)
{
    /// <summary>The level select's scene name.</summary>
    public const string LevelSelect = "LevelSelect";

    /// <summary>The title screen (a screen the window adds).</summary>
    public const string Title = "Title";

    /// <summary>Where the title's Play leads: the level select or the first level not yet won, by the settings.</summary>
    public const string Play = "Play";

    /// <summary>The day's daily challenge.</summary>
    public const string Daily = "Daily";

    /// <summary>The settings screen.</summary>
    public const string Settings = "Settings";

    /// <summary>The settings' keys page.</summary>
    public const string Keys = "Settings Keys";

    /// <summary>The chapter map: the title's Play leads there (or to the first level not yet won).</summary>
    public const string ChapterMap = "ChapterMap";

    /// <summary>The screen after the last level is won.</summary>
    public const string SetDone = "SetDone";

    /// <summary>The achievements and statistics.</summary>
    public const string Achievements = "Achievements";

    /// <summary>Not a screen: asking for it ends the game.</summary>
    public const string Quit = "Quit";

    /// <summary>The links of a built-in level (or a file named <paramref name="id"/>): the next built-in level,
    /// or the set-done screen after the last.</summary>
    public static LevelLinks For(string id, LevelCatalog? catalog = null) =>
        new(id, (catalog ?? LevelCatalog.BuiltIn).Next(id) ?? SetDone, LevelSelect);
}
