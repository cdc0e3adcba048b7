/*
 * Sets up levels whose ending condition already holds at the start and checks how they end. Goals
 * switches one such condition on, and GoalLevel builds and runs the level with it. The tests then
 * compare the time of the game-over sound, the time the game ended, the result and the final
 * state. The warning about a second start must not be logged, because ending at once happens
 * inside the start itself.
 */
namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// A level whose goal or limit is reached before the first move (no moves or time, nothing to clear or collect)
/// ends as soon as it starts, through the usual end with a running board, and does not try to start it again.
/// </summary>
public class OverAtStartTests
{
    private const string SecondStart = "Game already started... cannot start the game again!";

    /// <summary>
    /// The move and time cases leave isScoreGame as it was, so the unscored level is lost. The
    /// other cases switch it off, and with nothing left to clear or collect the level is won.
    /// </summary>
    private static void Goals(KRBWinningConditions wc, string reached)
    {
        switch (reached)
        {
            case "moves":
                (wc.isMaxMovesGame, wc.allowedMoves) = (true, 0);
                break;
            case "time":
                (wc.isTimerGame, wc.TimeGiven) = (true, 0f);
                break;
            case "shades":
                (wc.isClearShadedGame, wc.isScoreGame) = (true, false);
                break;
            case "colours":
                (wc.isGetTypesGame, wc.isScoreGame) = (true, false);
                break;
            case "treasures":
                (wc.isTreasureGame, wc.numOfTreasures, wc.isScoreGame) = (true, 0, false);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(reached), reached, null);
        }
    }

    [Theory]
    [InlineData("moves", false)]
    [InlineData("time", false)]
    [InlineData("shades", true)]
    [InlineData("colours", true)]
    [InlineData("treasures", true)]
    public void AGameOverAtItsStartEndsAtOnce(string reached, bool won)
    {
        var level = new GoalLevel(wc => Goals(wc, reached));

        Assert.Equal([0.0], level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.True(level.RunToEnd(5));

        // The sound comes at 0.0, but the end follows one to two seconds later. Rounding to four
        // places keeps floating-point noise from failing a value on the bound.
        Assert.InRange(Math.Round(Assert.Single(level.EndedAt) - level.StartedAt, 4), 1.0, 2.0);
        Assert.Equal(won, level.Wc.Won);
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
        Assert.Equal(0, level.Game.LogCount(SecondStart));
    }

    [Fact]
    public void ALevelStartedLaterEndsWhenItStarts()
    {
        var level = new GoalLevel(wc => Goals(wc, "moves"), b => b.StartLater());
        level.RunTo(3);
        Assert.Empty(level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.Equal(KRBGameState.GamePending, level.Gm.gameState);

        level.Wc.startThisGame();

        Assert.Equal([3.0], level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.True(level.RunToEnd(5));
        // This is the same delay of one to two seconds, moved by the three seconds that passed
        // before startThisGame.
        Assert.InRange(Math.Round(Assert.Single(level.EndedAt) - level.StartedAt, 4), 4.0, 5.0);
        Assert.Equal(0, level.Game.LogCount(SecondStart));
    }

    [Fact]
    public void AGoalMetBeforeTheStartThatDoesNotEndTheGameLetsItRun()
    {
        var level = new GoalLevel(wc => (wc.isClearShadedGame, wc.shadesEndsGame) = (true, false));

        level.RunTo(10);

        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);
        Assert.False(level.Wc.IsGameOver);
    }
}
