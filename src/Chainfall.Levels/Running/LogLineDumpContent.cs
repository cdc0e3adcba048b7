using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>One line of the scene's log: "error", "warning", "info", "debug" or "trace", and its text.</summary>
internal sealed record LogLineDumpContent(
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("text")] string Text);
