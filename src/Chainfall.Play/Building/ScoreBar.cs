using System.Numerics;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;

namespace Chainfall.Play.Building;

/// <summary>The HUD's score bar: it fills toward the third star's score, a mark stands at each star's score (a
/// third of the bar apart), and a line under it says the score the next star needs.</summary>
internal sealed class ScoreBar : Script
{
    /// <summary>The bar's object, in the HUD's column.</summary>
    public const string Object = "Score Bar";
    /// <summary>The line under the bar saying the score the next star needs.</summary>
    public const string NextStarObject = "Next Star";

    /// <summary>The bar's length in HUD units: as wide as the row of stars above it.</summary>
    public const float Length = 6.3f;

    private const float Thickness = 0.45f;
    private static readonly Color Empty = new(40, 48, 78);
    private static readonly Color Filled = new(255, 203, 46);
    private static readonly Color Mark = new(235, 240, 255);

    private SpriteRenderer fill = null!;
    private readonly SpriteRenderer[] marks = new SpriteRenderer[3];
    private GameText text = GameText.English;
    private long shownScore = -1;
    private long shownNext = -2;
    private (long, long, long) shownNeeds = (-1, -1, -1);

    /// <summary>The line under the bar saying the score the next star needs, or that all three are earned.</summary>
    public TextLabel NextStar { get; private set; } = null!;

    /// <summary>How much of the bar is filled, 0 to 1.</summary>
    public float Fraction { get; private set; }

    /// <summary>Builds the bar and its line into <paramref name="column"/>, empty until the first
    /// <see cref="Show"/>.</summary>
    public static ScoreBar Build(Scene scene, SceneObject column, GameText text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        var o = scene.CreateObject(Object, column);
        var bar = o.AddScript<ScoreBar>();
        bar.text = text;
        Sprite(scene, o, "Score Bar Back", new Vector2(Length * 0.5f, 0f), new Vector2(Length, Thickness), Empty, 100);
        bar.fill = Sprite(scene, o, "Score Bar Fill", Vector2.Zero, new Vector2(0f, Thickness), Filled, 101);
        for (int i = 0; i < bar.marks.Length; i++)
        {
            bar.marks[i] = Sprite(scene, o, "Score Bar Mark " + (i + 1), Vector2.Zero, new Vector2(0.14f, Thickness * 1.9f), Mark, 102);
        }

        var label = ThemeAssets.Text(NextStarObject, string.Empty, 1.1f, new Color(150, 165, 200), TextAlignment.Left);
        bar.NextStar = scene.Instantiate(label, column).GetScript<TextLabel>()!;
        return bar;
    }

    /// <summary>Shows <paramref name="score"/> against the three stars' scores (each star needs more than its own).
    /// A frame where nothing changed writes nothing and allocates nothing.</summary>
    public void Show(long score, long first, long second, long third)
    {
        if (score == shownScore && (first, second, third) == shownNeeds)
        {
            return;
        }

        shownScore = score;
        shownNeeds = (first, second, third);
        Place(marks[0], 1f / 3f);
        Place(marks[1], 2f / 3f);
        Place(marks[2], 1f);
        Fraction = Along(score, first, second, third);
        fill.Size = new Vector2(Length * Fraction, Thickness);
        fill.Owner.LocalPosition = new Vector3(Length * Fraction * 0.5f, 0f, -0.01f);
        long next = score <= first ? first : score <= second ? second : score <= third ? third : -1;
        if (next != shownNext)
        {
            shownNext = next;
            NextStar.Text = next < 0 ? text.HudAllStars : text.HudNextStar(next + 1);
        }
    }

    /// <summary>How far along the bar a score is: each star's score a third further, the bar filling evenly
    /// between them, so three close scores stay three marks apart.</summary>
    public static float Along(long score, long first, long second, long third)
    {
        Span<long> needs = [0, first, second, third];
        for (int i = 1; i < needs.Length; i++)
        {
            if (score <= needs[i])
            {
                long from = needs[i - 1];
                float part = needs[i] > from ? (score - from) / (float)(needs[i] - from) : 1f;
                return ((i - 1) + Math.Clamp(part, 0f, 1f)) / 3f;
            }
        }

        return 1f;
    }

    private static void Place(SpriteRenderer mark, float along) =>
        mark.Owner.LocalPosition = new Vector3(Length * along, 0f, -0.02f);

    private static SpriteRenderer Sprite(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, Color colour, int order)
    {
        var o = scene.CreateObject(name, parent);
        o.LocalPosition = new Vector3(at, -0.01f);
        var sprite = o.AddScript<SpriteRenderer>();
        sprite.Texture = "white";
        sprite.Color = colour;
        sprite.Size = size;
        sprite.SortingOrder = order;
        return sprite;
    }
}
