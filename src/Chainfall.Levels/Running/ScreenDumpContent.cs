using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>The dump of a screen that is not a level: its name, size, buttons, texts and log.</summary>
internal sealed record ScreenDumpContent(
    [property: JsonPropertyName("screenName")] string ScreenName,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("frames")] long Frames,
    [property: JsonPropertyName("screenWidth")] int ScreenWidth,
    [property: JsonPropertyName("screenHeight")] int ScreenHeight,
    [property: JsonPropertyName("buttons")] ButtonDumpContent[] Buttons,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("focus")] string? Focus,
    [property: JsonPropertyName("texts")] Dictionary<string, string> Texts,
    [property: JsonPropertyName("log")] LogLineDumpContent[] Log);
