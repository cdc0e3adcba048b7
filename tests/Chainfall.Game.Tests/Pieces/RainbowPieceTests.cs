/*
 * Calls the rainbow piece's rules directly on a started 3 by 3 board, without pointer input. What
 * the piece does to a chain shows in static fields of KRBSwipeManager, which outlive a test, so
 * the constructor clears the flag before each one.
 */
namespace Chainfall.Game.Tests.Pieces;

public class RainbowPieceTests
{
    private readonly KRBRainbowPiece rainbow = new();
    private readonly GameFixture game;
    private readonly KRBGamePiece gp;

    public RainbowPieceTests()
    {
        game = new BoardBuilder().Square(3, 3).Pieces(new KRBNormalPiece(), rainbow).Piece(1, 1, 2).Start();
        gp = game.Cell(1, 1).piece!;
        KRBSwipeManager.rainbowSwipe = false;
    }

    [Fact]
    public void StartingAChainOnItOpensTheNextColourWithoutSettingOne()
    {
        // A marker value: if the piece set a chain colour of its own, the 7 would be gone
        // afterwards.
        KRBSwipeManager.swipeColor = 7;

        Assert.True(rainbow.useAsFirstSwipe(gp, false));

        Assert.True(KRBSwipeManager.rainbowSwipe);
        Assert.Equal(7, KRBSwipeManager.swipeColor);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 5)]
    [InlineData(true, 3)]
    public void ItJoinsAnyChain(bool special, int chainColour)
    {
        rainbow.isSpecial = special;

        Assert.True(rainbow.addToSwipeChain(gp, chainColour, false));
        Assert.True(rainbow.addToSwipeChain(gp, chainColour, true));
    }

    [Fact]
    public void JoiningAChainOpensTheNextColourAgain()
    {
        rainbow.onSwipeAdded(gp, false);

        Assert.True(KRBSwipeManager.rainbowSwipe);
    }

    [Fact]
    public void ItHasNoPower()
    {
        Assert.False(rainbow.performPower(gp.master.arrayRef));
        Assert.True(game.Cell(1, 1).isFilled);
    }

    [Fact]
    public void RefillsGetOneAboutOnceInForty()
    {
        // A chance of 1 in 40 gives 200 hits in 8000 draws with a standard deviation of about 14,
        // so the range leaves roughly three and a half deviations each way.
        int hits = Enumerable.Range(0, 8000).Count(_ => rainbow.chanceToSpawnThis(0, 0) == rainbow);

        Assert.InRange(hits, 150, 250);
        Assert.Equal(0, rainbow.skinToUseDuringSpawn(0, 0));
    }
}
