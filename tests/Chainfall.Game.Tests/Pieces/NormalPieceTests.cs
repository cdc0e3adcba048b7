/*
 * Exercises the normal piece's weighted colour draw and its default rules for starting and joining
 * a chain. The draw tests attach the piece to a small board and start it first, because the
 * weights are summed at the start and only for the colours in play. The chain tests then call the
 * rules directly on a piece from the board, setting its colour by hand.
 */
namespace Chainfall.Game.Tests.Pieces;

public class NormalPieceTests
{
    /// <summary>
    /// A share is the weight over the sum of the active weights: with 3 colours and [0, 2, 2] that
    /// is 2 / 4, or 500 per mille. In the row with 2 colours and [1, 1, 5, 5] the two fives lie
    /// beyond the colours in play, so the sum is 2 and the first slots get half each.
    /// </summary>
    public static TheoryData<int, int[], int[]> Draws => new()
    {
        // colours in play, weights, expected share of 4000 draws per slot (per mille)
        { 2, [3, 1], [750, 250] },
        { 3, [0, 2, 2], [0, 500, 500] },
        { 2, [1, 1, 5, 5], [500, 500, 0, 0] },
        { 3, [1, 0, 3], [250, 0, 750] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void WeightedRefillsDrawColoursInProportion(int colours, int[] weights, int[] perMille)
    {
        var normal = new KRBNormalPiece { weightedSpawn = true, weights = [.. weights] };
        new BoardBuilder().Square(2, 2).Colours(colours).Pieces(normal).Start();

        var counts = new int[weights.Length];
        for (int i = 0; i < 4000; i++)
        {
            counts[normal.skinToUseDuringSpawn(0, 0)]++;
        }

        for (int slot = 0; slot < weights.Length; slot++)
        {
            if (perMille[slot] == 0)
            {
                // A slot with no weight or outside the colours in play must not come up even once,
                // so no tolerance applies.
                Assert.Equal(0, counts[slot]);
            }
            else
            {
                // Per mille times 4 is the expected count in 4000 draws: 750 gives 3000, accepted
                // from 2880 to 3120. The margin is nearly four standard deviations or more, so
                // chance alone rarely fails it.
                Assert.InRange(counts[slot], (perMille[slot] * 4) - 120, (perMille[slot] * 4) + 120);
            }
        }
    }

    /// <summary>
    /// The three ways to have nothing to draw from: zero weights throughout, a positive weight only
    /// on a slot that is not in play, and an empty list.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 5 })]
    [InlineData(2, new int[0])]
    public void WithoutAPositiveActiveWeightTheColourIsZero(int colours, int[] weights)
    {
        var normal = new KRBNormalPiece { weightedSpawn = true, weights = [.. weights] };
        new BoardBuilder().Square(2, 2).Colours(colours).Pieces(normal).Start();

        Assert.Equal([0], Enumerable.Range(0, 50).Select(_ => normal.skinToUseDuringSpawn(1, 1)).Distinct());
    }

    [Fact]
    public void OnlyTheActiveColoursWeightsAreSummedWhenTheScriptsStart()
    {
        // With 3 colours the sum is 2 + 3 + 4 = 9; the 100 belongs to a fourth slot and is
        // ignored.
        var normal = new KRBNormalPiece { weights = [2, 3, 4, 100] };
        new BoardBuilder().Square(2, 2).Colours(3).Pieces(normal).Start();

        Assert.Equal(9, normal.TotalWeight);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ItAnswersRefillsOnlyWhenItWeightsThem(bool weighted)
    {
        var normal = new KRBNormalPiece { weightedSpawn = weighted, weights = [1, 1, 1] };
        new BoardBuilder().Square(2, 2).Pieces(normal).Start();

        Assert.Equal(weighted ? normal : null, normal.chanceToSpawnThis(1, 0));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 7)]
    public void TheDefaultFirstPieceRuleSetsTheChainColourUnlessSpecial(bool special, int expectedColour)
    {
        var normal = new KRBNormalPiece { isSpecial = special };
        var game = new BoardBuilder().Square(2, 2).Pieces(normal).Start();
        var gp = game.Cell(0, 0).piece!;
        gp.slotNum = 2;
        // The chain colour is static, so it is set to a value other than the piece's 2; a 7
        // afterwards proves that a special piece left it alone.
        KRBSwipeManager.swipeColor = 7;

        Assert.Equal(!special, normal.useAsFirstSwipe(gp, false));
        Assert.Equal(expectedColour, KRBSwipeManager.swipeColor);
    }

    [Theory]
    [InlineData(false, 1, 1, true)]
    [InlineData(false, 1, 2, false)]
    [InlineData(true, 1, 1, false)]
    public void TheDefaultJoinRuleWantsTheChainColourAndNoSpecial(bool special, int slot, int chainColour, bool expected)
    {
        var normal = new KRBNormalPiece { isSpecial = special };
        var game = new BoardBuilder().Square(2, 2).Pieces(normal).Start();
        var gp = game.Cell(1, 1).piece!;
        // The board deals its own colours, so the slot is overwritten to make the comparison with
        // the chain colour predictable.
        gp.slotNum = slot;

        Assert.Equal(expected, normal.addToSwipeChain(gp, chainColour, false));
    }
}
