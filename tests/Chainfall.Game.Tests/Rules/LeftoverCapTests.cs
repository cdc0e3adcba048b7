namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// Leftover time and moves become at most as many specials as the board has pieces that may turn, so the end of
/// a level with a huge limit left over ends in bounded time.
/// </summary>
public class LeftoverCapTests
{
    // Line and bomb types not marked special, as a level file may leave them: a turned piece may be turned again.
    private static KRBPieceDefinition[] Types(bool specialsMarked) =>
    [
        new KRBNormalPiece(),
        new KRBHorizontalPiece { isSpecial = specialsMarked },
        new KRBVerticalPiece { isSpecial = specialsMarked },
        new KRBBombPiece { isSpecial = specialsMarked },
    ];

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, true, true)]
    public void AHugeLeftoverTurnsEachPieceOfTheBoardAtMostOnce(bool timer, bool moves, bool specialsMarked)
    {
        var level = new GoalLevel(
            wc =>
            {
                (wc.isTimerGame, wc.TimeGiven) = (timer, 100000f);
                (wc.isMaxMovesGame, wc.allowedMoves) = (moves, 10000);
                (wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, false);
            },
            b => b.Pieces(Types(specialsMarked)));
        level.RunTo(2.5);
        level.Gm.score = 10001;

        // 16 cells, half a second a conversion, after the second's wait and the check of second 3.
        Assert.True(level.RunToEnd(30));

        Assert.Equal(16, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.All(level.Game.Cells, c => Assert.IsNotType<KRBNormalPiece>(c.pd));
        Assert.InRange(Math.Round(Assert.Single(level.EndedAt) - level.StartedAt, 4), 4.0, 14.0);
    }

    [Fact]
    public void LeftoversWithinTheBoardAreAllConverted()
    {
        var level = new GoalLevel(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isTimerGame, wc.TimeGiven, wc.scoreEndsGame, wc.popSpecialsBeforeEnd) = (true, 40, true, 120f, true, false),
            b => b.Pieces(Types(false)));
        level.RunTo(98.5);
        level.Gm.moves = 25;
        level.Gm.score = 10001;

        Assert.True(level.RunToEnd());

        // 20 seconds and 15 moves left: 4 and 3 conversions, 7 of the 16 pieces.
        Assert.Equal(7, level.Events.TimesOf("sound:convertingSpecialFx").Count);
        Assert.Equal(25, level.Wc.allowedMoves);
    }
}
