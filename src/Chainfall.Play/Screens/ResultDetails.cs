using System.Numerics;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Screens;

/// <summary>
/// Around the framework's result message: won or lost, the stars earned (appearing one by one), the final score,
/// the best score for the level and whether this game beat it, and on a loss a headline naming each goal missed and
/// how far off it was. Added to the result panel as the result
/// is known, so it shows from the panel's first frame.
/// </summary>
internal static class ResultDetails
{
    /// <summary>The result's title: won or lost.</summary>
    public const string Title = "Result Title";
    /// <summary>The score lines: the final score, the best, and whether this game beat it.</summary>
    public const string Details = "Result Details";
    /// <summary>The name of a result star, followed by its number from 1.</summary>
    public const string Star = "Result Star ";

    /// <summary>Shows the details when <paramref name="wc"/> ends; <paramref name="best"/> gives the best score stored for
    /// the level before this game, or null when the game keeps no record.</summary>
    public static void ShowIn(KRBWinningConditions wc, KRBGameManager gm, GameText text, Func<long?>? best = null)
    {
        ArgumentNullException.ThrowIfNull(wc);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(text);
        wc.GameEnded += ended =>
        {
            var scene = ended.Scene!;
            var panel = scene.Renderers.OfType<TextLabel>().FirstOrDefault(l => l.Owner.Name == "GameOverMsg" && l.Owner.ActiveInHierarchy)?.Owner.Parent;
            if (panel is null)
            {
                return;
            }

            bool won = ended.Won == true;
            long score = gm.score;
            Fit(Label(scene, panel, Title, won ? text.ResultWonTitle : text.ResultLostTitle, 1.3f, new Vector3(0f, 6.2f, -0.1f)), PanelWidth, 1.6f);

            // The framework's message says the score was missed whatever was; the banner names what really was.
            if (panel.FindChild("GameOverMsg")?.GetScript<TextLabel>() is { } message)
            {
                if (!won && Headline(ended, gm, text) is { Length: > 0 } missed)
                {
                    message.Text = missed;
                }

                Fit(message, BannerWidth, BannerTextHeight);
            }

            var lines = new List<string> { text.ResultScore(score) };
            if (best?.Invoke() is { } stored)
            {
                lines[0] += "    " + text.ResultBest(Math.Max(stored, score));
                if (stored > 0 && score > stored)
                {
                    lines.Add(text.ResultNewBest);
                }
            }

            Fit(Label(scene, panel, Details, string.Join("\n", lines), 0.95f, new Vector3(0f, -3.4f, -0.1f)), PanelWidth, 2.2f);
            int stars = ended.StarsEarned ?? 0;
            for (int i = 0; i < 3; i++)
            {
                var star = scene.CreateObject(Star + (i + 1), panel);
                star.LocalPosition = new Vector3((i - 1) * 2.6f, 3.9f, -0.1f);
                var sprite = star.AddScript<SpriteRenderer>();
                sprite.Texture = "ui/star-empty";
                sprite.Size = new Vector2(2.2f, 2.2f);
                sprite.SortingOrder = 82;
                if (i < stars)
                {
                    star.AddScript(new StarReveal
                    {
                        Delay = 0.4f * (i + 1),
                        Chime = scene.Find(Hud.AudioSource)?.GetScript<AudioSource>(),
                        SoundOn = () => gm.Owner.GetScript<KRBAudioPlayer>() is { enableSoundFX: true },
                    });
                }
            }
        };
    }

    /// <summary>The widest a text over or under the banner may be: the banner's width without its tails.</summary>
    private const float PanelWidth = 22f;

    /// <summary>The inside of the banner's frame, where its message goes.</summary>
    private const float BannerWidth = 18f;

    private const float BannerTextHeight = 4.2f;

    /// <summary>Each goal missed with how far off, a line each ("35 red left", "2 tiles left").</summary>
    public static string Headline(KRBWinningConditions wc, KRBGameManager gm, GameText text)
    {
        ArgumentNullException.ThrowIfNull(wc);
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        foreach (var missed in wc.MissedGoals())
        {
            if (GoalTable.Of(missed) is not { } goal)
            {
                lines.Add(text.NoMoreMoves);
                continue;
            }

            long left = goal.Left(wc);
            switch (goal.Kind)
            {
                case GoalKind.Score:
                    // A score must pass scoreToReach: one point more than reaching it.
                    lines.Add(text.MissedPoints(left + 1));
                    break;
                case GoalKind.Shades:
                    lines.Add(text.MissedTiles((int)left));
                    break;
                case GoalKind.Collect:
                    for (int i = 0; i < wc.numToGet.Length; i++)
                    {
                        if (GoalTable.ColourLeft(wc, i) is > 0 and var colour)
                        {
                            lines.Add(text.MissedColour(colour, i));
                        }
                    }

                    break;
                case GoalKind.Treasures:
                    lines.Add(text.MissedTreasures((int)left));
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(wc), goal.Kind, "a goal without its missed line");
            }
        }

        return string.Join("\n", lines);
    }

    /// <summary>Shrinks a label until it fits <paramref name="width"/> by <paramref name="height"/>; never grows it.</summary>
    public static void Fit(TextLabel label, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(label);
        var em = label.EmSize;
        if (em.X <= 0f || em.Y <= 0f)
        {
            return;
        }

        label.FontSize = MathF.Min(label.FontSize, MathF.Min(width / em.X, height / em.Y));
    }

    private static TextLabel Label(Scene scene, SceneObject panel, string name, string value, float size, Vector3 at)
    {
        var label = ThemeAssets.Text(name, value, size, Color.White, order: 82);
        label.LocalPosition = at;
        return scene.Instantiate(label, panel).GetScript<TextLabel>()!;
    }
}
