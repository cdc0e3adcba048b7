using System.Text.Json.Serialization;

namespace Chainfall.Play.Replays;

/// <summary>A replay's header as it is written (it is read strictly field by field, with a refusal naming the
/// field).</summary>
internal sealed record ReplayHeaderContent(
    [property: JsonPropertyName("game")] string Game,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("levelHash")] string LevelHash,
    [property: JsonPropertyName("levelText")] string LevelText,
    [property: JsonPropertyName("seed")] int Seed,
    [property: JsonPropertyName("language")] string Language,
    [property: JsonPropertyName("window")] int[] Window,
    [property: JsonPropertyName("fps")] int? Fps,
    [property: JsonPropertyName("reducedMotion")] bool ReducedMotion,

    // Written only when on, so a game recorded without it keeps the header it always had.
    [property: JsonPropertyName("quickEffects"), JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)] bool QuickEffects,
    [property: JsonPropertyName("soundEffects")] bool SoundEffects,
    [property: JsonPropertyName("music")] bool Music,
    [property: JsonPropertyName("bestScore")] long? BestScore,
    [property: JsonPropertyName("tutorial")] bool Tutorial,
    [property: JsonPropertyName("settingsScreen")] bool SettingsScreen,
    [property: JsonPropertyName("resultDetails")] bool ResultDetails)
{
    public static ReplayHeaderContent Of(ReplayHeader h) => new(
        h.GameVersion, h.LevelId, h.LevelHash, h.LevelText, h.Seed, h.Language, [h.Width, h.Height], h.FramesPerSecond,
        h.ReducedMotion, h.QuickEffects, h.SoundEffects, h.Music, h.BestScore, h.Tutorial, h.HasSettingsScreen, h.ResultDetails);
}
