using Chainfall.Content.Text;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>One line per goal and limit of a level, in words for the HUD.</summary>
public static class GoalSummary
{
    /// <summary>The lines in <paramref name="text"/>'s language (default: English).</summary>
    public static IReadOnlyList<string> Lines(KRBWinningConditions wc, GameText? text = null) => [.. Goals(wc, text).Select(g => g.Line)];

    /// <summary>The goals and limits, each with the icon that shows its kind and its line.</summary>
    public static IReadOnlyList<(string Icon, string Line)> Goals(KRBWinningConditions wc, GameText? text = null)
    {
        ArgumentNullException.ThrowIfNull(wc);
        text ??= GameText.English;
        var lines = new List<(string, string)>();
        foreach (var goal in GoalTable.All)
        {
            if (goal.IsOn(wc))
            {
                lines.Add(Line(goal.Kind, wc, text));
            }
        }

        if (wc.isMaxMovesGame)
        {
            lines.Add(("ui/goal-moves", text.GoalMoves(wc.allowedMoves)));
        }

        if (wc.isTimerGame)
        {
            lines.Add(("ui/goal-time", text.GoalSeconds(wc.TimeGiven)));
        }

        return lines;
    }

    private static (string Icon, string Line) Line(GoalKind kind, KRBWinningConditions wc, GameText text) => kind switch
    {
        GoalKind.Score => ("ui/goal-score", text.GoalScoreOver(wc.scoreToReach)),
        GoalKind.Shades => ("ui/goal-glowing", text.GoalGlowing),
        GoalKind.Collect => ("ui/goal-collect", text.GoalCollect),
        GoalKind.Treasures => ("ui/goal-treasure", text.GoalTreasures(wc.numOfTreasures)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "a goal without its summary line"),
    };
}
