using Chainfall.Content.Text;

namespace Chainfall.Content.Catalog;

/// <summary>
/// A chapter of a levels folder: its levels in play order under a name in each language. A chapter the folder does
/// not name (every level of a folder without a chapters file, or the levels its file leaves out) has no
/// <see cref="Name"/> and is called by the game's own text.
/// </summary>
/// <param name="Id">Its name in the chapters file; never shown.</param>
/// <param name="Name">Its English name, or null for a chapter the folder does not name.</param>
/// <param name="Names">Its name by language (the culture names of <see cref="Language"/>).</param>
/// <param name="Levels">Its level ids, in play order.</param>
public sealed record LevelChapter(string Id, string? Name, IReadOnlyDictionary<string, string> Names, IReadOnlyList<string> Levels)
{
    /// <summary>The id of the chapter that holds the levels a chapters file leaves out.</summary>
    public const string MoreId = "more-levels";

    /// <summary>The id of the one chapter of a folder without a chapters file.</summary>
    public const string AllId = "all-levels";

    /// <summary>Its name in <paramref name="text"/>'s language: its translation, else its English name, else the
    /// game's name for a chapter of that kind.</summary>
    public string NameIn(GameText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return Names.GetValueOrDefault(text.Language.Name) ?? Name ?? (Id == MoreId ? text.MapMoreLevels : text.MapAllLevels);
    }
}
