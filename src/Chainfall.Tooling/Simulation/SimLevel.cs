using System.Globalization;
using System.Security.Cryptography;
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Tooling.Simulation;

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
        foreach (var goal in GoalTable.All)
        {
            if (goal.IsOn(wc))
            {
                goals.Add(goal.Name);
            }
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
        foreach (var goal in GoalTable.All)
        {
            if (goal.IsOn(wc))
            {
                reached.Add(goal.IsMet(wc));
            }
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
        foreach (var goal in GoalTable.All)
        {
            if (goal.IsOn(wc))
            {
                // The shaded tiles' hits shrink as they are cleared: the most seen is what the goal asked.
                of.Add(goal.Kind == GoalKind.Shades ? Math.Max(shadesAtStart, goal.Asks(wc)) : goal.Asks(wc));
                left.Add(goal.Left(wc));
            }
        }

        return (of, left);
    }

    /// <summary>The level's name with its limit.</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name} ({LimitAmount} {Limit})");
}
