using System.Text.Json.Serialization;

namespace Chainfall.Content.Player;

/// <summary>One daily challenge's record in the player's file.</summary>
internal sealed record PlayerFileDay([property: JsonPropertyName("bestScore")] long BestScore);
