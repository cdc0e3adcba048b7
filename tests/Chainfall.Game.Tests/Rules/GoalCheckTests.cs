/*
 * Runs a level's clock and asserts at which check pass its game ends. The callback given to
 * GoalLevel sets goals and limits on the level's KRBWinningConditions, and RunTo and
 * RunToJustBefore then move the time, in seconds from the start-up. The passes in these tests fall
 * on whole seconds, so a test changes moves, score or counts between two passes and reads the
 * result after the next one. Times are compared with exact figures, so a changed check interval or
 * a shifted first pass breaks the expected numbers rather than the rules tested.
 */
namespace Chainfall.Game.Tests.Rules;

/// <summary>Each goal and limit ends the game at the first check pass that finds it met, and only then.</summary>
public class GoalCheckTests
{
    [Fact]
    public void ATwoMinuteGameEndsAtTheCheckOfItsHundredAndNineteenthSecond()
    {
        // TimeGiven keeps its default here, and the expected end shows it to be 120 s. The timer
        // counts one second at the start itself, so TimeKeeper reads 120 when 119 s have passed.
        var level = new GoalLevel(wc => (wc.isTimerGame, wc.isScoreGame) = (true, false));

        level.RunToJustBefore(119);
        Assert.False(level.Wc.IsGameOver);
        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);

        level.RunTo(119);
        Assert.True(level.Wc.IsGameOver);
        // The list holds one time, which pins the end to this pass and shows that the sound played
        // once.
        Assert.Equal([119.0], level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.Equal(120f, level.Wc.TimeKeeper);
    }

    [Fact]
    public void AGameStartedLaterCountsItsTimeFromItsOwnStart()
    {
        // The level is built but its game waits for startThisGame, so the check passes are running
        // before the timer has anything to count.
        var level = new GoalLevel(wc => (wc.isTimerGame, wc.isScoreGame, wc.TimeGiven) = (true, false, 10f), b => b.StartLater());
        level.RunTo(5.5);
        Assert.Equal(0f, level.Wc.TimeKeeper);

        level.Wc.startThisGame();
        // This is 14.4 s on the level's clock. Ten seconds given are up 9 s after the start, at
        // 14.5 s, because the first second is counted at once.
        level.RunTo(5.5 + 8.9);
        Assert.False(level.Wc.IsGameOver);

        // The check passes keep the start-up's rhythm: the first one from 9 s after the start is at 15 s.
        level.RunToJustBefore(15);
        // The time has been up since 14.5 s, but no pass has run since the one at 14 s, so the
        // game is still on.
        Assert.False(level.Wc.IsGameOver);
        level.RunTo(15);
        Assert.True(level.Wc.IsGameOver);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    public void TheMoveLimitHoldsOnceTheMovesReachIt(int moves, bool ends)
    {
        // The limit is met at five or more: 4 moves go on, 5 end the game, and 6 still end it when
        // the count jumps past the limit between two passes.
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isScoreGame) = (true, 5, false));
        level.RunTo(2.5);
        // Set between the passes at 2 s and 3 s, so the one at 3 s is the first to see it.
        level.Gm.moves = moves;

        level.RunToJustBefore(3);
        Assert.False(level.Wc.IsGameOver);
        level.RunTo(3);
        Assert.Equal(ends, level.Wc.IsGameOver);
    }

    /// <summary>
    /// The threshold itself is not enough: 10000 goes on and 10001 ends the game. With
    /// scoreEndsGame off, even 50000 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(10000, true, false)]
    [InlineData(10001, true, true)]
    [InlineData(50000, false, false)]
    public void TheScoreEndsTheGameOnlyWhenItPassesTheFirstThreshold(long score, bool scoreEndsGame, bool ends)
    {
        var level = new GoalLevel(wc => wc.scoreEndsGame = scoreEndsGame);
        level.RunTo(2.5);
        level.Gm.score = score;

        level.RunTo(3);
        Assert.Equal(ends, level.Wc.IsGameOver);
    }

    [Fact]
    public void ShadedPanelsCountTheirHitsAndTheLastHitEndsTheGame()
    {
        // The third argument of Panel picks from the list given to Panels, so 1 is the shaded
        // panel. The strengths 3, 1 and 2 add up to the 6 hits expected at the start.
        var level = new GoalLevel(
            wc => (wc.isClearShadedGame, wc.isScoreGame) = (true, false),
            b => b.Panels(new KRBBasicPanel(), new KRBShadedPanel()).Panel(0, 0, 1, strength: 3).Panel(2, 3, 1, strength: 1).Panel(3, 1, 1, strength: 2));
        Assert.Equal(6, level.Wc.ShadesLeft);

        level.Game.Cell(0, 0).panelHit();
        level.Game.Cell(2, 3).panelHit();
        level.RunTo(1);
        Assert.Equal(4, level.Wc.ShadesLeft);
        // This panel had strength 1, so its single hit turned it into the basic one, while the
        // panel at (0, 0) still needs two.
        Assert.IsType<KRBBasicPanel>(level.Game.Cell(2, 3).panel.pnd);

        // These are the hits still missing, 2 + 2 = 4, which bring the count to zero between the
        // passes at 1 s and 2 s.
        foreach (var (x, y, hits) in new[] { (0, 0, 2), (3, 1, 2) })
        {
            for (int i = 0; i < hits; i++)
            {
                level.Game.Cell(x, y).panelHit();
            }
        }

        level.RunToJustBefore(2);
        Assert.False(level.Wc.IsGameOver);
        level.RunTo(2);
        Assert.Equal(0, level.Wc.ShadesLeft);
        Assert.True(level.Wc.IsGameOver);
    }

    [Fact]
    public void ShadedPanelsLeftAloneOrNotEndingTheGameDoNotEndIt()
    {
        // Neither board has a shaded panel, so both goals are met from the beginning. The
        // difference is shadesEndsGame, which the first level turns off and the second leaves at
        // its default.
        var off = new GoalLevel(wc => (wc.isClearShadedGame, wc.shadesEndsGame, wc.isScoreGame) = (true, false, false));
        var none = new GoalLevel(wc => (wc.isClearShadedGame, wc.isScoreGame) = (true, false));

        off.RunTo(3);
        Assert.Equal(0, off.Wc.ShadesLeft);
        Assert.False(off.Wc.IsGameOver);

        // A board without shaded panels has met the goal at the start-up's own check.
        Assert.True(none.Wc.IsGameOver);
        Assert.Equal([0.0], none.Events.TimesOf("sound:gameOverSoundFx"));
    }

    // The colour goals run over as many colour slots as the level has piece types, so these levels have four.
    private static void FourTypes(BoardBuilder b) => b.Pieces(new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece());

    [Fact]
    public void CollectingEveryColourOfTheGoalEndsTheGame()
    {
        // Three of colour 0 and two of colour 2 are asked for. A zero asks for nothing, so the 50
        // of colour 1 neither help nor hinder, and 1 of 2 for colour 2 keeps the goal open.
        var level = new GoalLevel(wc => (wc.isGetTypesGame, wc.isScoreGame, wc.numToGet) = (true, false, [3, 0, 2, 0, 0, 0, 0, 0, 0]), FourTypes);
        level.Gm.matchCount[0] = 3;
        level.Gm.matchCount[1] = 50;
        level.Gm.matchCount[2] = 1;

        level.RunTo(3);
        Assert.False(level.Wc.CollectedAll);
        Assert.False(level.Wc.IsGameOver);

        // The missing piece arrives after the pass at 3 s, so the goal is seen as met at 4 s.
        level.Gm.matchCount[2] = 2;
        level.RunToJustBefore(4);
        Assert.False(level.Wc.IsGameOver);
        level.RunTo(4);
        Assert.True(level.Wc.CollectedAll);
        Assert.True(level.Wc.IsGameOver);
    }

    [Fact]
    public void ColoursBeyondThoseInPlayAreNotPartOfTheGoal()
    {
        // Colour 3 is asked for but only three colours are in play: the goal is met with 0 and 1.
        var level = new GoalLevel(
            wc => (wc.isGetTypesGame, wc.typeEndsGame, wc.isScoreGame, wc.numToGet) = (true, false, false, [1, 1, 0, 5, 0, 0, 0, 0, 0]),
            b => FourTypes(b.Colours(3)));
        level.Gm.matchCount[0] = 1;
        level.Gm.matchCount[1] = 1;

        level.RunTo(1);
        // With typeEndsGame off, the goal is recorded as met while the game goes on, so the two
        // flags have to be read separately.
        Assert.True(level.Wc.CollectedAll);
        Assert.False(level.Wc.IsGameOver);
    }

    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    [InlineData(3, false, false)]
    public void CollectingTheLastTreasureEndsTheGameWhenTheLevelSaysSo(int collected, bool treasureEndsGame, bool ends)
    {
        // The number of treasures to collect is left at its default; the cases place it at three,
        // as two do not end the game.
        var level = new GoalLevel(wc => (wc.isTreasureGame, wc.isScoreGame, wc.treasureEndsGame) = (true, false, treasureEndsGame));
        level.Wc.treasuresCollected = collected;

        level.RunTo(1);
        Assert.Equal(ends, level.Wc.IsGameOver);
    }

    [Fact]
    public void TwoChecksHoldingInOnePassEndTheGameOnce()
    {
        // Ten moves meet the limit and 12000 points pass the score threshold, both set at 4.5 s,
        // so the pass at 5 s finds two reasons to end the game.
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame) = (true, 10, true));
        level.RunTo(4.5);
        level.Gm.moves = 10;
        level.Gm.score = 12000;

        Assert.True(level.RunToEnd());
        // Five more seconds give later passes the chance to end the game or show the message a
        // second time.
        level.RunTo(level.Elapsed + 5);

        Assert.Equal([5.0], level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.Single(level.EndedAt);
        Assert.Equal(1, level.ShownMessages);
        Assert.Equal(KRBWinningConditions.OneStar, level.ShownMessage);
    }

    [Fact]
    public void ALevelWithoutAnyLimitOrEndingGoalGoesOn()
    {
        // No callback is given, so the defaults alone must not end a game, even with a score far
        // above the threshold and 30 s of passes.
        var level = new GoalLevel();
        level.Gm.score = 99999;

        level.RunTo(30);

        Assert.False(level.Wc.IsGameOver);
        Assert.Equal(KRBGameState.GameActive, level.Gm.gameState);
    }
}
