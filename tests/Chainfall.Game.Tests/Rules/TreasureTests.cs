/*
 * Checks the life of a treasure piece: permission to spawn, registration in treasureList, and
 * removal by collection, destruction or a change of type. WithTreasure builds a level with one
 * treasure in place, and the tests then change goals or cells and run time forward. Collection
 * happens in the status pass on whole seconds, so goals are often added at 0.5 and checked at 1.
 * Spawning depends on both treasureList and treasuresCollected, which is why the tests follow the
 * two together.
 */
using System.Numerics;

namespace Chainfall.Game.Tests.Rules;

/// <summary>
/// Treasures: whether one may spawn (the limits and the odds), registration as they are dressed, collection at a
/// goal cell that is not falling, and a treasure a power destroys, which is lost.
/// </summary>
public class TreasureTests
{
    /// <summary>A treasure level whose board has a treasure at [1, 2] (piece code 2), left out of chains.</summary>
    private static GoalLevel WithTreasure(Action<KRBWinningConditions>? goals = null, bool destructible = false, Action<BoardBuilder>? setup = null) =>
        new(
            wc =>
            {
                (wc.isTreasureGame, wc.isScoreGame, wc.chanceToSpawn) = (true, false, 0);
                // The caller's goals run after the defaults and can replace them. The default
                // chance of 0 keeps refills from bringing further treasures unless a test asks for
                // them.
                goals?.Invoke(wc);
            },
            b =>
            {
                b.Pieces(new KRBNormalPiece(), new KRBTreasurePiece { isSpecial = true, isDestructible = destructible }).Piece(1, 2, 2);
                setup?.Invoke(b);
            });

    private static int TreasuresOnBoard(GoalLevel level) => level.Game.Cells.Count(c => c.pd is KRBTreasurePiece);

    /// <summary>
    /// A treasure may spawn while the number on the board is below maxOnScreen and collected plus
    /// on board is below numOfTreasures. With limits 3 and 2, two collected and none on board
    /// allows one more (2 &lt; 3), but two collected and one on board does not (3 &lt; 3 fails).
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 3, 2, false)]
    [InlineData(true, 0, 0, 3, 2, true)]
    [InlineData(true, 0, 1, 3, 2, true)]
    [InlineData(true, 0, 2, 3, 2, false)]
    [InlineData(true, 1, 1, 3, 2, true)]
    [InlineData(true, 2, 0, 3, 2, true)]
    [InlineData(true, 2, 1, 3, 2, false)]
    [InlineData(true, 3, 0, 3, 2, false)]
    [InlineData(true, 1, 1, 3, 5, true)]
    [InlineData(true, 0, 3, 3, 5, false)]
    public void ATreasureMaySpawnOnlyWithinBothLimits(bool isTreasureGame, int collected, int onBoard, int numOfTreasures, int maxOnScreen, bool expected)
    {
        // A chance of 100 makes the draw certain, so the limits alone decide the answer.
        var level = new GoalLevel(wc => (wc.isTreasureGame, wc.numOfTreasures, wc.maxOnScreen, wc.chanceToSpawn, wc.treasureEndsGame) = (isTreasureGame, numOfTreasures, maxOnScreen, 100, false));
        level.Wc.treasuresCollected = collected;
        for (int i = 0; i < onBoard; i++)
        {
            // The pieces go straight into the list without being placed on the board, since the
            // limit counts the list's entries.
            level.Wc.treasureList.Add(new KRBGamePiece(null, level.Game.Cell(i, 0), 0, Vector3.Zero));
        }

        Assert.Equal(expected, level.Wc.canSpawnTreasure());
    }

    /// <summary>
    /// 100 / 30 is 3 in whole numbers, so the odds are one in three, and 40 gives one in two just
    /// as 50 does. From 51 up the answer is yes each time, even at 250 where the division gives 0.
    /// A chance of 0 gives no.
    /// </summary>
    [Theory]
    [InlineData(10, 0.1)]
    [InlineData(20, 0.2)]
    [InlineData(30, 1 / 3.0)]
    [InlineData(40, 0.5)]
    [InlineData(50, 0.5)]
    [InlineData(51, 1.0)]
    [InlineData(100, 1.0)]
    [InlineData(250, 1.0)]
    [InlineData(0, 0.0)]
    public void TheOddsAreOneInTheWholePartOfHundredOverTheChance(int chance, double expected)
    {
        var level = new GoalLevel(wc => (wc.isTreasureGame, wc.chanceToSpawn, wc.treasureEndsGame) = (true, chance, false));
        const int Draws = 20000;

        int yes = Enumerable.Range(0, Draws).Count(_ => level.Wc.canSpawnTreasure());

        // At odds of one half, the standard deviation over 20000 draws is about 0.0035, so the
        // margin of 0.012 is more than three of them.
        Assert.InRange(yes / (double)Draws, expected - 0.012, expected + 0.012);
        // Certain outcomes get no margin: a single wrong draw in 20000 fails the test.
        if (expected is 0.0 or 1.0)
        {
            Assert.Equal(expected * Draws, yes);
        }
    }

    [Fact]
    public void ATreasureRegistersOnceHoweverOftenItIsDressed()
    {
        var level = WithTreasure();
        var piece = level.Game.Cell(1, 2).piece!;

        // The piece is already registered when the level is built, so these calls repeat the
        // registration and must add no second entry.
        piece.dressMe();
        piece.dressMe();

        Assert.Equal([piece], level.Wc.treasureList);
    }

    [Fact]
    public void ATreasureOnAGoalCellIsCollectedWithItsSoundAndEffect()
    {
        // Three treasures are wanted and the goal does not end the game, so the level carries on
        // after the first is collected.
        var level = WithTreasure(wc => (wc.numOfTreasures, wc.treasureEndsGame) = (3, false));
        Assert.Equal("3", level.Text("TreasureText").Text);
        level.RunTo(0.5);
        level.Wc.treasureGoal.Add(new Vector2(1, 2));
        // The spread makes a copy. Holding the array itself would compare it with itself and prove
        // nothing about collection leaving the match counts alone.
        int[] counted = [.. level.Gm.matchCount];

        level.RunTo(1);

        Assert.Equal(1, level.Wc.treasuresCollected);
        Assert.Empty(level.Wc.treasureList);
        Assert.Equal([1.0], level.Events.TimesOf("sound:treasureCollectedFx"));
        Assert.Equal([1.0], level.Events.TimesOf("fx:TREASURECOLLECTED 1,2"));
        // Collection has its own effect and must not also play the one for ordinary destruction or
        // the sound for a lost treasure.
        Assert.Empty(level.Events.TimesOf("fx:GLOBALDESTROY 1,2"));
        Assert.Empty(level.Events.TimesOf("sound:treasureLostFx"));
        Assert.False(level.Game.Cell(1, 2).isFilled);
        Assert.Equal(counted, level.Gm.matchCount);
        Assert.Equal("2", level.Text("TreasureText").Text);
    }

    [Fact]
    public void ATreasureAwayFromTheGoalsStays()
    {
        // One goal shares the treasure's column and the other its row, so a match on a single
        // coordinate would be caught.
        var level = WithTreasure(wc => wc.treasureGoal = [new Vector2(1, 0), new Vector2(2, 2)]);

        level.RunTo(3);

        Assert.Equal(0, level.Wc.treasuresCollected);
        Assert.IsType<KRBTreasurePiece>(level.Game.Cell(1, 2).pd);
        Assert.Single(level.Wc.treasureList);
    }

    [Fact]
    public void ATreasureOnAGoalCellThatIsFallingIsCollectedOnceTheCellHasStopped()
    {
        var level = WithTreasure(wc => wc.treasureEndsGame = false);
        level.RunTo(0.5);
        var cell = level.Game.Cell(1, 2);
        // The flag is set by hand, so the pass at second 1 finds the treasure on its goal but
        // falling and must leave it. Once the flag is cleared at 1.5, the pass at second 2
        // collects it.
        cell.isFalling = true;
        level.Wc.treasureGoal.Add(new Vector2(1, 2));

        level.RunTo(1.5);
        Assert.Equal(0, level.Wc.treasuresCollected);
        Assert.IsType<KRBTreasurePiece>(cell.pd);

        cell.isFalling = false;
        level.RunTo(2);
        Assert.Equal(1, level.Wc.treasuresCollected);
        Assert.Equal([2.0], level.Events.TimesOf("sound:treasureCollectedFx"));
    }

    [Fact]
    public void ATreasureBroughtDownToTheGoalIsCollectedOnceItHasLandedAndTheLastOneEndsTheGame()
    {
        // One treasure is wanted and treasureEndsGame is left as it was, so collecting this one
        // also ends the level.
        var level = WithTreasure(
            wc => (wc.numOfTreasures, wc.treasureGoal) = (1, [new Vector2(1, 0)]),
            setup: b => b.Configure(f => f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity));
        level.RunTo(1.5);
        var piece = level.Game.Cell(1, 2).piece!;

        // Emptying the two cells below lets the treasure fall from 1,2 to the goal at 1,0.
        level.Game.Cell(1, 0).destroyBox();
        level.Game.Cell(1, 1).destroyBox();
        Assert.True(level.Game.Runner.RunUntil(() => level.Wc.treasuresCollected == 1, 10));

        // Collected where it landed, by a status pass (they run on whole seconds).
        Assert.Same(level.Game.Cell(1, 0), piece.master);
        double at = level.Events.TimesOf("sound:treasureCollectedFx").Single();
        Assert.Equal(Math.Round(at), at);
        Assert.True(level.RunToEnd());
        Assert.True(level.Wc.Won);
    }

    [Fact]
    public void ATreasureAPowerDestroysIsLostAndAnotherMaySpawn()
    {
        // One treasure is allowed on the board and one stands there, so spawning is refused
        // although the chance is 100.
        var level = WithTreasure(wc => (wc.chanceToSpawn, wc.maxOnScreen, wc.treasureEndsGame) = (100, 1, false), destructible: true);
        Assert.False(level.Wc.canSpawnTreasure());

        level.Game.Cell(1, 2).destroyBox();

        Assert.Empty(level.Wc.treasureList);
        Assert.Equal(0, level.Wc.treasuresCollected);
        Assert.Single(level.Events.TimesOf("sound:treasureLostFx"));
        Assert.Empty(level.Events.TimesOf("sound:treasureCollectedFx"));
        Assert.DoesNotContain(level.Events.Since(), e => e.StartsWith("fx:TREASURECOLLECTED", StringComparison.Ordinal));
        // The lost treasure has left the list and was not counted as collected, so it uses up
        // neither limit and its place is free again.
        Assert.True(level.Wc.canSpawnTreasure());
    }

    [Fact]
    public void ATreasureThatIsNoLongerOneIsDroppedAtTheNextStatusPass()
    {
        var level = WithTreasure(wc => (wc.chanceToSpawn, wc.maxOnScreen) = (100, 1));
        level.RunTo(0.5);
        // The cell gets a normal piece type without the treasure being destroyed, so the list
        // keeps its entry until the status pass at second 1 clears it.
        level.Game.Cell(1, 2).reset(level.Gm.pieceTypes[0], 1);
        Assert.Single(level.Wc.treasureList);

        level.RunTo(1);

        Assert.Empty(level.Wc.treasureList);
        Assert.True(level.Wc.canSpawnTreasure());
    }

    [Fact]
    public void RefillsBringNoMoreTreasuresThanTheLimitsAllow()
    {
        // Every refill may become a treasure; at most two stand on the board and three in all are brought.
        var level = new GoalLevel(
            wc => (wc.isTreasureGame, wc.isScoreGame, wc.chanceToSpawn, wc.maxOnScreen, wc.numOfTreasures, wc.treasureEndsGame) = (true, false, 100, 2, 3, false),
            b => b.Pieces(new KRBNormalPiece(), new KRBTreasurePiece { isSpecial = true, isDestructible = false }));
        int most = 0;
        // A set counts a piece once, however many rounds it stays on the board.
        var made = new HashSet<KRBGamePiece>();
        for (int round = 0; round < 12; round++)
        {
            // Empty a normal cell and let it refill; once two treasures stand, collect one where it is.
            var normal = level.Game.Cells.First(c => c.pd is KRBNormalPiece && !c.isFalling);
            normal.destroyBox();
            // Two seconds give the refill time to arrive and be dressed before the treasures are
            // counted.
            level.RunTo(level.Elapsed + 2);
            foreach (var c in level.Game.Cells.Where(c => c.pd is KRBTreasurePiece))
            {
                made.Add(c.piece!);
            }

            most = Math.Max(most, TreasuresOnBoard(level));
            // The check for zero collected makes this happen once. It frees one place on the
            // board, so the third and last treasure can come.
            if (TreasuresOnBoard(level) == 2 && level.Wc.treasuresCollected == 0)
            {
                var first = level.Game.Cells.First(c => c.pd is KRBTreasurePiece);
                level.Wc.treasureGoal.Add(new Vector2(first.arrayRef[0], first.arrayRef[1]));
                Assert.True(level.Game.Runner.RunUntil(() => level.Wc.treasuresCollected == 1, 2));
                // Clearing the goal keeps a later treasure in that cell from being collected too.
                level.Wc.treasureGoal.Clear();
            }
        }

        // Two standing plus one collected make the three allowed, so the remaining rounds bring no
        // more and spawning is refused at the end.
        Assert.Equal(2, most);
        Assert.Equal(3, made.Count);
        Assert.Equal(1, level.Wc.treasuresCollected);
        Assert.Equal(2, TreasuresOnBoard(level));
        Assert.False(level.Wc.canSpawnTreasure());
    }
}
