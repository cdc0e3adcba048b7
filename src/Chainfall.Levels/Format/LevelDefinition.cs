using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>A level read and checked in full: nothing of it is used before every part is known to be good.</summary>
public sealed class LevelDefinition
{
    /// <summary>The file (or name) the level came from, as errors name it.</summary>
    public required string Source { get; init; }

    /// <summary>The level file's bytes as read, so a recorded game can carry the level it was played on.</summary>
    public ReadOnlyMemory<byte> Content { get; internal set; }

    /// <summary>The level's title.</summary>
    public required string Name { get; init; }

    public string? Description { get; init; }

    /// <summary>One line on the goal card saying what the level brings that is new.</summary>
    public string? Intro { get; init; }

    /// <summary>The level's name, description and intro in other languages, by culture name ("zh-Hans").</summary>
    public IReadOnlyDictionary<string, LevelTexts> Translations { get; init; } = new Dictionary<string, LevelTexts>();

    /// <summary>The name shown in <paramref name="language"/>: its translation, else the level's own.</summary>
    public string NameIn(Language language) => In(language)?.Name ?? Name;

    public string? DescriptionIn(Language language) => In(language)?.Description ?? Description;

    public string? IntroIn(Language language) => In(language)?.Intro ?? Intro;

    public required string Theme { get; init; }

    public required ScriptSettings GameManager { get; init; }

    public required IReadOnlyList<TypeEntry> PieceTypes { get; init; }

    public required IReadOnlyList<TypeEntry> PanelTypes { get; init; }

    public required LayoutSettings Layout { get; init; }

    public required ScriptSettings WinningConditions { get; init; }

    public required ScriptSettings VisualManager { get; init; }

    public required ScriptSettings AudioPlayer { get; init; }

    public required ScriptSettings Animations { get; init; }

    /// <summary>The level's own scripts (<c>levelScripts</c>), in file order.</summary>
    public IReadOnlyList<TypeEntry> LevelScripts { get; init; } = [];

    /// <summary>How the generator made and measured the level, or null for a level made by hand.</summary>
    public GeneratedInfo? Generated { get; init; }
    /// <summary>The lesson the level teaches the first time it is played, if any.</summary>
    public LessonDefinition? Lesson { get; init; }

    public int BoardWidth => GameManager.Value<int>(nameof(KRBGameManager.boardWidth));

    public int BoardHeight => GameManager.Value<int>(nameof(KRBGameManager.boardHeight));

    private LevelTexts? In(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Translations.GetValueOrDefault(language.Name);
    }
}
