namespace Chainfall.Levels;

/// <summary>The scene names a level's buttons load: the level again, the next level, the level select.</summary>
public sealed record LevelLinks(string Restart, string Next, string Select)
{
    public const string LevelSelect = "LevelSelect";

    /// <summary>The links of a built-in level (or a file named <paramref name="id"/>): the next built-in level,
    /// or the level select after the last.</summary>
    public static LevelLinks For(string id, LevelCatalog? catalog = null) =>
        new(id, (catalog ?? LevelCatalog.BuiltIn).Next(id) ?? LevelSelect, LevelSelect);
}
