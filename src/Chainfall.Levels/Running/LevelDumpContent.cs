using System.Text.Json.Serialization;

namespace Chainfall.Levels;

/// <summary>A running level's dump, its fields in the order they are written; the screen's fields only with the
/// screen.</summary>
internal sealed record LevelDumpContent(
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("screenName")] string? ScreenName,
    [property: JsonPropertyName("level")] string Level,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("frames")] long Frames,
    [property: JsonPropertyName("gameState")] string GameState,
    [property: JsonPropertyName("canMove")] bool CanMove,
    [property: JsonPropertyName("score")] long Score,
    [property: JsonPropertyName("moves")] int Moves,
    [property: JsonPropertyName("currentCombo")] int CurrentCombo,
    [property: JsonPropertyName("maxCombo")] int MaxCombo,
    [property: JsonPropertyName("matchCount")] int[] MatchCount,
    [property: JsonPropertyName("checkedPossibleMove")] bool CheckedPossibleMove,
    [property: JsonPropertyName("boardType")] string BoardType,
    [property: JsonPropertyName("boardWidth")] int BoardWidth,
    [property: JsonPropertyName("boardHeight")] int BoardHeight,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("screenWidth")] int? ScreenWidth,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("screenHeight")] int? ScreenHeight,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("buttons")] ButtonDumpContent[]? Buttons,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("focus")] string? Focus,
    [property: JsonPropertyName("cells")] CellDumpContent[] Cells,
    [property: JsonPropertyName("swipe")] SwipeDumpContent Swipe,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] [property: JsonPropertyName("cursor")] int[]? Cursor,
    [property: JsonPropertyName("winning")] WinningDumpContent Winning,
    [property: JsonPropertyName("message")] string? Message,
    [property: JsonPropertyName("texts")] Dictionary<string, string> Texts,
    [property: JsonPropertyName("log")] LogLineDumpContent[] Log,
    [property: JsonPropertyName("sounds")] SoundDumpContent[] Sounds,
    [property: JsonPropertyName("effects")] EffectDumpContent[] Effects);
