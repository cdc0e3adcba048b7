using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Building;

/// <summary>The HUD: a column of captions and values pinned to the screen's top left corner, the collect-colours
/// panel under them, the buttons and the combo pop-up pinned to the top right corner and the sound buttons to the
/// bottom left. <see cref="HudLayout"/> sizes it in pixels and moves it above and below the board in a tall
/// window; the camera keeps the board in what the HUD leaves free, so the two never overlap.</summary>
internal static class HudBuilder
{

    private static readonly Color Caption = new(150, 165, 200);
    private static readonly Color Value = new(250, 250, 255);

    public static Dictionary<string, SceneObject> Build(Scene scene, SceneObject root, LevelDefinition level, BoardGeometry board, CameraFit fit, GameText text)
    {
        var half = board.HalfExtent;
        var hud = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var column = scene.CreateObject(Hud.Root, root);
        column.LocalPosition = new Vector3(-half.X, half.Y, -60f);
        Pin(column, KRBAnchorMultiResolution.ScreenAnchor.TopLeft);
        hud[Hud.Root] = column;

        // Only the goals the level uses take a place in the column; the others are hidden when the game starts.
        var wc = level.WinningConditions;
        bool timer = wc.Value<bool>(nameof(KRBWinningConditions.isTimerGame));
        bool moves = wc.Value<bool>(nameof(KRBWinningConditions.isMaxMovesGame));
        bool treasure = wc.Value<bool>(GoalTable.Of(GoalKind.Treasures).OnField);
        bool shaded = wc.Value<bool>(GoalTable.Of(GoalKind.Shades).OnField);
        bool scoreGoal = wc.Value<bool>(GoalTable.Of(GoalKind.Score).OnField);
        float y = -1.2f;
        float unused = 50f;
        Add(hud, scene, column, Hud.LevelTitle, level.NameIn(text.Language), 1.8f, new Color(255, 214, 110), ref y, 2.6f);
        Add(hud, scene, column, Hud.GoalText, string.Empty, 0.95f, Caption, ref y, 2.4f);
        Add(hud, scene, column, Hud.ScoreLabel, text.HudScore, 1.1f, Caption, ref y, 1.6f);
        Add(hud, scene, column, Hud.ScoreText, "0", 2.6f, Value, ref y, 2.6f);
        // Written with thousands separators, as the result and the goals write scores.
        hud[Hud.ScoreText].GetScript<TextLabel>()!.Translate = GroupedDigits;
        var stars = new SpriteRenderer?[3];
        ScoreBar? bar = null;
        if (scoreGoal)
        {
            for (int i = 0; i < 3; i++)
            {
                var star = scene.CreateObject("Star " + (i + 1), column);
                star.LocalPosition = new Vector3(0.9f + (i * 2.1f), y + 0.4f, 0f);
                var sprite = star.AddScript<SpriteRenderer>();
                sprite.Texture = "ui/star-empty";
                sprite.Size = new System.Numerics.Vector2(1.8f, 1.8f);
                sprite.SortingOrder = 100;
                stars[i] = sprite;
            }

            y -= 2.6f;
            bar = ScoreBar.Build(scene, column, text);
            bar.Owner.LocalPosition = new Vector3(0f, y, 0f);
            y -= 2f;
        }

        AddIf(moves, hud, scene, column, Hud.MovesLabel, text.HudMovesLeft, 1.1f, Caption, ref y, ref unused, 1.6f);
        AddIf(moves, hud, scene, column, Hud.MovesText, "0", 2.6f, Value, ref y, ref unused, 3.2f);
        AddIf(timer, hud, scene, column, Hud.TimeLabel, text.HudTimeLeft, 1.1f, Caption, ref y, ref unused, 1.6f);
        AddIf(timer, hud, scene, column, Hud.TimeText, "0", 2.6f, Value, ref y, ref unused, 3.2f);
        AddIf(treasure, hud, scene, column, Hud.TreasureLabel, text.HudTreasures, 1.1f, Caption, ref y, ref unused, 1.6f);
        AddIf(treasure, hud, scene, column, Hud.TreasureText, "0", 2.6f, Value, ref y, ref unused, 3.2f);
        AddIf(shaded, hud, scene, column, Hud.ShadesLabel, text.HudGlowing, 1.1f, Caption, ref y, ref unused, 1.6f);
        AddIf(shaded, hud, scene, column, Hud.ShadesText, "0", 2.6f, Value, ref y, ref unused, 3.2f);
        if (!shaded)
        {
            hud[Hud.ShadesLabel].SetActive(false);
            hud[Hud.ShadesText].SetActive(false);
        }

        Add(hud, scene, column, Hud.MovesMadeText, "0", 1.1f, Caption, ref unused, 0f);
        hud[Hud.MovesMadeText].SetActive(false);
        var meter = column.AddScript<HudMeter>();
        meter.Stars = stars;
        meter.Bar = bar;
        meter.ShadesText = shaded ? hud[Hud.ShadesText].GetScript<TextLabel>() : null;

        // Restart and the level select, pinned to the top right corner.
        var corner = scene.CreateObject(Hud.TopButtons, root);
        Pin(corner, KRBAnchorMultiResolution.ScreenAnchor.TopRight);
        hud[Hud.TopButtons] = corner;

        var collect = scene.CreateObject(Hud.CollectGamePanel, column);
        collect.LocalPosition = new Vector3(0f, y, 0f);
        hud[Hud.CollectGamePanel] = collect;

        var combo = ThemeAssets.Text(Hud.ComboText, string.Empty, 1.3f, new Color(255, 220, 90), order: 90);
        combo.SetActive(true);
        // Beside the board under the buttons, clear of the board and of the score pop-ups over it.
        var comboObject = scene.Instantiate(combo, corner);
        comboObject.LocalPosition = new Vector3(-5.4f, -7f, -10f);
        comboObject.AddScript<KRBComboPopUp>();

        // A dark ground under the words, as it shows over the pieces by the chain (sized when it is placed).
        var comboGround = new SceneObject(ComboPlacement.Ground, comboObject) { LocalPosition = new Vector3(0f, 0f, 0.01f) };
        var groundSprite = comboGround.AddScript<SpriteRenderer>();
        groundSprite.Texture = "rounded";
        groundSprite.Color = new Color(12, 14, 28, 200);
        groundSprite.SortingOrder = 89;
        hud[Hud.ComboText] = comboObject;

        var layout = column.AddScript(new HudLayout
        {
            Column = column,
            Corner = corner,
            Title = hud[Hud.LevelTitle],
            Goals = hud[Hud.GoalText].GetScript<TextLabel>()!,
            Combo = comboObject,
            Groups = Groups(hud, stars, bar, moves, timer, treasure, shaded),
        });
        float margin = board.Margin;
        fit.Min = new Vector2(-half.X - margin, -half.Y - margin);
        fit.Max = new Vector2(half.X + margin, half.Y + margin);
        fit.Layout = layout;
        return hud;
    }

    /// <summary>The counters the level uses, each caption with its value, in the column's order.</summary>
    private static List<HudGroup> Groups(Dictionary<string, SceneObject> hud, SpriteRenderer?[] stars, ScoreBar? bar, bool moves, bool timer, bool treasure, bool shaded)
    {
        var score = new HudGroup(bar is not null ? 9.2f : 4.2f);
        score.Items.Add((hud[Hud.ScoreLabel], 0f, -0.55f));
        score.Items.Add((hud[Hud.ScoreText], 0f, -2.15f));
        for (int i = 0; i < stars.Length; i++)
        {
            if (stars[i] is { } star)
            {
                score.Items.Add((star.Owner, 0.9f + (i * 2.1f), -4.95f));
            }
        }

        if (bar is not null)
        {
            score.Items.Add((bar.Owner, 0f, -6.4f));
            score.Items.Add((bar.NextStar.Owner, 0f, -7.5f));
        }

        var groups = new List<HudGroup> { score };
        foreach (var (used, label, value) in new[]
        {
            (moves, Hud.MovesLabel, Hud.MovesText),
            (timer, Hud.TimeLabel, Hud.TimeText),
            (treasure, Hud.TreasureLabel, Hud.TreasureText),
            (shaded, Hud.ShadesLabel, Hud.ShadesText),
        })
        {
            if (used)
            {
                var group = new HudGroup(4.8f);
                group.Items.Add((hud[label], 0f, -0.55f));
                group.Items.Add((hud[value], 0f, -2.15f));
                groups.Add(group);
            }
        }

        var collect = new HudGroup(0f);
        collect.Items.Add((hud[Hud.CollectGamePanel], 0f, 0f));
        groups.Add(collect);
        return groups;
    }

    /// <summary>The Restart and Levels buttons, once the level's links are known; they ask first in a game in
    /// progress, once given the pause menu.</summary>
    public static AskFirstLink[] BuildTopButtons(Dictionary<string, SceneObject> hud, LevelLinks links, GameText text)
    {
        var corner = hud[Hud.TopButtons];
        var restart = new AskFirstLink { Question = new PauseQuestion(text.ConfirmRestart, text.ButtonRestart, links.Restart) };
        var levels = new AskFirstLink { Question = new PauseQuestion(text.ConfirmLeave, text.ConfirmLeaveYes, links.Select) };
        // The Levels button's right and top edges are on the corner's inset lines.
        Buttons.Button(corner, "Restart Button", text.ButtonRestart, restart, new Vector3(-8.6f, -1.1f, 0f), new System.Numerics.Vector2(5.2f, 2.2f));
        Buttons.Button(corner, "Levels Button", text.ButtonLevels, levels, new Vector3(-2.6f, -1.1f, 0f), new System.Numerics.Vector2(5.2f, 2.2f));
        return [restart, levels];
    }

    private static string GroupedDigits(string shown) =>
        shown.Length is > 3 and < 19 && shown.All(char.IsAsciiDigit) ? long.Parse(shown, System.Globalization.CultureInfo.InvariantCulture).ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : shown;

    public static void BuildSoundButtons(Scene scene, SceneObject root, Dictionary<string, SceneObject> hud, BoardGeometry board)
    {
        // Under the root, made after the game manager: the panel finds the audio player when it wakes.
        var column = hud[Hud.Root];
        var panel = scene.CreateObject(Hud.SoundButtons, root);
        panel.LocalPosition = column.LocalPosition + new Vector3(0f, -board.HalfExtent.Y * 2f, 0f);
        Pin(panel, KRBAnchorMultiResolution.ScreenAnchor.BottomLeft);
        hud[Hud.SoundButtons] = panel;
        Button(scene, panel, Hud.FxOn, "ui/sound-on", KRBsoundButtonType.FX_ON, 1.5f);
        Button(scene, panel, Hud.FxOff, "ui/sound-off", KRBsoundButtonType.FX_OFF, 1.5f);
        Button(scene, panel, Hud.MusicOn, "ui/music-on", KRBsoundButtonType.MUSIC_ON, 4.7f);
        Button(scene, panel, Hud.MusicOff, "ui/music-off", KRBsoundButtonType.MUSIC_OFF, 4.7f);
        panel.AddScript<KRBFXToggle>();
        column.GetScript<HudLayout>()!.Sound = panel;
    }

    private static void Button(Scene scene, SceneObject panel, string name, string texture, KRBsoundButtonType type, float x)
    {
        var button = scene.CreateObject(name, panel);
        button.LocalPosition = new Vector3(x, 1.5f, 0f);
        var sprite = button.AddScript<SpriteRenderer>();
        sprite.Texture = texture;
        sprite.Size = new Vector2(2.6f, 2.6f);
        sprite.SortingOrder = 100;
        button.AddScript<BoxCollider>().Size = new Vector3(2.6f, 2.6f, 1f);
        button.AddScript<KRBFXTracker>().IamA = type;
    }

    private static void Pin(SceneObject target, KRBAnchorMultiResolution.ScreenAnchor corner)
    {
        var pin = target.AddScript<KRBAnchorMultiResolution>();
        pin.anchor = corner;
        pin.pixelInsetX = HudLayout.InsetX;
        pin.pixelInsetY = HudLayout.InsetY;
    }

    private static void AddIf(bool used, Dictionary<string, SceneObject> hud, Scene scene, SceneObject column, string name, string text, float size, Color color, ref float y, ref float away, float advance)
    {
        if (used)
        {
            Add(hud, scene, column, name, text, size, color, ref y, advance);
        }
        else
        {
            Add(hud, scene, column, name, text, size, color, ref away, 0f);
        }
    }

    private static void Add(Dictionary<string, SceneObject> hud, Scene scene, SceneObject column, string name, string text, float size, Color color, ref float y, float advance)
    {
        var template = ThemeAssets.Text(name, text, size, color, TextAlignment.Left);
        var o = scene.Instantiate(template, column);
        o.LocalPosition = new Vector3(0f, y, 0f);
        hud[name] = o;
        y -= advance;
    }
}
