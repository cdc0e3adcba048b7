using Chainfall.Content.Text;

namespace Chainfall.Content.Format;

/// <summary>
/// A level's lesson (its <c>lesson</c> section): a line of text, in English and in each translation, the cells of
/// the move a hand shows, and what ends it.
/// </summary>
public sealed class LessonDefinition
{
    /// <summary>The line in English.</summary>
    public required string Text { get; init; }

    /// <summary>The line in other languages, by culture name.</summary>
    public IReadOnlyDictionary<string, string> Translations { get; init; } = new Dictionary<string, string>();

    /// <summary>The cells of the move, in the order the hand drags across them.</summary>
    public required IReadOnlyList<(int X, int Y)> Cells { get; init; }

    /// <summary>What ends the lesson.</summary>
    public LessonEnd Ends { get; init; } = LessonEnd.Move;

    /// <summary>The line in <paramref name="language"/>, English where the level has no translation.</summary>
    public string TextIn(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Translations.GetValueOrDefault(language.Name) ?? Text;
    }
}
