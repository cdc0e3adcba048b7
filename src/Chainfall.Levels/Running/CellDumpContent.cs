using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>One cell of the board: where it is, its piece and panel by the level's ids, and its state.</summary>
internal sealed record CellDumpContent(
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("position")] double[] Position,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("screen")] double[]? Screen,
    [property: JsonPropertyName("piece")] string? Piece,
    [property: JsonPropertyName("slot")] int Slot,
    [property: JsonPropertyName("markedForDestroy")] bool MarkedForDestroy,
    [property: JsonPropertyName("justCreated")] bool JustCreated,
    [property: JsonPropertyName("panel")] string? Panel,
    [property: JsonPropertyName("durability")] int Durability,
    [property: JsonPropertyName("isFalling")] bool IsFalling,
    [property: JsonPropertyName("isBeingDelayed")] bool IsBeingDelayed,
    [property: JsonPropertyName("mustWait")] bool MustWait);
