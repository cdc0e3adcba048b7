using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>Writes a checkpoint as the row a replay keeps: [frame, moves, score, "board hash in 16 hex digits"].
/// Replays are read by <see cref="ReplayJson"/>, whose refusals name the checkpoint; this converter only writes.</summary>
internal sealed class CheckpointRowConverter : JsonConverter<ReplayCheckpoint>
{
    public override ReplayCheckpoint Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("a replay's checkpoints are read by ReplayJson");

    public override void Write(Utf8JsonWriter writer, ReplayCheckpoint value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.Frame);
        writer.WriteNumberValue(value.Moves);
        writer.WriteNumberValue(value.Score);
        writer.WriteStringValue(value.Board.ToString("x16", CultureInfo.InvariantCulture));
        writer.WriteEndArray();
    }
}
