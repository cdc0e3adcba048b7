using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Screens;

/// <summary>
/// The card a level opens with, on its own screen before the level is made (so the level's clock has not started):
/// its name, its description, what is new in it, and its goals and limits, each with an icon.
/// </summary>
public static class GoalCardScreen
{
    /// <summary>The screen's name while a card shows.</summary>
    public const string ScreenName = "GoalCard";

    /// <summary>The card's object, its one button.</summary>
    public const string CardName = "Goal Card";

    /// <summary>The button that shows a level's lesson again.</summary>
    public const string LessonButton = "Goal Card Lesson";

    private static readonly Vector2 WideCard = new(26f, 17f);

    // A tall window gets a narrower card, as tall as what it says: its lines wrap narrower and larger, and all of it
    // grows with the window's width.
    private static readonly Vector2 TallCard = new(20f, 12f);
    private const float TallText = 1.2f;

    // The widest a line of the description may be, inside the card's rounded frame.
    private const float TextMargin = 4f;

    /// <param name="scene">The scene to build into.</param>
    /// <param name="level">The level the card is for.</param>
    /// <param name="text">The texts, in the player's language.</param>
    /// <param name="dismissed">Called once the card is dismissed.</param>
    /// <param name="lessonAgain">When given, the card has a button that calls it and dismisses the card: the level's
    /// lesson, already done, is shown again.</param>
    /// <param name="screen">When given, the scene name that shows the card again: it is built anew under that name when
    /// the window turns from wide to tall or back.</param>
    public static GoalCard Build(Scene scene, LevelDefinition level, GameText text, Action dismissed, Action? lessonAgain = null, string? screen = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(dismissed);
        bool tall = scene.ScreenHeight > scene.ScreenWidth;
        var cardSize = tall ? TallCard : WideCard;
        float k = (tall ? TallText : 1f) * TextScaler.ScaleOf(scene);
        float textWidth = cardSize.X - TextMargin;
        var root = MenuScreen.Begin(scene, ScreenName, "Goal Card Screen", -cardSize * 0.55f, cardSize * 0.55f);

        var card = scene.CreateObject(CardName, root);
        card.AddScript<KeepTextSize>();
        var face = card.AddScript<SpriteRenderer>();
        face.Texture = "ui/panel";
        face.SortingOrder = 100;
        var collider = card.AddScript<BoxCollider>();
        var script = card.AddScript(new GoalCard { Dismissed = dismissed });

        // Laid out down from the card's top edge; the card then grows to hold it all.
        float y = -2.2f;
        string name = level.NameIn(text.Language);
        float nameSize = MathF.Min(2.2f, textWidth / MathF.Max(0.01f, scene.TextMeasurer.Measure(name).X));
        Line(scene, card, "Goal Card Name", name, nameSize, new Color(255, 214, 110), ref y, 2.6f);
        foreach (string line in Wrap(scene, level.DescriptionIn(text.Language) ?? string.Empty, 0.9f * k, textWidth))
        {
            Line(scene, card, "Goal Card Description", line, 0.9f * k, new Color(220, 228, 245), ref y, 1.2f * k);
        }

        if (level.IntroIn(text.Language) is { Length: > 0 } intro)
        {
            y -= 0.3f;
            foreach (string line in Wrap(scene, intro, 0.9f * k, textWidth))
            {
                Line(scene, card, "Goal Card Intro", line, 0.9f * k, new Color(140, 230, 255), ref y, 1.2f * k);
            }
        }

        if (PortalWords.TintSlots(level) is { Count: > 0 } tints)
        {
            foreach (string line in Wrap(scene, text.GoalPortals(tints), 0.9f * k, textWidth))
            {
                Line(scene, card, "Goal Card Portals", line, 0.9f * k, new Color(140, 230, 255), ref y, 1.2f * k);
            }
        }

        y -= 0.6f;
        var goals = GoalSummary.Goals(ConditionsOf(level), text);
        for (int i = 0; i < goals.Count; i++)
        {
            var icon = scene.CreateObject($"Goal Card Icon {i + 1}", card);
            icon.LocalPosition = new Vector3(-textWidth * 0.35f, y, -0.02f);
            var sprite = icon.AddScript<SpriteRenderer>();
            sprite.Texture = goals[i].Icon;
            sprite.Size = new Vector2(1.3f * k, 1.3f * k);
            sprite.SortingOrder = 102;
            var label = scene.Instantiate(ThemeAssets.Text($"Goal Card Goal {i + 1}", goals[i].Line, 1.1f * k, Color.White, TextAlignment.Left, order: 102), card);
            label.LocalPosition = new Vector3((-textWidth * 0.35f) + (1.2f * k), y, -0.02f);
            y -= 1.5f * k;
        }

        // Room at the bottom for the hint, and above it for the lesson's button when there is one.
        cardSize = cardSize with { Y = MathF.Max(cardSize.Y, -y + 2.4f + (lessonAgain is null ? 0f : 2.4f)) };
        foreach (var child in card.Children)
        {
            child.LocalPosition += new Vector3(0f, cardSize.Y * 0.5f, 0f);
        }

        face.Size = cardSize;
        collider.Size = new Vector3(cardSize, 1f);
        var fit = scene.MainCamera!.Owner.GetScript<CameraFit>()!;
        (fit.Min, fit.Max) = (-cardSize * 0.55f, cardSize * 0.55f);
        if (lessonAgain is not null)
        {
            Buttons.Button(card, LessonButton, text.Get("GoalCardLesson"), new ActionButton { Clicked = () => { lessonAgain(); script.Dismiss(); } }, new Vector3(0f, (-cardSize.Y * 0.5f) + 3.2f, -0.05f), new Vector2(9f, 2f), order: 104);
        }

        var hint = scene.Instantiate(ThemeAssets.Text("Goal Card Hint", text.GoalCardDismiss, 0.75f * k, new Color(170, 178, 200), order: 102), card);
        hint.LocalPosition = new Vector3(0f, (-cardSize.Y * 0.5f) + 1.4f, -0.02f);
        if (screen is not null)
        {
            root.AddScript(new ShapeReload { Screen = screen });
        }

        root.SetActive(true);
        return script;
    }

    /// <summary>The level's goals and limits as its file sets them (the plain values only: the card needs no scene).</summary>
    public static KRBWinningConditions ConditionsOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var wc = new KRBWinningConditions();
        foreach (var setting in level.WinningConditions.Fields)
        {
            if (setting.Value is not null && setting.Field.FieldType.IsInstanceOfType(setting.Value) && (setting.Field.FieldType.IsPrimitive || setting.Field.FieldType.IsEnum))
            {
                setting.Field.SetValue(wc, setting.Value);
            }
        }

        return wc;
    }

    /// <summary>Splits <paramref name="words"/> into lines no wider than the card's text at <paramref name="size"/>.</summary>
    private static IReadOnlyList<string> Wrap(Scene scene, string words, float size, float width) =>
        LineWrap.Lines(words, line => scene.TextMeasurer.Measure(line).X * size <= width);

    private static void Line(Scene scene, SceneObject card, string name, string words, float size, Color colour, ref float y, float step)
    {
        var o = scene.Instantiate(ThemeAssets.Text(name, words, size, colour, order: 102), card);
        o.LocalPosition = new Vector3(0f, y, -0.02f);
        y -= step;
    }
}
