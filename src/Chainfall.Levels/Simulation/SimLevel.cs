using System.Globalization;
using System.Security.Cryptography;
using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>What the figures of a level need to know of it: its star thresholds, its limit ("moves" or "seconds")
/// and its goals by name (score, shades, collect, treasures); and the hash of its file, which tells the shards of one
/// level from those of an edited copy.</summary>
public sealed record SimLevel(string Name, int Star1, int Star2, int Star3, string Limit, int LimitAmount, IReadOnlyList<string> Goals, string Hash = "")
{
    /// <summary>The SHA-256 of the level file's bytes in lower-case hex (a replay's <c>levelHash</c> of the same file).</summary>
    public static string HashOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Convert.ToHexStringLower(SHA256.HashData(level.Content.Span));
    }

    /// <summary>The level <paramref name="name"/> as its goals <paramref name="wc"/> stand at the start, with its file's <paramref name="hash"/>.</summary>
    public static SimLevel Of(string name, KRBWinningConditions wc, string hash)
    {
        ArgumentNullException.ThrowIfNull(wc);
        var goals = new List<string>();
        if (wc.isScoreGame)
        {
            goals.Add("score");
        }

        if (wc.isClearShadedGame)
        {
            goals.Add("shades");
        }

        if (wc.isGetTypesGame)
        {
            goals.Add("collect");
        }

        if (wc.isTreasureGame)
        {
            goals.Add("treasures");
        }

        return wc.isMaxMovesGame
            ? new SimLevel(name, wc.scoreToReach, wc.scoreMilestone2, wc.scoreMilestone3, "moves", wc.allowedMoves, goals, hash)
            : new SimLevel(name, wc.scoreToReach, wc.scoreMilestone2, wc.scoreMilestone3, "seconds", (int)Math.Round(wc.TimeGiven, MidpointRounding.AwayFromZero), goals, hash);
    }

    /// <summary>Whether the game reached each goal, in the order of <see cref="Goals"/>.</summary>
    public static IReadOnlyList<bool> Reached(KRBGameManager gm, KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(wc);
        var reached = new List<bool>();
        if (wc.isScoreGame)
        {
            reached.Add(gm.score > wc.scoreToReach);
        }

        if (wc.isClearShadedGame)
        {
            reached.Add(wc.ShadesLeft <= 0);
        }

        if (wc.isGetTypesGame)
        {
            reached.Add(wc.CollectedAll);
        }

        if (wc.isTreasureGame)
        {
            reached.Add(wc.treasuresCollected >= wc.numOfTreasures);
        }

        return reached;
    }

    /// <summary>Per goal, in the order of <see cref="Goals"/>, what the goal asks and what is still to do: the score
    /// of <c>scoreToReach</c>, the shade hits (<paramref name="shadesAtStart"/> of them),
    /// the pieces of the colours in play, the treasures.</summary>
    public static (IReadOnlyList<long> Of, IReadOnlyList<long> Left) Remaining(KRBGameManager gm, KRBWinningConditions wc, int shadesAtStart)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(wc);
        var of = new List<long>();
        var left = new List<long>();
        if (wc.isScoreGame)
        {
            of.Add(wc.scoreToReach);
            left.Add(Math.Max(0, wc.scoreToReach - gm.score));
        }

        if (wc.isClearShadedGame)
        {
            of.Add(Math.Max(shadesAtStart, wc.ShadesLeft));
            left.Add(Math.Max(0, wc.ShadesLeft));
        }

        if (wc.isGetTypesGame)
        {
            long need = 0;
            long still = 0;
            for (int i = 0; i < wc.numToGet.Length && i < gm.NumOfActiveType && i < gm.pieceTypes.Length; i++)
            {
                need += Math.Max(0, wc.numToGet[i]);
                still += Math.Max(0, wc.numToGet[i] - gm.matchCount[i]);
            }

            of.Add(need);
            left.Add(still);
        }

        if (wc.isTreasureGame)
        {
            of.Add(wc.numOfTreasures);
            left.Add(Math.Max(0, wc.numOfTreasures - wc.treasuresCollected));
        }

        return (of, left);
    }

    /// <summary>The level's name with its limit.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({LimitAmount} {Limit})");
}
