using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>The swipe: its chain of cells [x, y], its colour and kind, and the chain's preview while there is one.</summary>
internal sealed record SwipeDumpContent(
    [property: JsonPropertyName("isSwiping")] bool IsSwiping,
    [property: JsonPropertyName("chain")] int[][] Chain,
    [property: JsonPropertyName("swipeColor")] int SwipeColor,
    [property: JsonPropertyName("rainbowSwipe")] bool RainbowSwipe,
    [property: JsonPropertyName("limitedSwipe")] bool LimitedSwipe,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("preview")] PreviewDumpContent? Preview);
