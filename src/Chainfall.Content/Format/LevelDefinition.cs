using Chainfall.Content.Text;
using Chainfall.Game;

namespace Chainfall.Content.Format;

/// <summary>A level read and checked in full: nothing of it is used before every part is known to be good.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file (or name) the level came from, as errors name it.</summary>
    public required string Source { get; init; }

    /// <summary>The level file's bytes as read, so a recorded game can carry the level it was played on.</summary>
    public ReadOnlyMemory<byte> Content { get; internal set; }

    /// <summary>The level's title.</summary>
    public required string Name { get; init; }

    /// <summary>The level's description in English, as the level select shows it; null when it has none.</summary>
    public string? Description { get; init; }

    /// <summary>One line on the goal card saying what the level brings that is new.</summary>
    public string? Intro { get; init; }

    /// <summary>The level's name, description and intro in other languages, by culture name ("zh-Hans").</summary>
    public IReadOnlyDictionary<string, LevelTexts> Translations { get; init; } = new Dictionary<string, LevelTexts>();

    /// <summary>The name shown in <paramref name="language"/>: its translation, else the level's own.</summary>
    public string NameIn(Language language) => In(language)?.Name ?? Name;

    /// <summary>The description in <paramref name="language"/>, else the English one.</summary>
    public string? DescriptionIn(Language language) => In(language)?.Description ?? Description;

    /// <summary>The intro in <paramref name="language"/>, else the English one.</summary>
    public string? IntroIn(Language language) => In(language)?.Intro ?? Intro;

    /// <summary>The theme the level is drawn with.</summary>
    public required string Theme { get; init; }

    /// <summary>The fields the level sets on its game manager (board size, moves, score per piece, ...).</summary>
    public required ScriptSettings GameManager { get; init; }

    /// <summary>The piece types the level uses, in the order its piece codes count them.</summary>
    public required IReadOnlyList<TypeEntry> PieceTypes { get; init; }

    /// <summary>The panel types the level uses, in the order its panel codes count them.</summary>
    public required IReadOnlyList<TypeEntry> PanelTypes { get; init; }

    /// <summary>The board's starting layout.</summary>
    public required LayoutSettings Layout { get; init; }

    /// <summary>The fields the level sets on its goals and limits.</summary>
    public required ScriptSettings WinningConditions { get; init; }

    /// <summary>The fields the level sets on its visual manager.</summary>
    public required ScriptSettings VisualManager { get; init; }

    /// <summary>The fields the level sets on its audio player.</summary>
    public required ScriptSettings AudioPlayer { get; init; }

    /// <summary>The fields the level sets on its animation timings.</summary>
    public required ScriptSettings Animations { get; init; }

    /// <summary>The level's own scripts (<c>levelScripts</c>), in file order.</summary>
    public IReadOnlyList<TypeEntry> LevelScripts { get; init; } = [];

    /// <summary>How the generator made and measured the level, or null for a level made by hand.</summary>
    public GeneratedInfo? Generated { get; init; }
    /// <summary>The lesson the level teaches the first time it is played, if any.</summary>
    public LessonDefinition? Lesson { get; init; }

    /// <summary>The board's width in cells.</summary>
    public int BoardWidth => GameManager.Value<int>(nameof(KRBGameManager.boardWidth));

    /// <summary>The board's height in cells.</summary>
    public int BoardHeight => GameManager.Value<int>(nameof(KRBGameManager.boardHeight));

    private LevelTexts? In(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Translations.GetValueOrDefault(language.Name);
    }
}
