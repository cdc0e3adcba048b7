using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A button on the screen: its name, label, rectangle in pixels [x, y, width, height], and state.</summary>
internal sealed record ButtonDumpContent(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("label")] string Label,
    [property: JsonPropertyName("screen")] double[] Screen,
    [property: JsonPropertyName("enabled")] bool Enabled,
    [property: JsonPropertyName("focused")] bool Focused);
