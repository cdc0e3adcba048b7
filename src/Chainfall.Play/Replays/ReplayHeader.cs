using System.Security.Cryptography;
using System.Text;
using Chainfall.Content.Player;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Play.Replays;

/// <summary>What a replay's game was started from: the game's version, the level (its file's text and the name it
/// was played under), the seed, the language, the screen, the clock and what the player's data set in the scene.</summary>
public sealed record ReplayHeader
{
    /// <summary>The version of the game that recorded it.</summary>
    public required string GameVersion { get; init; }

    /// <summary>The name the level was played under (its links, its progress).</summary>
    public required string LevelId { get; init; }

    /// <summary>The level file's text as it was read.</summary>
    public required string LevelText { get; init; }

    /// <summary>The seed the game's random numbers started from.</summary>
    public required int Seed { get; init; }

    /// <summary>The language's culture name (<c>en</c>, <c>zh-Hans</c>).</summary>
    public required string Language { get; init; }

    /// <summary>The screen's size in pixels when the level started.</summary>
    public required int Width { get; init; }

    /// <summary>The screen's height in pixels when the level started.</summary>
    public required int Height { get; init; }

    /// <summary>Frames a second of a simulated clock; null for a real clock fed each frame's recorded time.</summary>
    public int? FramesPerSecond { get; init; }

    /// <summary>The player's reduced-motion setting.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>The player's quick effects: a viewer shows the frames at the game's quick pace.</summary>
    public bool QuickEffects { get; init; }

    /// <summary>The player's sound-effects setting.</summary>
    public bool SoundEffects { get; init; } = true;

    /// <summary>The player's music setting.</summary>
    public bool Music { get; init; } = true;

    /// <summary>The best score stored for the level before the game, when the game kept one.</summary>
    public long? BestScore { get; init; }

    /// <summary>The level was played with its tutorial.</summary>
    public bool Tutorial { get; init; }

    /// <summary>The pause menu offered the settings screen.</summary>
    public bool HasSettingsScreen { get; init; }

    /// <summary>The result showed its details.</summary>
    public bool ResultDetails { get; init; }

    /// <summary>The hash of the level's text, as the file carries it beside the text.</summary>
    public string LevelHash => HashOf(LevelText);

    /// <summary>The game's version and commit (<see cref="Chainfall.Content.Naming.GameVersion.Full"/>).</summary>
    public static string CurrentGameVersion => Chainfall.Content.Naming.GameVersion.Full;

    /// <summary>The SHA-256 of a level's text (as UTF-8), in lower-case hex.</summary>
    public static string HashOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>The header of a game of <paramref name="level"/> about to start in its scene.</summary>
    public static ReplayHeader For(LevelScene level, LevelStart start, int? framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(start);
        return new ReplayHeader
        {
            GameVersion = CurrentGameVersion,
            LevelId = start.Name,
            LevelText = Encoding.UTF8.GetString(level.Definition.Content.Span),
            Seed = start.Seed,
            Language = level.Text.Language.Name,
            Width = level.Scene.ScreenWidth,
            Height = level.Scene.ScreenHeight,
            FramesPerSecond = framesPerSecond,
            ReducedMotion = start.Settings?.ReducedMotion == true,
            QuickEffects = start.Settings?.QuickEffects == true,
            SoundEffects = start.Settings?.SoundEffects != false,
            Music = start.Settings?.Music != false,
            BestScore = start.BestScore,
            Tutorial = start.Tutorial,
            HasSettingsScreen = start.HasSettingsScreen,
            ResultDetails = start.ResultDetails,
        };
    }

    /// <summary>What the scene is built from, as it was when recorded.</summary>
    public LevelStart Start() => new(
        LevelId,
        Seed,
        PlayerSettings.Default with { ReducedMotion = ReducedMotion, QuickEffects = QuickEffects, SoundEffects = SoundEffects, Music = Music },
        BestScore,
        Tutorial,
        HasSettingsScreen,
        ResultDetails);
}
