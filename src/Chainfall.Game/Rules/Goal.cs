namespace Chainfall.Game;

/// <summary>
/// One goal of <see cref="KRBWinningConditions"/>, read from its public fields: the fields that switch it on, make it
/// needed to win and let it end the game, and its rules: whether it is met, whether it ends the game now and what is
/// left of it. <see cref="GoalTable"/> holds one entry per <see cref="GoalKind"/>; the result, the check pass, the
/// HUD, the result's headline, the lint and the bots loop over it.
/// </summary>
public sealed class Goal
{
    private readonly Func<KRBWinningConditions, bool> on;
    private readonly Func<KRBWinningConditions, bool> needed;
    private readonly Func<KRBWinningConditions, bool> ends;
    private readonly Func<KRBWinningConditions, bool> met;
    private readonly Func<KRBWinningConditions, bool> reached;
    private readonly Func<KRBWinningConditions, long> asks;
    private readonly Func<KRBWinningConditions, long> left;

    internal Goal(
        GoalKind kind,
        string name,
        MissedGoal missed,
        (string Name, Func<KRBWinningConditions, bool> Value) on,
        (string Name, Func<KRBWinningConditions, bool> Value) needed,
        (string Name, Func<KRBWinningConditions, bool> Value) ends,
        Func<KRBWinningConditions, bool> met,
        Func<KRBWinningConditions, bool> reached,
        Func<KRBWinningConditions, long> asks,
        Func<KRBWinningConditions, long> left)
    {
        Kind = kind;
        Name = name;
        Missed = missed;
        (OnField, this.on) = on;
        (NeededField, this.needed) = needed;
        (EndsField, this.ends) = ends;
        (this.met, this.reached, this.asks, this.left) = (met, reached, asks, left);
    }

    /// <summary>Which goal this is.</summary>
    public GoalKind Kind { get; }

    /// <summary>Its short name in reports: "score", "shades", "collect" or "treasures".</summary>
    public string Name { get; }

    /// <summary>What <see cref="KRBWinningConditions.MissedGoals"/> names when a lost game did not meet it.</summary>
    public MissedGoal Missed { get; }

    /// <summary>The field that switches the goal on.</summary>
    public string OnField { get; }

    /// <summary>The field that makes the goal needed to win.</summary>
    public string NeededField { get; }

    /// <summary>The field that lets meeting the goal end the game.</summary>
    public string EndsField { get; }

    /// <summary>Whether the level has this goal.</summary>
    public bool IsOn(KRBWinningConditions wc) => on(Given(wc));

    /// <summary>Whether the level has this goal and a win needs it.</summary>
    public bool IsNeeded(KRBWinningConditions wc) => on(Given(wc)) && needed(wc);

    /// <summary>Whether the level has this goal and meeting it ends the game.</summary>
    public bool EndsGame(KRBWinningConditions wc) => on(Given(wc)) && ends(wc);

    /// <summary>Whether the goal counts as met for the result, with the counts of the last status pass (the score
    /// as it is now).</summary>
    public bool IsMet(KRBWinningConditions wc) => met(Given(wc));

    /// <summary>Whether the goal ends the game now: it is on, it ends the game, and the check pass finds it
    /// reached.</summary>
    public bool HasEnded(KRBWinningConditions wc) => EndsGame(wc) && reached(wc);

    /// <summary>What the goal asks in all: the score of <c>scoreToReach</c>, the shaded tiles' hits now, the pieces
    /// of the colours in play, the treasures.</summary>
    public long Asks(KRBWinningConditions wc) => asks(Given(wc));

    /// <summary>What is still to do, never below 0: points short of <c>scoreToReach</c>, the shaded tiles' hits, the
    /// pieces still to collect over the colours in play, the treasures still to collect.</summary>
    public long Left(KRBWinningConditions wc) => left(Given(wc));

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static KRBWinningConditions Given(KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(wc);
        return wc;
    }
}
