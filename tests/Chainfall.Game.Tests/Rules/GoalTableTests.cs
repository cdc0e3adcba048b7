using System.Reflection;

namespace Chainfall.Game.Tests.Rules;

/// <summary>Each entry of the goal table: met, ended and left as the game counts them, read after the status and
/// check pass of second 1, and its switches named by the fields that really switch it.</summary>
public class GoalTableTests
{
    // The colour goals run over as many colour slots as the level has piece types, so these levels have four.
    private static void FourTypes(BoardBuilder b) => b.Pieces(new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece());

    // Two shaded tiles: one of three hits, one of one.
    private static void Shaded(BoardBuilder b) =>
        b.Panels(new KRBBasicPanel(), new KRBShadedPanel()).Panel(0, 0, 1, strength: 3).Panel(2, 3, 1, strength: 1);

    /// <summary>A goal's state at second 1: its kind, the level's switches and counts, and what its entry must
    /// answer.</summary>
    private sealed record Case(
        string Name,
        GoalKind Kind,
        Action<KRBWinningConditions> Goals,
        Action<BoardBuilder>? Setup,
        Action<GoalLevel> Play,
        bool Met,
        bool Ended,
        long Left,
        long Asks);

    private static readonly Case[] Cases =
    [
        new("score at the threshold", GoalKind.Score, wc => wc.scoreEndsGame = true, null,
            l => l.Gm.score = 10000, Met: false, Ended: false, Left: 0, Asks: 10000),
        new("score below the threshold", GoalKind.Score, wc => wc.scoreEndsGame = true, null,
            l => l.Gm.score = 2500, Met: false, Ended: false, Left: 7500, Asks: 10000),
        new("score past the threshold", GoalKind.Score, wc => wc.scoreEndsGame = true, null,
            l => l.Gm.score = 10001, Met: true, Ended: true, Left: 0, Asks: 10000),
        new("score past it, not ending", GoalKind.Score, wc => wc.scoreEndsGame = false, null,
            l => l.Gm.score = 10001, Met: true, Ended: false, Left: 0, Asks: 10000),
        // The result counts a score past any star's threshold; the check pass ends the game past scoreToReach only.
        new("score past a lower second star", GoalKind.Score, wc => (wc.scoreEndsGame, wc.scoreMilestone2) = (true, 5000), null,
            l => l.Gm.score = 6000, Met: true, Ended: false, Left: 4000, Asks: 10000),
        new("shades with hits left", GoalKind.Shades, wc => (wc.isClearShadedGame, wc.isScoreGame) = (true, false), Shaded,
            l => l.Game.Cell(2, 3).panelHit(), Met: false, Ended: false, Left: 3, Asks: 3),
        new("shades cleared", GoalKind.Shades, wc => (wc.isClearShadedGame, wc.isScoreGame) = (true, false), Shaded,
            l =>
            {
                for (int i = 0; i < 3; i++)
                {
                    l.Game.Cell(0, 0).panelHit();
                }

                l.Game.Cell(2, 3).panelHit();
            },
            Met: true, Ended: true, Left: 0, Asks: 0),
        new("shades cleared, not ending", GoalKind.Shades, wc => (wc.isClearShadedGame, wc.shadesEndsGame, wc.isScoreGame) = (true, false, false), null,
            _ => { }, Met: true, Ended: false, Left: 0, Asks: 0),
        // Colour 3 is asked for but only three colours are in play: it counts neither in what is asked nor in what is left.
        new("colours short", GoalKind.Collect, wc => (wc.isGetTypesGame, wc.isScoreGame, wc.numToGet) = (true, false, [3, 0, 2, 5, 0, 0, 0, 0, 0]),
            b => FourTypes(b.Colours(3)),
            l => (l.Gm.matchCount[0], l.Gm.matchCount[1], l.Gm.matchCount[2]) = (1, 50, 1), Met: false, Ended: false, Left: 3, Asks: 5),
        new("colours collected", GoalKind.Collect, wc => (wc.isGetTypesGame, wc.isScoreGame, wc.numToGet) = (true, false, [3, 0, 2, 5, 0, 0, 0, 0, 0]),
            b => FourTypes(b.Colours(3)),
            l => (l.Gm.matchCount[0], l.Gm.matchCount[2]) = (4, 2), Met: true, Ended: true, Left: 0, Asks: 5),
        new("treasures short", GoalKind.Treasures, wc => (wc.isTreasureGame, wc.isScoreGame) = (true, false), null,
            l => l.Wc.treasuresCollected = 1, Met: false, Ended: false, Left: 2, Asks: 3),
        new("treasures collected", GoalKind.Treasures, wc => (wc.isTreasureGame, wc.isScoreGame) = (true, false), null,
            l => l.Wc.treasuresCollected = 3, Met: true, Ended: true, Left: 0, Asks: 3),
        // The check pass ends the game at the last treasure exactly; one collected past it still counts as met.
        new("treasures past the count", GoalKind.Treasures, wc => (wc.isTreasureGame, wc.isScoreGame) = (true, false), null,
            l => l.Wc.treasuresCollected = 4, Met: true, Ended: false, Left: 0, Asks: 3),
    ];

    public static TheoryData<string> States => [.. Cases.Select(c => c.Name)];

    private static Case Named(string name) => Cases.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(States))]
    public void EachEntryAnswersAsTheGameCounts(string state)
    {
        var c = Named(state);
        var level = new GoalLevel(c.Goals, c.Setup);
        level.RunTo(0.5);
        c.Play(level);
        level.RunTo(1);
        var goal = GoalTable.Of(c.Kind);

        Assert.Equal(c.Kind, goal.Kind);
        Assert.True(goal.IsOn(level.Wc));
        Assert.Equal((c.Met, c.Ended, c.Left, c.Asks), (goal.IsMet(level.Wc), goal.HasEnded(level.Wc), goal.Left(level.Wc), goal.Asks(level.Wc)));
        // The check pass of second 1 ended the game exactly when the entry says its goal has.
        Assert.Equal(c.Ended, level.Wc.IsGameOver);
    }

    [Theory]
    [MemberData(nameof(States))]
    public void TheResultAndTheMissedGoalsFollowTheEntry(string state)
    {
        var c = Named(state);
        // One move allowed, so every game ends at the check of second 1 and its result follows.
        var level = new GoalLevel(wc =>
        {
            c.Goals(wc);
            (wc.isMaxMovesGame, wc.allowedMoves, wc.specialTheLeftovers, wc.popSpecialsBeforeEnd) = (true, 1, false, false);
        }, c.Setup);
        level.RunTo(0.5);
        c.Play(level);
        level.Gm.moves = 1;
        Assert.True(level.RunToEnd(limit: 10));
        var goal = GoalTable.Of(c.Kind);

        MissedGoal[] missed = c.Met ? [] : [goal.Missed];
        Assert.Equal(c.Met, goal.IsMet(level.Wc));
        Assert.Equal(c.Met, GoalTable.NeededMet(level.Wc));
        Assert.Equal(c.Met, level.Wc.Won);
        Assert.Equal(missed, level.Wc.MissedGoals());
    }

    [Fact]
    public void AGoalSwitchedOffIsNeitherNeededNorEndingAndNeverEndsTheGame()
    {
        var level = new GoalLevel(wc => (wc.isScoreGame, wc.scoreEndsGame) = (false, true));
        level.RunTo(0.5);
        level.Gm.score = 50000;
        level.RunTo(1);
        var score = GoalTable.Of(GoalKind.Score);

        Assert.True(score.IsMet(level.Wc));
        Assert.Equal((false, false, false, false), (score.IsOn(level.Wc), score.IsNeeded(level.Wc), score.EndsGame(level.Wc), score.HasEnded(level.Wc)));
        Assert.False(level.Wc.IsGameOver);
    }

    public static TheoryData<GoalKind> Kinds => [.. Enum.GetValues<GoalKind>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachEntryIsSwitchedByTheFieldsItNames(GoalKind kind)
    {
        // The lint and the HUD read the switches from a level file by these names.
        var goal = GoalTable.Of(kind);
        var wc = new KRBWinningConditions();
        var switches = new (string Field, Func<KRBWinningConditions, bool> Answer)[]
        {
            (goal.OnField, goal.IsOn),
            (goal.NeededField, goal.IsNeeded),
            (goal.EndsField, goal.EndsGame),
        };
        foreach (var (name, _) in switches)
        {
            Field(name).SetValue(wc, true);
        }

        foreach (var (name, answer) in switches)
        {
            Assert.True(answer(wc), name);
            Field(name).SetValue(wc, false);
            Assert.False(answer(wc), name);
            Field(name).SetValue(wc, true);
        }

        Assert.Equal(goal, GoalTable.Of(goal.Missed));
        Assert.Equal(kind, GoalTable.All[(int)kind].Kind);
    }

    [Fact]
    public void NoMovesNamesNoGoal() => Assert.Null(GoalTable.Of(MissedGoal.NoMoves));

    private static FieldInfo Field(string name)
    {
        var field = typeof(KRBWinningConditions).GetField(name, BindingFlags.Public | BindingFlags.Instance);
        Assert.True(field is { FieldType: var t } && t == typeof(bool), $"{name} is no public bool field");
        return field!;
    }
}
