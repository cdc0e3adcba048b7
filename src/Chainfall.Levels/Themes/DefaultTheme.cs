using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// The game's own look and sound: a template for every piece colour and type, panel and durability, tile,
/// pop-up, marker, effect and message; the HUD texts and buttons; a sound for every slot and two music tracks.
/// This class holds the names and the defaults a level falls back on; <see cref="ThemeAssets"/> makes the objects.
/// </summary>
public sealed class DefaultTheme : ITheme
{
    public const string ThemeName = "default";

    public static DefaultTheme Instance { get; } = new();

    private DefaultTheme()
    {
        TemplateNames = ThemeAssets.TemplateRecipes.Keys.ToHashSet(StringComparer.Ordinal);
        SceneObjectNames = new HashSet<string>(Hud.SceneObjects, StringComparer.Ordinal);
        LabelNames = new HashSet<string>(Hud.Labels, StringComparer.Ordinal);
        SoundNames = new HashSet<string>(ThemeAssets.SoundNames, StringComparer.Ordinal);
    }

    public string Name => ThemeName;

    public IReadOnlyCollection<string> TemplateNames { get; }

    public IReadOnlyCollection<string> SceneObjectNames { get; }

    public IReadOnlyCollection<string> LabelNames { get; }

    public IReadOnlyCollection<string> SoundNames { get; }

    /// <summary>The skins a piece type wears when the level names none.</summary>
    public static string[] PieceSkins(Type type)
    {
        if (type == typeof(KRBRainbowPiece))
        {
            return Repeat("rainbow");
        }

        if (type == typeof(KRBSpecialFive))
        {
            return Repeat("five");
        }

        if (type == typeof(KRBSpecialSix))
        {
            return Repeat("six");
        }

        if (type == typeof(KRBTreasurePiece))
        {
            return Repeat("treasure");
        }

        string family = type == typeof(KRBHorizontalPiece) ? "line-h"
            : type == typeof(KRBVerticalPiece) ? "line-v"
            : type == typeof(KRBBombPiece) ? "bomb"
            : "piece";
        return [.. Enumerable.Range(0, 9).Select(i => family + "." + i)];
    }

    /// <summary>The skins a panel type wears when the level names none, by durability.</summary>
    public static string[] PanelSkins(Type type)
    {
        string? family = type.Name switch
        {
            nameof(KRBBlockPanel) => "block",
            nameof(KRBFrostPanel) => "frost",
            nameof(KRBLockedPanel) => "locked",
            nameof(KRBRockPanel) => "rock",
            nameof(KRBShadedPanel) => "shaded",
            _ => null,
        };

        if (family is not null)
        {
            return [$"panel.{family}.0", $"panel.{family}.1", $"panel.{family}.2"];
        }

        if (type == typeof(KRBPortalA) || type == typeof(KRBPortalB))
        {
            // A pair's number is its durability: each number has its own tint.
            string end = type == typeof(KRBPortalA) ? "in" : "out";
            return [.. Enumerable.Range(0, ThemeAssets.PortalTints.Count).Select(i => $"portal.{end}.{i}")];
        }

        return type == typeof(KRBEmptyPanel) ? ["panel.empty"] : ["panel.basic"];
    }

    /// <summary>Frost and locks are drawn over their piece; the rest behind it.</summary>
    public static bool PanelInFront(Type type) => type == typeof(KRBFrostPanel) || type == typeof(KRBLockedPanel);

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

    private static string[] Repeat(string name) => [.. Enumerable.Repeat(name, 9)];
}
