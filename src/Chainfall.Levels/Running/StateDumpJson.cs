using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A dump's shape as generated code writes it; the writer it is given sets the layout (indented, "\n",
/// text unescaped as a person reads it).</summary>
[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Serialization)]
[JsonSerializable(typeof(LevelDumpContent))]
[JsonSerializable(typeof(ScreenDumpContent))]
[JsonSerializable(typeof(ButtonDumpContent[]))]
internal sealed partial class StateDumpJson : JsonSerializerContext;
