using System.Text.Json.Serialization;

namespace Chainfall.Play.Replays;

/// <summary>A replay's header as it is written, turned into bytes by generated code straight onto the writer:
/// compact, the fields in the order the record lists them, nulls written.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(ReplayHeaderContent))]
internal sealed partial class ReplayFileJson : JsonSerializerContext;
