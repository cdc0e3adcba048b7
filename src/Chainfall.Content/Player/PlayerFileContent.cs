using System.Text.Json.Serialization;

namespace Chainfall.Content.Player;

/// <summary>The player's file as it is written (it is read field by field, so one wrong value is put right
/// without losing the rest).</summary>
internal sealed record PlayerFileContent(
    [property: JsonPropertyName("format")] int Format,
    [property: JsonPropertyName("resets")] int Resets,
    [property: JsonPropertyName("levels")] Dictionary<string, PlayerFileLevel> Levels,
    [property: JsonPropertyName("stats")] Dictionary<string, long> Stats,
    [property: JsonPropertyName("achievements")] string[] Achievements,
    [property: JsonPropertyName("lessons")] string[] Lessons,
    [property: JsonPropertyName("daily")] Dictionary<string, PlayerFileDay> Daily,
    [property: JsonPropertyName("settings")] PlayerFileSettings Settings);
