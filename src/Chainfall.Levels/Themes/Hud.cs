/*
 * Holds the shared names by which HUD objects are referred to, and groups them into two lists that
 * DefaultTheme turns into its sets of label and scene object names.
 */
namespace Chainfall.Levels;

/// <summary>Names of the scene objects the builder makes for the HUD; the framework finds some by name.</summary>
public static class Hud
{
    public const string Root = "HUD";
    public const string ScoreLabel = "ScoreLabel";
    public const string ScoreText = "ScoreText";
    public const string MovesLabel = "MovesLabel";
    public const string MovesText = "MovesText";
    public const string MovesMadeText = "MovesMadeText";
    public const string TimeLabel = "TimeLabel";
    public const string TimeText = "TimeText";
    public const string TreasureLabel = "TreasureLabel";
    public const string TreasureText = "TreasureText";
    public const string LevelTitle = "LevelTitle";
    public const string GoalText = "GoalText";
    public const string ShadesLabel = "ShadesLabel";
    public const string ShadesText = "ShadesText";
    public const string TopButtons = "TopButtons";
    public const string ComboText = "ComboText";
    public const string CollectGamePanel = "CollectGamePanel";
    public const string SoundButtons = "Sound Buttons";
    /// <summary>
    /// These four names and AudioSource are in neither list below, so DefaultTheme's name sets lack
    /// them.
    /// </summary>
    public const string FxOn = "FX Button on";
    public const string FxOff = "FX Button off";
    public const string MusicOn = "Music Button on";
    public const string MusicOff = "Music Button off";
    public const string AudioSource = "AudioSource";

    /// <summary>
    /// A new label has to be added here to count as one in DefaultTheme.
    /// </summary>
    public static IReadOnlyList<string> Labels { get; } =
        [ScoreLabel, ScoreText, MovesLabel, MovesText, MovesMadeText, TimeLabel, TimeText, TreasureLabel, TreasureText, LevelTitle, GoalText, ShadesLabel, ShadesText, ComboText];

    /// <summary>
    /// Must stay below Labels: static initialisers run in textual order, and spreading a list that
    /// is still null would throw. ComboText occurs twice, which DefaultTheme's set collapses.
    /// </summary>
    public static IReadOnlyList<string> SceneObjects { get; } =
        [Root, ComboText, CollectGamePanel, SoundButtons, TopButtons, .. Labels];
}
