using System.Text.Json.Serialization;

namespace Chainfall.Content.Player;

/// <summary>The player's file as it is written, turned into bytes by generated code straight onto the writer
/// (which lays it out: indented with "\n"), the fields in the order the records list them.</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(PlayerFileContent))]
internal sealed partial class PlayerFileJson : JsonSerializerContext;
