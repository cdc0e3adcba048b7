/*
 * Checks how a finished level turns its score and goals into stars, a won flag, a list of missed
 * goals and a message on screen. Most tests go through Ended, which builds a level of one move,
 * lets the test set scores and counts, uses the move up and runs to the end. The result is then
 * read in two places: on the winning conditions, and in the text of the message object copied from
 * the template. The last tests change or remove that template and check that the result itself
 * does not depend on it.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

/// <summary>The result: stars for each threshold passed (strictly), won only when every required goal is met,
/// and the message copied from the level's template.</summary>
public class ResultTests
{
    /// <summary>A level of one move that ends at the check of second 1; <paramref name="before"/> sets the counts.</summary>
    private static GoalLevel Ended(Action<KRBWinningConditions>? goals = null, Action<GoalLevel>? before = null, Action<BoardBuilder>? setup = null)
    {
        // The move limit is set before the caller's goals run, so these can override it or add to
        // it.
        var level = new GoalLevel(
            wc =>
            {
                (wc.isMaxMovesGame, wc.allowedMoves) = (true, 1);
                goals?.Invoke(wc);
            },
            setup);
        // Scores and counts go in before any time is run, so they stand when the check at second 1
        // judges the level.
        before?.Invoke(level);
        level.RunTo(0.5);
        // Using up the one allowed move at 0.5 makes the next check, at second 1, end the game.
        level.Gm.moves = 1;
        Assert.True(level.RunToEnd(limit: 10));
        return level;
    }

    /// <summary>
    /// The other tests compare against these constants and would follow a changed wording, so the
    /// literal texts are pinned here.
    /// </summary>
    [Fact]
    public void TheFiveMessages()
    {
        Assert.Equal("~游戏胜利~\n恭喜获得三颗星~!!", KRBWinningConditions.ThreeStars);
        Assert.Equal("~游戏胜利~\n获得两颗星~!", KRBWinningConditions.TwoStars);
        Assert.Equal("~游戏胜利~\n获得一颗星!", KRBWinningConditions.OneStar);
        Assert.Equal("~游戏胜利~\n但是未能获得任何星星...", KRBWinningConditions.NoStars);
        Assert.Equal("~游戏结束~\n没有完成指定分数", KRBWinningConditions.Lost);
    }

    /// <summary>
    /// The thresholds are 10000, 20000 and 30000, and a score must exceed one to earn its star:
    /// 20000 gives one star, 20001 gives two. The last row is beyond the range of a 32-bit integer.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(10000, 0, false)]
    [InlineData(10001, 1, true)]
    [InlineData(20000, 1, true)]
    [InlineData(20001, 2, true)]
    [InlineData(25000, 2, true)]
    [InlineData(30000, 2, true)]
    [InlineData(30001, 3, true)]
    [InlineData(5_000_000_000, 3, true)]
    public void EachThresholdPassedEarnsAStar(long score, int stars, bool won)
    {
        var level = Ended(before: l => l.Gm.score = score);

        // No stars means Lost here, not NoStars, because the level requires a score and the first
        // threshold was not passed.
        string expected = stars switch
        {
            3 => KRBWinningConditions.ThreeStars,
            2 => KRBWinningConditions.TwoStars,
            1 => KRBWinningConditions.OneStar,
            _ => KRBWinningConditions.Lost,
        };
        Assert.Equal(expected, level.Wc.ResultMessage);
        Assert.Equal(expected, level.ShownMessage);
        Assert.Equal(stars, level.Wc.StarsEarned);
        Assert.Equal(won, level.Wc.Won);
        Assert.Equal(won ? [] : [MissedGoal.Score], level.Wc.MissedGoals());
    }

    /// <summary>
    /// Either flag set to false is enough to make the score optional. A score of 5000 passes no
    /// threshold, yet the level is won and shows NoStars. Higher scores still earn their stars:
    /// 25000 gives two and 35000 gives three.
    /// </summary>
    [Theory]
    [InlineData(false, true, 5000, "none")]
    [InlineData(true, false, 5000, "none")]
    [InlineData(false, true, 25000, "two")]
    [InlineData(true, false, 35000, "three")]
    public void WithoutARequiredScoreTheLevelIsWonAndTheMessageFollowsTheScore(bool isScoreGame, bool scoreRequiredWin, long score, string message)
    {
        var level = Ended(wc => (wc.isScoreGame, wc.scoreRequiredWin) = (isScoreGame, scoreRequiredWin), l => l.Gm.score = score);

        Assert.True(level.Wc.Won);
        Assert.Equal(
            message switch
            {
                "two" => KRBWinningConditions.TwoStars,
                "three" => KRBWinningConditions.ThreeStars,
                _ => KRBWinningConditions.NoStars,
            },
            level.ShownMessage);
    }

    /// <summary>
    /// Each row names a goal, whether it is required, and whether the level is won. An unmet goal
    /// that is not required does not stop the win.
    /// </summary>
    public static TheoryData<string, bool, bool> Goals => new()
    {
        { "shaded", true, false },
        { "shaded", false, true },
        { "colours", true, false },
        { "colours", false, true },
        { "treasures", true, false },
        { "treasures", false, true },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void AFailedRequiredGoalLosesWhateverTheScore(string goal, bool required, bool won)
    {
        // Each goal is left unmet: a shaded panel on the board, a colour short of its count, a treasure to find.
        var level = Ended(
            wc =>
            {
                // With these switched off, reaching a goal cannot end the level, which leaves the
                // ending to the move limit.
                wc.shadesEndsGame = wc.typeEndsGame = wc.treasureEndsGame = false;
                switch (goal)
                {
                    case "shaded":
                        (wc.isClearShadedGame, wc.shadesRequiredWin) = (true, required);
                        break;
                    case "colours":
                        (wc.isGetTypesGame, wc.typesRequiredWin, wc.numToGet) = (true, required, [5, 0, 0, 0, 0, 0, 0, 0, 0]);
                        break;
                    default:
                        (wc.isTreasureGame, wc.treasureRequiredWin, wc.numOfTreasures) = (true, required, 2);
                        break;
                }
            },
            l =>
            {
                // The score would earn three stars, so a loss can come only from the goal. The
                // counts below are set for each case and matter only where their goal is switched
                // on: 4 of 5 pieces, 1 of 2 treasures.
                l.Gm.score = 40000;
                l.Wc.treasuresCollected = 1;
                l.Gm.matchCount[0] = 4;
            },
            b => b.Panels(new KRBBasicPanel(), new KRBShadedPanel()).Panel(2, 2, 1));

        Assert.Equal(won, level.Wc.Won);
        Assert.Equal(won ? KRBWinningConditions.ThreeStars : KRBWinningConditions.Lost, level.ShownMessage);
        // A loss takes the stars away as well, even though 40000 is above the highest threshold.
        Assert.Equal(won ? 3 : 0, level.Wc.StarsEarned);
        var missed = goal switch { "shaded" => MissedGoal.Shades, "colours" => MissedGoal.Collect, _ => MissedGoal.Treasures };
        Assert.Equal(won ? [] : [missed], level.Wc.MissedGoals());
    }

    [Fact]
    public void EveryGoalMetWinsWithTheScoresStars()
    {
        // The counts are met exactly, 5 of 5 and 2 of 2, and no shaded panel is placed. Reaching a
        // goal's count is enough, while a score threshold must be passed.
        var level = Ended(
            wc =>
            {
                (wc.isClearShadedGame, wc.shadesEndsGame) = (true, false);
                (wc.isGetTypesGame, wc.typeEndsGame, wc.numToGet) = (true, false, [5, 0, 0, 0, 0, 0, 0, 0, 0]);
                (wc.isTreasureGame, wc.treasureEndsGame, wc.numOfTreasures) = (true, false, 2);
            },
            l =>
            {
                l.Gm.score = 20500;
                l.Wc.treasuresCollected = 2;
                l.Gm.matchCount[0] = 5;
            });

        Assert.True(level.Wc.Won);
        Assert.Equal(KRBWinningConditions.TwoStars, level.ShownMessage);
        Assert.Empty(level.Wc.MissedGoals());
    }

    [Fact]
    public void TheResultIsKnownAndAnnouncedOnceAfterTheGameIsOver()
    {
        var seen = new List<string>();
        // The handler below captures this variable, so it must be declared before the level is
        // built. It has its value by the time the handler runs, since the game ends long after the
        // constructor has returned.
        GoalLevel? level = null;
        level = new GoalLevel(wc =>
        {
            (wc.isMaxMovesGame, wc.allowedMoves) = (true, 1);
            // The entry freezes what a subscriber sees during the event: the result is set, the
            // state is GameOver and the message is already on screen.
            wc.GameEnded += w => seen.Add($"{w.ResultMessage} {w.StarsEarned} {w.Won} {KRBUtils.gm.gameState} shown: {level!.ShownMessage}");
        });
        level.Gm.score = 12345;
        // The three values are null while the game runs, so null means "not decided yet" and
        // differs from zero stars or a loss.
        Assert.Null(level.Wc.ResultMessage);
        Assert.Null(level.Wc.StarsEarned);
        Assert.Null(level.Wc.Won);

        level.Gm.moves = 1;
        // Runs well past the end, so a second announcement or a second message would show up in
        // the counts.
        level.RunTo(10);

        Assert.Equal([$"{KRBWinningConditions.OneStar} 1 True GameOver shown: {KRBWinningConditions.OneStar}"], seen);
        Assert.Equal(1, level.ShownMessages);
    }

    [Fact]
    public void WithoutAMessageTemplateNothingIsShownButTheResultIsKnown()
    {
        // A null template is allowed: no message is made, no error is logged, and the result is
        // still worked out.
        var level = Ended(wc => wc.GameOverMessage = null, l => l.Gm.score = 30001);

        Assert.Null(level.ShownMessage);
        Assert.Equal(KRBWinningConditions.ThreeStars, level.Wc.ResultMessage);
        Assert.DoesNotContain(level.Game.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void ATemplateThatIsItselfTheMessageObjectIsUsed()
    {
        var level = Ended(
            wc =>
            {
                // The label sits on the template's root object, so the search for "GameOverMsg"
                // must include the root and not just its children.
                var message = new SceneObject("GameOverMsg");
                message.AddScript<TextLabel>();
                wc.GameOverMessage = message;
            },
            l => l.Gm.score = 30001);

        Assert.Equal(KRBWinningConditions.ThreeStars, level.ShownMessage);
    }

    [Fact]
    public void ATemplateWithoutTheMessageObjectIsReported()
    {
        // The name is close but not equal, and the object has no label. The copy is still shown,
        // one report is logged, and the result is Lost because no score was set.
        var level = Ended(wc => wc.GameOverMessage = new SceneObject("GameOverMessage"));

        Assert.Equal(1, level.ShownMessages);
        Assert.Equal(1, level.Game.LogCount("The result message has no object named \"GameOverMsg\" with a text label"));
        Assert.Equal(KRBWinningConditions.Lost, level.Wc.ResultMessage);
    }
}
