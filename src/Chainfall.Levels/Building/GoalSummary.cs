using Chainfall.Game;

namespace Chainfall.Levels;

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
        if (wc.isScoreGame)
        {
            lines.Add(("ui/goal-score", text.GoalScoreOver(wc.scoreToReach)));
        }

        if (wc.isClearShadedGame)
        {
            lines.Add(("ui/goal-glowing", text.GoalGlowing));
        }

        if (wc.isGetTypesGame)
        {
            lines.Add(("ui/goal-collect", text.GoalCollect));
        }

        if (wc.isTreasureGame)
        {
            lines.Add(("ui/goal-treasure", text.GoalTreasures(wc.numOfTreasures)));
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
}
