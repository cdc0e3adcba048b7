namespace Chainfall.Content.Themes;

/// <summary>Names of the scene objects the builder makes for the HUD; the framework finds some by name.</summary>
public static class Hud
{
    /// <summary>The HUD's root object.</summary>
    public const string Root = "HUD";
    /// <summary>The score's label.</summary>
    public const string ScoreLabel = "ScoreLabel";
    /// <summary>The score.</summary>
    public const string ScoreText = "ScoreText";
    /// <summary>The moves' label.</summary>
    public const string MovesLabel = "MovesLabel";
    /// <summary>The moves left.</summary>
    public const string MovesText = "MovesText";
    /// <summary>The moves made.</summary>
    public const string MovesMadeText = "MovesMadeText";
    /// <summary>The time's label.</summary>
    public const string TimeLabel = "TimeLabel";
    /// <summary>The time left.</summary>
    public const string TimeText = "TimeText";
    /// <summary>The treasures' label.</summary>
    public const string TreasureLabel = "TreasureLabel";
    /// <summary>The treasures left.</summary>
    public const string TreasureText = "TreasureText";
    /// <summary>The level's name.</summary>
    public const string LevelTitle = "LevelTitle";
    /// <summary>The goal line under the level's name.</summary>
    public const string GoalText = "GoalText";
    /// <summary>The shaded tiles' label.</summary>
    public const string ShadesLabel = "ShadesLabel";
    /// <summary>The shaded tiles left.</summary>
    public const string ShadesText = "ShadesText";
    /// <summary>The buttons at the top right.</summary>
    public const string TopButtons = "TopButtons";
    /// <summary>The combo pop-up.</summary>
    public const string ComboText = "ComboText";
    /// <summary>The panel of the colours to collect.</summary>
    public const string CollectGamePanel = "CollectGamePanel";
    /// <summary>The sound buttons.</summary>
    public const string SoundButtons = "Sound Buttons";
    /// <summary>The sound-effects button while they are on.</summary>
    public const string FxOn = "FX Button on";
    /// <summary>The sound-effects button while they are off.</summary>
    public const string FxOff = "FX Button off";
    /// <summary>The music button while it is on.</summary>
    public const string MusicOn = "Music Button on";
    /// <summary>The music button while it is off.</summary>
    public const string MusicOff = "Music Button off";
    /// <summary>The object that plays the level's sounds.</summary>
    public const string AudioSource = "AudioSource";

    /// <summary>The HUD's text labels.</summary>
    public static IReadOnlyList<string> Labels { get; } =
        [ScoreLabel, ScoreText, MovesLabel, MovesText, MovesMadeText, TimeLabel, TimeText, TreasureLabel, TreasureText, LevelTitle, GoalText, ShadesLabel, ShadesText, ComboText];

    /// <summary>Every HUD object a level may refer to by name.</summary>
    public static IReadOnlyList<string> SceneObjects { get; } =
        [Root, ComboText, CollectGamePanel, SoundButtons, TopButtons, .. Labels];
}
