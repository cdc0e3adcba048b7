using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A replay's header and outcome as they are written, turned into bytes by generated code: compact, the
/// fields in the order the records list them, nulls written.</summary>
[JsonSourceGenerationOptions(Converters = [typeof(CheckpointRowConverter)])]
[JsonSerializable(typeof(ReplayHeaderContent))]
[JsonSerializable(typeof(ReplayOutcomeContent))]
internal sealed partial class ReplayFileJson : JsonSerializerContext;
