using System.Text.Json.Serialization;

namespace Chainfall.Content.Player;

/// <summary>One level's progress in the player's file.</summary>
internal sealed record PlayerFileLevel(
    [property: JsonPropertyName("stars")] int Stars,
    [property: JsonPropertyName("bestScore")] long BestScore,
    [property: JsonPropertyName("won")] bool Won,
    [property: JsonPropertyName("open")] bool Open);
