using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>An effect played on cell [x, y], and when.</summary>
internal sealed record EffectDumpContent(
    [property: JsonPropertyName("type")] string Type,
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("time")] double Time);
