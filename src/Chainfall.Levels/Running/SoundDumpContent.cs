using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A sound slot played, and when.</summary>
internal sealed record SoundDumpContent(
    [property: JsonPropertyName("slot")] string Slot,
    [property: JsonPropertyName("time")] double Time);
