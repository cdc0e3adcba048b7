using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A replay's outcome as it is written; each checkpoint is a row [frame, moves, score, board hash].</summary>
internal sealed record ReplayOutcomeContent(
    [property: JsonPropertyName("frames")] long Frames,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("score")] long Score,
    [property: JsonPropertyName("moves")] int Moves,
    [property: JsonPropertyName("result")] string Result,
    [property: JsonPropertyName("stars")] int Stars,
    [property: JsonPropertyName("finalHash")] string FinalHash,
    [property: JsonPropertyName("checkpoints")] IReadOnlyList<ReplayCheckpoint> Checkpoints)
{
    public static ReplayOutcomeContent Of(ReplayOutcome o) => new(o.Frames, o.Time, o.Score, o.Moves, o.Result, o.Stars, o.FinalHash, o.Checkpoints);
}
