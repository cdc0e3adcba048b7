/*
 * Checks the second counter of a level and the texts for time, moves and treasures that are
 * derived from its state. Tests change a count directly and then run to the next whole second,
 * because the texts are refreshed by the status pass and not by the change itself. The pass goes
 * on while the game is ending and stops once it is over.
 */
namespace Chainfall.Game.Tests.Rules;

/// <summary>The timer, one second ahead of the time played, and the texts the status pass writes each second.</summary>
public class StatusTextTests
{
    /// <summary>
    /// The counter is the whole seconds played plus one: 30.5 gives 30 + 1 = 31. At exactly 1
    /// second that second's tick has already run, giving 2.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1f)]
    [InlineData(1, 2f)]
    [InlineData(5, 6f)]
    [InlineData(30.5, 31f)]
    public void TheTimerCountsTheFirstSecondAtTheStart(double seconds, float counted)
    {
        // A level without a time limit is run alongside, since the counter must advance there too.
        var timed = new GoalLevel(wc => wc.isTimerGame = true);
        var untimed = new GoalLevel();

        timed.RunTo(seconds);
        untimed.RunTo(seconds);

        Assert.Equal(counted, timed.Wc.TimeKeeper);
        Assert.Equal(counted, untimed.Wc.TimeKeeper);
    }

    [Fact]
    public void StartingTheGameAgainDoesNotStartASecondTimer()
    {
        var level = new GoalLevel(wc => wc.isTimerGame = true);
        level.RunTo(2.5);

        level.Wc.startThisGame();
        level.RunTo(10.5);

        // One timer gives 10 + 1 = 11 at 10.5 seconds. A second one would have pushed the count
        // higher.
        Assert.Equal(11f, level.Wc.TimeKeeper);
        Assert.Equal(1, level.Game.LogCount("Game already started... cannot start the game again!"));
    }

    /// <summary>
    /// The text is the time given less the seconds played, not less TimeKeeper, which is one ahead.
    /// With 1.25 it goes to 0.25 and then stops at 0 instead of -0.75.
    /// </summary>
    [Theory]
    [InlineData(120f, "120", "119", "118")]
    [InlineData(10.5f, "10.5", "9.5", "8.5")]
    [InlineData(1.25f, "1.25", "0.25", "0")]
    public void TheTimeLeftIsWrittenInTheGeneralFormatAndNeverBelowZero(float given, string atStart, string after1, string after2)
    {
        var level = new GoalLevel(wc => (wc.isTimerGame, wc.TimeGiven) = (true, given));

        Assert.Equal(atStart, level.Text("TimeText").Text);
        level.RunTo(1);
        Assert.Equal(after1, level.Text("TimeText").Text);
        level.RunTo(2);
        Assert.Equal(after2, level.Text("TimeText").Text);
    }

    [Theory]
    [InlineData(0, "40")]
    [InlineData(39, "1")]
    [InlineData(40, "0")]
    [InlineData(45, "0")]
    public void TheMovesLeftAreNeverBelowZero(int moves, string shown)
    {
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves) = (true, 40));
        Assert.Equal("40", level.Text("MovesGoalText").Text);

        // Setting the count does not touch the text, so the run to second 1 is needed. With 45
        // moves of 40, the -5 left is shown as 0.
        level.Gm.moves = moves;
        level.RunTo(1);

        Assert.Equal(shown, level.Text("MovesGoalText").Text);
    }

    [Fact]
    public void TheTreasureTextShowsTheTreasuresStillToCollect()
    {
        var level = new GoalLevel(wc => (wc.isTreasureGame, wc.numOfTreasures, wc.treasureEndsGame) = (true, 5, false));
        Assert.Equal("5", level.Text("TreasureText").Text);

        level.Wc.treasuresCollected = 2;
        level.RunTo(1);

        Assert.Equal("3", level.Text("TreasureText").Text);
    }

    [Fact]
    public void TextsOfGoalsTheLevelDoesNotHaveAreLeftAlone()
    {
        // Marker texts are put in beforehand, so any write by the status pass would be noticed.
        var level = new GoalLevel(setup: b => b.Configure(f =>
        {
            f.Wc.timeText!.Text = "t";
            f.Wc.movesText!.Text = "m";
            f.Wc.treasureText!.Text = "x";
        }));

        level.RunTo(2);

        Assert.Equal(["t", "m", "x"], new[] { "TimeText", "MovesGoalText", "TreasureText" }.Select(n => level.Text(n).Text));
    }

    [Fact]
    public void TheTextsKeepCountingWhileTheGameEndsAndStopAtTheGameOver()
    {
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isTimerGame) = (true, 5, true));
        level.RunTo(2.5);
        // The limit is reached between two passes, so the check at second 3 starts the end and 3.5
        // falls within it.
        level.Gm.moves = 5;
        level.RunTo(3.5);
        Assert.Equal(KRBGameState.GameFinalizing, level.Gm.gameState);

        // During the end the status pass still runs: the moves text follows the count.
        level.Gm.moves = 4;
        level.RunTo(4);
        Assert.Equal("1", level.Text("MovesGoalText").Text);

        Assert.True(level.RunToEnd());
        // A running pass would now write 5. Three more seconds give it time to do so, and the text
        // must still be 1.
        level.Gm.moves = 0;
        level.RunTo(level.Elapsed + 3);
        Assert.Equal("1", level.Text("MovesGoalText").Text);
    }
}
