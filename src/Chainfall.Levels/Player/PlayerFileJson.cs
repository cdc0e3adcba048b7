using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>The player's file as it is written, turned into bytes by generated code: indented with "\n", the
/// fields in the order the records list them.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, NewLine = "\n")]
[JsonSerializable(typeof(PlayerFileContent))]
internal sealed partial class PlayerFileJson : JsonSerializerContext;
