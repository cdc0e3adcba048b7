using System.Text.Json.Serialization;

namespace Chainfall.Content.Player;

/// <summary>The settings in the player's file.</summary>
internal sealed record PlayerFileSettings(
    [property: JsonPropertyName("soundEffects")] bool SoundEffects,
    [property: JsonPropertyName("soundVolume")] int SoundVolume,
    [property: JsonPropertyName("music")] bool Music,
    [property: JsonPropertyName("musicVolume")] int MusicVolume,
    [property: JsonPropertyName("language")] string Language,
    [property: JsonPropertyName("fullscreen")] bool Fullscreen,
    [property: JsonPropertyName("reducedMotion")] bool ReducedMotion,
    [property: JsonPropertyName("quickEffects")] bool QuickEffects,
    [property: JsonPropertyName("timeWarning")] bool TimeWarning,
    [property: JsonPropertyName("textSize")] string TextSize,
    [property: JsonPropertyName("openEveryLevel")] bool OpenEveryLevel,
    [property: JsonPropertyName("play")] string Play,
    [property: JsonPropertyName("keys")] Dictionary<string, string[]> Keys);
