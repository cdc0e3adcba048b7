using System.Globalization;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>One line per goal and limit of a level, in words for the HUD.</summary>
public static class GoalSummary
{
    public static IReadOnlyList<string> Lines(KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(wc);
        var lines = new List<string>();
        if (wc.isScoreGame)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"Score over {wc.scoreToReach:N0}"));
        }

        if (wc.isClearShadedGame)
        {
            lines.Add("Clear the glowing tiles");
        }

        if (wc.isGetTypesGame)
        {
            lines.Add("Collect the pieces shown");
        }

        if (wc.isTreasureGame)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"Bring {wc.numOfTreasures} treasure{(wc.numOfTreasures == 1 ? string.Empty : "s")} down"));
        }

        if (wc.isMaxMovesGame)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"in {wc.allowedMoves} move{(wc.allowedMoves == 1 ? string.Empty : "s")}"));
        }

        if (wc.isTimerGame)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"in {wc.TimeGiven:0} seconds"));
        }

        return lines;
    }
}
