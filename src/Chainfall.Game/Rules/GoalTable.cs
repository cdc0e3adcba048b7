using System.Collections.Immutable;

namespace Chainfall.Game;

/// <summary>
/// The goals of <see cref="KRBWinningConditions"/>, one entry per <see cref="GoalKind"/> in its order. A new goal is
/// its fields on the winning conditions, one entry here and its texts.
/// </summary>
public static class GoalTable
{
    /// <summary>Every goal, indexed by <see cref="GoalKind"/>. An immutable array: a loop over it allocates
    /// nothing.</summary>
    public static ImmutableArray<Goal> All { get; } =
    [
        new(GoalKind.Score, "score", MissedGoal.Score,
            on: (nameof(KRBWinningConditions.isScoreGame), static wc => wc.isScoreGame),
            needed: (nameof(KRBWinningConditions.scoreRequiredWin), static wc => wc.scoreRequiredWin),
            ends: (nameof(KRBWinningConditions.scoreEndsGame), static wc => wc.scoreEndsGame),
            // The result counts the score met past any star's threshold; the check pass ends the game past
            // scoreToReach only.
            met: static wc => Score(wc) > wc.scoreMilestone3 || Score(wc) > wc.scoreMilestone2 || Score(wc) > wc.scoreToReach,
            reached: static wc => Score(wc) > wc.scoreToReach,
            asks: static wc => wc.scoreToReach,
            left: static wc => Math.Max(0, wc.scoreToReach - Score(wc))),
        new(GoalKind.Shades, "shades", MissedGoal.Shades,
            on: (nameof(KRBWinningConditions.isClearShadedGame), static wc => wc.isClearShadedGame),
            needed: (nameof(KRBWinningConditions.shadesRequiredWin), static wc => wc.shadesRequiredWin),
            ends: (nameof(KRBWinningConditions.shadesEndsGame), static wc => wc.shadesEndsGame),
            met: static wc => wc.ShadesLeft <= 0,
            reached: static wc => wc.ShadesLeft == 0,
            asks: static wc => wc.ShadesLeft,
            left: static wc => Math.Max(0, wc.ShadesLeft)),
        new(GoalKind.Collect, "collect", MissedGoal.Collect,
            on: (nameof(KRBWinningConditions.isGetTypesGame), static wc => wc.isGetTypesGame),
            needed: (nameof(KRBWinningConditions.typesRequiredWin), static wc => wc.typesRequiredWin),
            ends: (nameof(KRBWinningConditions.typeEndsGame), static wc => wc.typeEndsGame),
            met: static wc => wc.CollectedAll,
            reached: static wc => wc.CollectedAll,
            asks: static wc => Colours(wc, left: false),
            left: static wc => Colours(wc, left: true)),
        new(GoalKind.Treasures, "treasures", MissedGoal.Treasures,
            on: (nameof(KRBWinningConditions.isTreasureGame), static wc => wc.isTreasureGame),
            needed: (nameof(KRBWinningConditions.treasureRequiredWin), static wc => wc.treasureRequiredWin),
            ends: (nameof(KRBWinningConditions.treasureEndsGame), static wc => wc.treasureEndsGame),
            met: static wc => wc.treasuresCollected >= wc.numOfTreasures,
            reached: static wc => wc.treasuresCollected == wc.numOfTreasures,
            asks: static wc => wc.numOfTreasures,
            left: static wc => Math.Max(0, wc.numOfTreasures - wc.treasuresCollected)),
    ];

    /// <summary>The entry of <paramref name="kind"/>.</summary>
    public static Goal Of(GoalKind kind) => All[(int)kind];

    /// <summary>The entry a missed goal names; null for <see cref="MissedGoal.NoMoves"/>, which is no goal.</summary>
    public static Goal? Of(MissedGoal missed)
    {
        foreach (var goal in All)
        {
            if (goal.Missed == missed)
            {
                return goal;
            }
        }

        return null;
    }

    /// <summary>Whether every goal a win needs is met, as the result would judge it now.</summary>
    public static bool NeededMet(KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(wc);
        foreach (var goal in All)
        {
            if (goal.IsNeeded(wc) && !goal.IsMet(wc))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Pieces of colour slot <paramref name="slot"/> still to collect; 0 for a colour the goal does not
    /// count (not asked for, or not in play).</summary>
    public static int ColourLeft(KRBWinningConditions wc, int slot)
    {
        ArgumentNullException.ThrowIfNull(wc);
        var gm = wc.Manager;
        return Counted(wc, gm, slot) ? Math.Max(0, wc.numToGet[slot] - gm.matchCount[slot]) : 0;
    }

    // The colours the goal counts, as the status pass counts them.
    private static bool Counted(KRBWinningConditions wc, KRBGameManager gm, int slot) =>
        slot >= 0 && slot < wc.numToGet.Length && slot < gm.NumOfActiveType && slot < gm.pieceTypes.Length && slot < gm.matchCount.Length;

    private static long Colours(KRBWinningConditions wc, bool left)
    {
        var gm = wc.Manager;
        long sum = 0;
        for (int i = 0; Counted(wc, gm, i); i++)
        {
            sum += left ? Math.Max(0, wc.numToGet[i] - gm.matchCount[i]) : Math.Max(0, wc.numToGet[i]);
        }

        return sum;
    }

    private static long Score(KRBWinningConditions wc) => wc.Manager.score;
}
