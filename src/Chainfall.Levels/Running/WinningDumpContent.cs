using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>The winning conditions' counters; the stars and the result once the game has ended.</summary>
internal sealed record WinningDumpContent(
    [property: JsonPropertyName("timeKeeper")] float TimeKeeper,
    [property: JsonPropertyName("shadesLeft")] int ShadesLeft,
    [property: JsonPropertyName("treasuresCollected")] int TreasuresCollected,
    [property: JsonPropertyName("collectedAll")] bool CollectedAll,
    [property: JsonPropertyName("isGameOver")] bool IsGameOver,
    [property: JsonPropertyName("allowedMoves")] int AllowedMoves,
    [property: JsonPropertyName("treasuresOnBoard")] int TreasuresOnBoard,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("stars")] int? Stars,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("won")] bool? Won);
