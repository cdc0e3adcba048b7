/*
 * Plays levels to their end in simulated time and checks when each step of the ending happens. The
 * goals are checked once a second, so tests run to a half second, set moves or score by hand, and
 * let the next check end the game. RunToEnd then drives the ending, while the event log and
 * EndedAt give times to compare with the level's start. Falling flags and probe pieces stand in
 * for boards that settle late, never settle or refuse to be cleared.
 */
namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// The end of the game: the sound and the stop, a second's wait, the wait for the board to settle, leftover time
/// or moves turned into line and bomb pieces half a second apart, the specials popped one at a time on a settled
/// board, then the game over and the result. Whatever the board does, the game ends.
/// </summary>
public class EndOfGameTests
{
    /// <summary>
    /// Builds new definitions on each call, so no two levels share them. The normal piece is the
    /// plain one; the other three are what leftovers can turn into.
    /// </summary>
    private static KRBPieceDefinition[] WithSpecials() =>
        [new KRBNormalPiece(), new KRBHorizontalPiece { scorePerPiece = 10 }, new KRBVerticalPiece { scorePerPiece = 10 }, new KRBBombPiece { scorePerPiece = 10 }];

    /// <summary>A move-limit level of 40 moves whose score ends it at the check of second 3, with
    /// <paramref name="left"/> moves left.</summary>
    private static GoalLevel EndsAt3(Action<KRBWinningConditions>? more = null, Action<BoardBuilder>? setup = null, int left = 0)
    {
        var level = new GoalLevel(
            wc =>
            {
                (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame) = (true, 40, true);
                // Runs after the defaults, so a test can override any of them.
                more?.Invoke(wc);
            },
            setup);
        level.RunTo(2.5);
        // Set between two checks, so the one at second 3 is the first to see both values. With
        // left at 0 there are no leftovers, and the ending goes straight on to the pops or the
        // result.
        level.Gm.moves = 40 - left;
        level.Gm.score = 10001;
        return level;
    }

    /// <summary>
    /// The move limit ends the game here and there is no score goal, so the result carries no
    /// stars. The state stays GameFinalizing through the whole second of waiting.
    /// </summary>
    [Fact]
    public void TheEndSoundsStopsTheMovesAndFinalisesThenTheResultFollowsASecondLater()
    {
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isScoreGame) = (true, 3, false));
        level.RunTo(2.5);
        level.Gm.moves = 3;

        level.RunTo(3);
        Assert.Equal([3.0], level.Events.TimesOf("sound:gameOverSoundFx"));
        Assert.False(level.Gm.canMove);
        Assert.Equal(KRBGameState.GameFinalizing, level.Gm.gameState);
        Assert.True(level.Wc.IsGameOver);

        level.RunToJustBefore(4);
        Assert.Null(level.Wc.ResultMessage);
        Assert.Equal(KRBGameState.GameFinalizing, level.Gm.gameState);

        level.RunTo(4);
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
        Assert.Equal(KRBWinningConditions.NoStars, level.Wc.ResultMessage);
        Assert.Equal([4.0], level.EndedAt.Select(t => Math.Round(t - level.StartedAt, 4)));
    }

    [Fact]
    public void AfterTheEndTheTimerTheChecksAndTheTextsStop()
    {
        var level = new GoalLevel(wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isTimerGame, wc.isScoreGame) = (true, 3, true, false));
        level.RunTo(2.5);
        level.Gm.moves = 3;
        level.RunTo(3);
        float counted = level.Wc.TimeKeeper;

        Assert.True(level.RunToEnd());
        // A status pass that still ran would now show two moves left, so the unchanged "0" proves
        // that the texts have stopped.
        level.Gm.moves = 1;
        level.RunTo(20);

        Assert.Equal(counted, level.Wc.TimeKeeper);
        Assert.Equal("0", level.Text("MovesGoalText").Text);
        Assert.Single(level.EndedAt);
    }

    /// <summary>
    /// Twenty seconds at five per special make four conversions, from 100.0 to 101.5. Popping is
    /// off, so the new pieces stay on the board and can be counted.
    /// </summary>
    [Fact]
    public void LeftoverTimeBecomesOneSpecialPerFiveSecondsHalfASecondApartKeepingTheColour()
    {
        var level = new GoalLevel(
            wc => (wc.isTimerGame, wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, true, false),
            b => b.Pieces(WithSpecials()));
        level.RunTo(98.5);
        level.Gm.score = 10001;

        // The check of second 99 ends the game with 20 seconds left.
        level.RunToJustBefore(100);
        Assert.True(level.Wc.IsGameOver);
        Assert.Equal(20f, level.Wc.TimeGiven - level.Wc.TimeKeeper);
        // Keeps each cell's definition and colour slot from before the conversions, to show that
        // only normal pieces were picked and that their colour survived.
        var before = level.Game.Cells.ToDictionary(c => c, c => (c.pd, c.piece!.slotNum));

        level.RunTo(100.2);
        Assert.Equal("20", level.Text("TimeText").Text);
        level.RunTo(101);
        // The text at second 101 is written after two conversions but before the third, so it
        // shows 20 - 10 = 10.
        Assert.Equal("10", level.Text("TimeText").Text);
        level.RunTo(102);
        Assert.Equal("0", level.Text("TimeText").Text);

        Assert.Equal([100.0, 100.5, 101.0, 101.5], level.Events.TimesOf("sound:convertingSpecialFx"));
        var converted = level.Game.Cells.Where(c => c.pd is not KRBNormalPiece).ToList();
        Assert.Equal(4, converted.Count);
        Assert.All(converted, c =>
        {
            Assert.IsType<KRBNormalPiece>(before[c].pd);
            Assert.True(c.pd is KRBHorizontalPiece or KRBVerticalPiece or KRBBombPiece);
            Assert.Equal(before[c].slotNum, c.piece!.slotNum);
            Assert.Contains($"fx:CONVERTSPEC {CellNames.Of(c)}", level.Events.Since());
        });

        Assert.True(level.RunToEnd());
        Assert.Equal(KRBWinningConditions.OneStar, level.Wc.ResultMessage);
    }

    /// <summary>
    /// Three seconds are less than a full five but still buy one special; half a second buys none.
    /// </summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(0.5f, 0)]
    public void ShortLeftoverTimeMakesOneSpecialPerStartedSecondsPerSpecial(float left, int specials)
    {
        // TimeGiven is set so that this much is left when the score ends the game at the check of second 5.
        var level = new GoalLevel(
            wc => (wc.isTimerGame, wc.TimeGiven, wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, 6f + left, true, false),
            b => b.Pieces(WithSpecials()));
        level.RunTo(4.5);
        level.Gm.score = 20000;

        Assert.True(level.RunToEnd());

        Assert.Equal(specials, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.Equal(specials, level.Game.Cells.Count(c => c.pd is not KRBNormalPiece));
    }

    /// <summary>
    /// Twelve moves left give three specials, since the last two moves still count for one. Each
    /// takes five off allowedMoves, so 40 becomes 25, which is below the 28 moves already made.
    /// </summary>
    [Fact]
    public void LeftoverMovesLowerTheAllowedMovesByFivePerSpecial()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, 40, true, false),
            b => b.Pieces(WithSpecials()));
        level.RunTo(2.5);
        level.Gm.moves = 28;
        level.Gm.score = 10001;

        // The status pass of each second runs before that second's conversion.
        level.RunTo(4.2);
        Assert.Equal("12", level.Text("MovesGoalText").Text);
        level.RunTo(5.2);
        // Two conversions have been paid for when second 5 writes the text: 12 - 10 = 2. The third
        // follows in the same second.
        Assert.Equal("2", level.Text("MovesGoalText").Text);
        Assert.True(level.RunToEnd());

        Assert.Equal([4.0, 4.5, 5.0], level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.Equal(25, level.Wc.allowedMoves);
        Assert.Equal(3, level.Game.Cells.Count(c => c.pd is KRBHorizontalPiece or KRBVerticalPiece or KRBBombPiece));
    }

    /// <summary>
    /// All the moves are left over, yet with specialTheLeftovers off the result comes at second 4,
    /// straight after the first wait.
    /// </summary>
    [Fact]
    public void WithoutLeftoverSpecialsNothingIsConverted()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame, wc.specialTheLeftovers) = (true, 40, true, false),
            b => b.Pieces(WithSpecials()));
        level.RunTo(2.5);
        level.Gm.score = 10001;

        Assert.True(level.RunToEnd());

        Assert.Empty(level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.Equal(40, level.Wc.allowedMoves);
        Assert.Equal(4.0, Math.Round(level.EndedAt[0] - level.StartedAt, 4));
    }

    /// <summary>
    /// Five moves left make one special. The board is looked at every half second from second 4, so
    /// a cell freed at 6.1 is noticed at 6.5, and the result follows half a second after the
    /// conversion.
    /// </summary>
    [Fact]
    public void TheConversionsWaitForTheBoardToSettle()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, 40, true, false),
            b => b.Pieces(WithSpecials()));
        level.RunTo(2.5);
        level.Gm.moves = 35;
        level.Gm.score = 10001;
        level.RunTo(3);

        // A cell that is still falling keeps the board from settling.
        var stuck = level.Game.Cell(1, 1);
        stuck.isFalling = true;
        // Setting the flag alone does not reopen a board that has already been found settled; this
        // call makes it be looked at again.
        level.Gm.notifyBoardHasChanged();
        level.RunTo(6.1);
        Assert.Empty(level.Events.TimesOf("sound:convertingSpecialFx"));
        stuck.isFalling = false;

        Assert.True(level.RunToEnd());
        Assert.Equal([6.5], level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.Equal(7.0, Math.Round(level.EndedAt[0] - level.StartedAt, 4));
    }

    /// <summary>
    /// Both waits for the board are bounded, so a cell stuck in its fall can only delay the end.
    /// The game ends at 3, the conversion comes at 3 + 1 + 30 = 34, and the result about 30 seconds
    /// later.
    /// </summary>
    [Fact]
    public void ABoardThatNeverSettlesStillEnds()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame) = (true, 40, true),
            b => b.Pieces(WithSpecials()));
        level.RunTo(2.5);
        level.Gm.moves = 35;
        level.Gm.score = 10001;
        level.RunTo(3);
        level.Game.Cell(1, 1).isFalling = true;
        level.Gm.notifyBoardHasChanged();

        Assert.True(level.RunToEnd(limit: 90));

        // 1 s, at most 30 s for the board, one conversion, at most 30 s more for the specials.
        double end = level.EndedAt[0] - level.StartedAt;
        Assert.InRange(end, 64, 65);
        Assert.Equal([34.0], level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
        Assert.Equal(KRBWinningConditions.OneStar, level.Wc.ResultMessage);
    }

    /// <summary>
    /// The probe's power records the time and whether the board counted as settled, so each pop can
    /// be checked at the moment it fires.
    /// </summary>
    [Fact]
    public void SpecialsArePoppedOneEveryUpdateOnceTheBoardHasSettled()
    {
        var calls = new List<string>();
        var popped = new List<(double At, bool Settled)>();
        // Declared first because the power's lambda captures it; the lambda runs only after the
        // level has been assigned.
        GoalLevel? level = null;
        var special = new ProbePiece(calls) { Power = _ => popped.Add((level!.Elapsed, level.Gm.checkedPossibleMove)) };
        level = EndsAt3(
            setup: b => b.Pieces(new KRBNormalPiece(), special).Piece(0, 3, 2).Piece(2, 3, 2).Piece(3, 0, 2)
                .Configure(f => f.Gm.gameUpdateSpeed = 0.25f));

        Assert.True(level.RunToEnd());

        Assert.Equal(3, popped.Count);
        Assert.All(popped, p => Assert.True(p.Settled));
        Assert.Equal(["piece.performPower 0,3", "piece.performPower 2,3", "piece.performPower 3,0"], calls.Where(c => c.Contains("performPower", StringComparison.Ordinal)));

        // Each pop empties a cell that refills (0.6 s + 0.8 s), so the next pop waits for the board.
        Assert.Equal(4.0, popped[0].At);
        for (int i = 1; i < popped.Count; i++)
        {
            Assert.True(popped[i].At - popped[i - 1].At >= 1.4, $"pop {i} at {popped[i].At}");
        }

        Assert.All(level.Game.Cells, c => Assert.IsType<KRBNormalPiece>(c.pd));
        // At least one more update passes between the last pop and the result. The tiny margin
        // absorbs rounding in the sums of doubles.
        Assert.True(level.EndedAt[0] - level.StartedAt > popped[^1].At + 0.25 - 1e-9);
    }

    /// <summary>
    /// The power returns at once but leaves a destruction pending. A board that looks settled in
    /// between must not let the result through.
    /// </summary>
    [Fact]
    public void TheResultWaitsForTheLastPowerToFinishSoTheBoardIsWholeUnderIt()
    {
        // A slow power: it clears its neighbour 1.5 s after it fires.
        var calls = new List<string>();
        GoalLevel? level = null;
        double firedAt = 0;
        var special = new ProbePiece(calls)
        {
            Power = at =>
            {
                firedAt = level!.Elapsed;
                level.Gm.destroyInTime(at[0] + 1, at[1], 1.5f, 0);
            },
        };
        level = EndsAt3(setup: b => b.Pieces(new KRBNormalPiece(), special).Piece(0, 3, 2));

        Assert.True(level.RunToEnd());

        double end = level.EndedAt[0] - level.StartedAt;
        Assert.True(end > firedAt + 1.5, $"the result came at {end}, the power fired at {firedAt} and cleared 1.5 s later");
        Assert.Equal(0, level.Gm.PendingDestructions);
        // A falling piece counts as well, since its cell is about to be filled; only a cell with
        // neither is a hole.
        Assert.All(level.Game.Cells, c => Assert.True(c.isFilled || c.isFalling, $"[{c.arrayRef[0]}, {c.arrayRef[1]}] is empty under the result"));
    }

    /// <summary>
    /// The panels without gravity keep the popped cells from refilling, so the board has nothing to
    /// wait for and the pace is set by gameUpdateSpeed alone: three pops 0.25 s apart and the
    /// result one update later.
    /// </summary>
    [Fact]
    public void OnABoardThatDoesNotRefillThePopsAreOneUpdateApart()
    {
        var calls = new List<string>();
        var times = new List<double>();
        GoalLevel? level = null;
        var special = new ProbePiece(calls) { Power = _ => times.Add(level!.Elapsed) };
        var hole = new ProbePanel { Gravity = false, TakesHits = false };
        level = EndsAt3(
            setup: b => b.Pieces(new KRBNormalPiece(), special).Panels(new KRBBasicPanel(), hole)
                .Piece(0, 3, 2).Piece(2, 3, 2).Piece(3, 3, 2).Panel(0, 3, 1).Panel(2, 3, 1).Panel(3, 3, 1)
                .Configure(f => f.Gm.gameUpdateSpeed = 0.25f));

        Assert.True(level.RunToEnd());

        Assert.Equal([4.0, 4.25, 4.5], times);
        Assert.Equal(4.75, Math.Round(level.EndedAt[0] - level.StartedAt, 4));
    }

    /// <summary>
    /// The cell is freed at 5.1. Looking every half second from second 4 finds that at 5.5, looking
    /// every second finds it at 6.0. Leftovers are off, so no conversion shifts the times.
    /// </summary>
    [Theory]
    [InlineData(true, 5.5)]
    [InlineData(false, 6.0)]
    public void TheResultWaitsForTheBoardLookingEveryHalfSecondWhenPoppingElseEverySecond(bool pop, double end)
    {
        var level = EndsAt3(wc => (wc.popSpecialsBeforeEnd, wc.specialTheLeftovers) = (pop, false));
        level.RunTo(3);
        var stuck = level.Game.Cell(2, 2);
        stuck.isFalling = true;
        level.Gm.notifyBoardHasChanged();
        level.RunTo(5.1);
        stuck.isFalling = false;

        Assert.True(level.RunToEnd());

        Assert.Equal(end, Math.Round(level.EndedAt[0] - level.StartedAt, 4));
    }

    /// <summary>
    /// With popping off, the special neither fires nor delays the result, and it is still in its
    /// cell at the end.
    /// </summary>
    [Fact]
    public void WithoutPoppingTheSpecialsStay()
    {
        var calls = new List<string>();
        var level = EndsAt3(
            wc => wc.popSpecialsBeforeEnd = false,
            b => b.Pieces(new KRBNormalPiece(), new ProbePiece(calls)).Piece(1, 2, 2));

        Assert.True(level.RunToEnd());

        Assert.DoesNotContain(calls, c => c.Contains("performPower", StringComparison.Ordinal));
        Assert.IsType<ProbePiece>(level.Game.Cell(1, 2).pd);
        Assert.Equal(4.0, Math.Round(level.EndedAt[0] - level.StartedAt, 4));
    }

    /// <summary>
    /// A power that returns true keeps its piece in the cell. The ending has to remember that it
    /// was popped, because picking it again each update would never finish.
    /// </summary>
    [Fact]
    public void ASpecialWhosePowerKeepsItOnTheBoardIsPoppedOnce()
    {
        var calls = new List<string>();
        var level = EndsAt3(setup: b => b.Pieces(new KRBNormalPiece(), new ProbePiece(calls) { PowerResult = true }).Piece(1, 2, 2));

        Assert.True(level.RunToEnd());

        Assert.Equal(["piece.performPower 1,2"], calls.Where(c => c.Contains("performPower", StringComparison.Ordinal)));
        Assert.IsType<ProbePiece>(level.Game.Cell(1, 2).pd);
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
    }

    /// <summary>
    /// Runs both stages with the real pieces: 15 moves left make three specials, and these are then
    /// popped. Normal pieces everywhere show that none was left behind, and the higher score shows
    /// that the pops earned points.
    /// </summary>
    [Fact]
    public void TheLeftoversAndTheirPopsClearTheBoardOfSpecialsBeforeTheResult()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.scoreEndsGame) = (true, 40, true),
            b => b.Square(6, 6).Pieces(WithSpecials()));
        level.RunTo(2.5);
        level.Gm.moves = 25;
        level.Gm.score = 10001;

        Assert.True(level.RunToEnd());

        Assert.Equal(3, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.All(level.Game.Cells, c => Assert.IsType<KRBNormalPiece>(c.pd));
        Assert.True(level.Gm.score > 10001);
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
    }

    /// <summary>
    /// Ten moves left ask for two conversions, which have to fall back on plain pieces of another
    /// type. The refills must not count as specials to pop, or the popping would go on without end.
    /// </summary>
    [Fact]
    public void ABoardWithoutNormalPiecesConvertsItsOtherPlainPiecesAndStillEnds()
    {
        // The board's own type is a plain type that is not a normal piece; every refill is one too.
        var calls = new List<string>();
        var level = EndsAt3(
            setup: b => b.Pieces(new ProbePiece(calls), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece()),
            left: 10);

        Assert.True(level.RunToEnd(limit: 200));

        Assert.Equal(2, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
    }

    /// <summary>
    /// The first treasure is popped and a new one lands in its place. One lost sound and one
    /// treasure still on the board show that the newcomer is left alone.
    /// </summary>
    [Fact]
    public void TreasuresSpawningWhereLostOnesWerePoppedDoNotKeepTheEndGoing()
    {
        // A destructible treasure is popped and lost; every refill may bring a new one.
        var level = EndsAt3(
            wc => (wc.isTreasureGame, wc.chanceToSpawn, wc.numOfTreasures, wc.treasureEndsGame, wc.treasureRequiredWin) = (true, 100, 50, false, false),
            b => b.Pieces(new KRBNormalPiece(), new KRBTreasurePiece { isSpecial = true }).Piece(1, 2, 2));

        Assert.True(level.RunToEnd());

        Assert.Single(level.Events.TimesOf("sound:treasureLostFx"));
        Assert.Single(level.Game.Cells, c => c.pd is KRBTreasurePiece);
        Assert.Equal(KRBWinningConditions.OneStar, level.Wc.ResultMessage);
    }

    /// <summary>
    /// Twenty moves left would make four specials, but no cell holds a plain piece to convert. The
    /// ending has to give up on the conversions instead of waiting for a candidate.
    /// </summary>
    [Fact]
    public void ABoardOfSpecialPiecesOnlyConvertsNothingAndEnds()
    {
        var level = EndsAt3(
            wc => wc.popSpecialsBeforeEnd = false,
            b => b.Pieces(new ProbePiece { isSpecial = true }, new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece())
                .Configure(f => f.Gm.noMoreMoveResetTime = 1000f),
            left: 20);

        Assert.True(level.RunToEnd());

        Assert.Empty(level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.All(level.Game.Cells, c => Assert.IsType<ProbePiece>(c.pd));
        Assert.Equal(KRBGameState.GameOver, level.Gm.gameState);
    }

    /// <summary>
    /// The bomb is the only target type on this level, so all four conversions must become bombs,
    /// and nothing is logged because one usable type is enough.
    /// </summary>
    [Fact]
    public void ALevelWithOnlySomeOfTheSpecialTypesConvertsIntoThoseItHas()
    {
        var level = EndsAt3(wc => wc.popSpecialsBeforeEnd = false, b => b.Pieces(new KRBNormalPiece(), new KRBBombPiece()), left: 20);

        Assert.True(level.RunToEnd());

        Assert.Equal(4, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.Equal(4, level.Game.Cells.Count(c => c.pd is KRBBombPiece));
        Assert.DoesNotContain(level.Game.LogLines, l => l.Text.StartsWith("Leftovers", StringComparison.Ordinal));
    }

    /// <summary>
    /// Four conversions would be due, but the missing types are reported a single time. No sound or
    /// effect is played, and allowedMoves stays at 40 because no special was paid for.
    /// </summary>
    [Fact]
    public void ALevelWithoutTheSpecialTypesSaysSoOnceAndConvertsNothing()
    {
        const string Line = "Leftovers cannot become specials: the piece manager has no KRBHorizontalPiece, KRBVerticalPiece or KRBBombPiece";
        var level = EndsAt3(left: 20);

        Assert.True(level.RunToEnd());

        Assert.Equal(1, level.Game.LogCount(Line));
        Assert.Empty(level.Events.TimesOf("sound:convertingSpecialFx"));
        Assert.DoesNotContain(level.Events.Since(), e => e.StartsWith("fx:CONVERTSPEC", StringComparison.Ordinal));
        Assert.All(level.Game.Cells, c => Assert.IsType<KRBNormalPiece>(c.pd));
        Assert.Equal(40, level.Wc.allowedMoves);
    }
}
