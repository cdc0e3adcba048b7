using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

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

    private static readonly Vector2 CardSize = new(26f, 17f);

    // The widest a line of the description may be.
    private const float TextWidth = 22f;

    /// <param name="scene">The scene to build into.</param>
    /// <param name="level">The level the card is for.</param>
    /// <param name="text">The texts, in the player's language.</param>
    /// <param name="dismissed">Called once the card is dismissed.</param>
    /// <param name="lessonAgain">When given, the card has a button that calls it and dismisses the card: the level's
    /// lesson, already done, is shown again.</param>
    public static GoalCard Build(Scene scene, LevelDefinition level, GameText text, Action dismissed, Action? lessonAgain = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(dismissed);
        var root = MenuScreen.Begin(scene, ScreenName, "Goal Card Screen", -CardSize * 0.55f, CardSize * 0.55f);

        var card = scene.CreateObject(CardName, root);
        var face = card.AddScript<SpriteRenderer>();
        face.Texture = "ui/panel";
        face.Size = CardSize;
        face.SortingOrder = 100;
        card.AddScript<BoxCollider>().Size = new Vector3(CardSize, 1f);
        var script = card.AddScript(new GoalCard { Dismissed = dismissed });

        float y = (CardSize.Y * 0.5f) - 2.2f;
        Line(scene, card, "Goal Card Name", level.NameIn(text.Language), 2.2f, new Color(255, 214, 110), ref y, 2.6f);
        foreach (string line in Wrap(scene, level.DescriptionIn(text.Language) ?? string.Empty, 0.9f))
        {
            Line(scene, card, "Goal Card Description", line, 0.9f, new Color(220, 228, 245), ref y, 1.2f);
        }

        if (level.IntroIn(text.Language) is { Length: > 0 } intro)
        {
            y -= 0.3f;
            foreach (string line in Wrap(scene, intro, 0.9f))
            {
                Line(scene, card, "Goal Card Intro", line, 0.9f, new Color(140, 230, 255), ref y, 1.2f);
            }
        }

        if (PortalWords.TintSlots(level) is { Count: > 0 } tints)
        {
            foreach (string line in Wrap(scene, text.GoalPortals(tints), 0.9f))
            {
                Line(scene, card, "Goal Card Portals", line, 0.9f, new Color(140, 230, 255), ref y, 1.2f);
            }
        }

        y -= 0.6f;
        var goals = GoalSummary.Goals(ConditionsOf(level), text);
        for (int i = 0; i < goals.Count; i++)
        {
            var icon = scene.CreateObject($"Goal Card Icon {i + 1}", card);
            icon.LocalPosition = new Vector3(-TextWidth * 0.35f, y, -0.02f);
            var sprite = icon.AddScript<SpriteRenderer>();
            sprite.Texture = goals[i].Icon;
            sprite.Size = new Vector2(1.3f, 1.3f);
            sprite.SortingOrder = 102;
            var label = scene.Instantiate(ThemeAssets.Text($"Goal Card Goal {i + 1}", goals[i].Line, 1.1f, Color.White, TextAlignment.Left, order: 102), card);
            label.LocalPosition = new Vector3((-TextWidth * 0.35f) + 1.2f, y, -0.02f);
            y -= 1.5f;
        }

        if (lessonAgain is not null)
        {
            Buttons.Button(card, LessonButton, text.Get("GoalCardLesson"), new ActionButton { Clicked = () => { lessonAgain(); script.Dismiss(); } }, new Vector3(0f, (-CardSize.Y * 0.5f) + 3.2f, -0.05f), new Vector2(9f, 2f), order: 104);
        }

        var hint = scene.Instantiate(ThemeAssets.Text("Goal Card Hint", text.GoalCardDismiss, 0.75f, new Color(170, 178, 200), order: 102), card);
        hint.LocalPosition = new Vector3(0f, (-CardSize.Y * 0.5f) + 1.4f, -0.02f);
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
    private static IReadOnlyList<string> Wrap(Scene scene, string words, float size) =>
        LineWrap.Lines(words, line => scene.TextMeasurer.Measure(line).X * size <= TextWidth);

    private static void Line(Scene scene, SceneObject card, string name, string words, float size, Color colour, ref float y, float step)
    {
        var o = scene.Instantiate(ThemeAssets.Text(name, words, size, colour, order: 102), card);
        o.LocalPosition = new Vector3(0f, y, -0.02f);
        y -= step;
    }
}
