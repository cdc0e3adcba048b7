using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>What the chain drawn so far would do: its points (null when a merge takes some), combo and power.</summary>
internal sealed record PreviewDumpContent(
    [property: JsonPropertyName("valid")] bool Valid,
    [property: JsonPropertyName("points")] int? Points,
    [property: JsonPropertyName("combo")] int Combo,
    [property: JsonPropertyName("power")] string? Power);
