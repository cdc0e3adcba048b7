using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>One line per goal and limit of a level, in words for the HUD.</summary>
public static class GoalSummary
{
    /// <summary>The lines in <paramref name="text"/>'s language (default: English).</summary>
    public static IReadOnlyList<string> Lines(KRBWinningConditions wc, GameText? text = null)
    {
        ArgumentNullException.ThrowIfNull(wc);
        text ??= GameText.English;
        var lines = new List<string>();
        if (wc.isScoreGame)
        {
            lines.Add(text.GoalScoreOver(wc.scoreToReach));
        }

        if (wc.isClearShadedGame)
        {
            lines.Add(text.GoalGlowing);
        }

        if (wc.isGetTypesGame)
        {
            lines.Add(text.GoalCollect);
        }

        if (wc.isTreasureGame)
        {
            lines.Add(text.GoalTreasures(wc.numOfTreasures));
        }

        if (wc.isMaxMovesGame)
        {
            lines.Add(text.GoalMoves(wc.allowedMoves));
        }

        if (wc.isTimerGame)
        {
            lines.Add(text.GoalSeconds(wc.TimeGiven));
        }

        return lines;
    }
}
