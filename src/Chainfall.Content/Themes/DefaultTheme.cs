using Chainfall.Content.Format;

namespace Chainfall.Content.Themes;

/// <summary>
/// The game's own look and sound: a template for every piece colour and type, panel and durability, tile,
/// pop-up, marker, effect and message; the HUD texts and buttons; a sound for every slot and two music tracks.
/// This class holds the names and the defaults a level falls back on; the types' skins are asked of the
/// registry (<see cref="LevelTypes"/>), and <see cref="ThemeAssets"/> makes the objects.
/// </summary>
public sealed class DefaultTheme : ITheme
{
    /// <summary>The name level files give the default theme.</summary>
    public const string ThemeName = "default";

    private DefaultTheme()
    {
        SceneObjectNames = new HashSet<string>(Hud.SceneObjects, StringComparer.Ordinal);
        LabelNames = new HashSet<string>(Hud.Labels, StringComparer.Ordinal);
        SoundNames = new HashSet<string>(ThemeAssets.SoundNames, StringComparer.Ordinal);
    }

    /// <summary>The default theme.</summary>
    public static DefaultTheme Instance { get; } = new();

    /// <summary>The theme's name (<see cref="ThemeName"/>).</summary>
    public string Name => ThemeName;

    /// <summary>The theme's templates and those of every registered type's skin, as the registry stands now.</summary>
    public IReadOnlyCollection<string> TemplateNames => ThemeAssets.TemplateNames;

    /// <summary>The HUD's object names a level may refer to.</summary>
    public IReadOnlyCollection<string> SceneObjectNames { get; }

    /// <summary>The HUD's label names.</summary>
    public IReadOnlyCollection<string> LabelNames { get; }

    /// <summary>The theme's sound names.</summary>
    public IReadOnlyCollection<string> SoundNames { get; }

    /// <summary>The skins a piece type wears when the level names none; an unregistered class wears the
    /// ordinary pieces' skins.</summary>
    public static string[] PieceSkins(Type type) =>
        [.. (LevelTypes.Current.PieceOf(type)?.Skin ?? LevelTypes.DefaultPieceSkin).PieceSkins];

    /// <summary>The skins a panel type wears when the level names none, by durability; an unregistered class
    /// wears the basic panel's.</summary>
    public static string[] PanelSkins(Type type) =>
        [.. (LevelTypes.Current.PanelOf(type)?.Skin ?? LevelTypes.DefaultPanelSkin).Names];

    /// <summary>Whether the theme means the panel type to be drawn over its piece (frost and locks).</summary>
    public static bool PanelInFront(Type type) => LevelTypes.Current.PanelOf(type)?.InFront ?? false;

    /// <summary>The visual manager's fields as the theme sets them before a level's own.</summary>
    public static IReadOnlyDictionary<string, object?> VisualManagerDefaults { get; } = new Dictionary<string, object?>
    {
        ["defaultSquareBackPanel"] = new TemplateRef("tile.square"),
        ["defaultAltSquareBackPanel"] = new TemplateRef("tile.square-alt"),
        ["defaultHexBackPanel"] = new TemplateRef("tile.hex"),
        ["scoreHUD"] = new TemplateRef("scorePopUp"),
        ["scoreTxtObject"] = new LabelRef(Hud.ScoreText),
        ["comboTxtObject"] = new SceneObjectRef(Hud.ComboText),
        ["swipeIndicatorObj"] = new TemplateRef("swipeMarker"),
        ["swipeLineObj"] = new TemplateRef("swipeLine"),
    };

    /// <summary>The animation timings as the theme sets them before a level's own.</summary>
    public static IReadOnlyDictionary<string, object?> AnimationDefaults { get; } = new Dictionary<string, object?>
    {
        ["PieceDestroyEffect"] = new TemplateRef("fx.destroy"),
        ["noMoreMoves"] = new TemplateRef("noMoreMoves"),
        ["horizontalAnim"] = new TemplateRef("fx.lineH"),
        ["verticalAnim"] = new TemplateRef("fx.lineV"),
        ["topRBottomLAnim"] = new TemplateRef("fx.diagTRBL"),
        ["topLBottomRAnim"] = new TemplateRef("fx.diagTLBR"),
        ["starAnim"] = new TemplateRef("fx.star"),
        ["rainbowAnim"] = new TemplateRef("fx.rainbow"),
        ["bombAnim"] = new TemplateRef("fx.bomb"),
        ["rockAnim"] = new TemplateRef("fx.rock"),
        ["lockAnim"] = new TemplateRef("fx.lock"),
        ["iceAnim"] = new TemplateRef("fx.ice"),
        ["shadedAnim"] = new TemplateRef("fx.shade"),
        ["convertingAnim"] = new TemplateRef("fx.convert"),
        ["treasureCollectedAnim"] = new TemplateRef("fx.treasure"),
    };

    /// <summary>The goals' fields as the theme sets them before a level's own.</summary>
    public static IReadOnlyDictionary<string, object?> WinningConditionsDefaults { get; } = new Dictionary<string, object?>
    {
        ["timeLabel"] = new LabelRef(Hud.TimeLabel),
        ["timeText"] = new LabelRef(Hud.TimeText),
        ["movesLabel"] = new LabelRef(Hud.MovesLabel),
        ["movesText"] = new LabelRef(Hud.MovesText),
        ["treasureLabel"] = new LabelRef(Hud.TreasureLabel),
        ["treasureText"] = new LabelRef(Hud.TreasureText),
        ["placeholderPanel"] = new SceneObjectRef(Hud.CollectGamePanel),
        ["textHolder"] = new TemplateRef("goalText"),
        ["GameOverMessage"] = new TemplateRef("gameOverMessage"),
    };
}
