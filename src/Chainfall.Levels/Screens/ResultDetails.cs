using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Around the framework's result message: won or lost, the stars earned (appearing one by one), the final score,
/// the best score for the level, and on a loss the goal that was missed. Added to the result panel as the result
/// is known, so it shows from the panel's first frame.
/// </summary>
public static class ResultDetails
{
    public const string Title = "Result Title";
    public const string Details = "Result Details";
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
            Label(scene, panel, Title, won ? text.ResultWonTitle : text.ResultLostTitle, 1.3f, new Vector3(0f, 6.2f, -0.1f));
            var lines = new List<string> { text.ResultScore(score) };
            if (best?.Invoke() is { } stored)
            {
                lines[0] += "    " + text.ResultBest(Math.Max(stored, score));
            }

            foreach (var goal in ended.MissedGoals())
            {
                lines.Add(text.ResultMissed(Describe(goal, ended, text)));
            }

            Label(scene, panel, Details, string.Join("\n", lines), 0.95f, new Vector3(0f, -3.4f, -0.1f));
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
                    star.AddScript(new StarReveal { Delay = 0.4f * (i + 1) });
                }
            }
        };
    }

    private static string Describe(MissedGoal goal, KRBWinningConditions wc, GameText text) => goal switch
    {
        MissedGoal.Score => text.GoalScoreOver(wc.scoreToReach),
        MissedGoal.Shades => text.GoalGlowing,
        MissedGoal.Collect => text.GoalCollect,
        MissedGoal.Treasures => text.GoalTreasures(wc.numOfTreasures),
        _ => text.NoMoreMoves,
    };

    private static void Label(Scene scene, SceneObject panel, string name, string value, float size, Vector3 at)
    {
        var label = ThemeAssets.Text(name, value, size, Color.White, order: 82);
        label.LocalPosition = at;
        scene.Instantiate(label, panel);
    }
}
