namespace Chainfall.Game.Tests.Rules;

public class VoidTests
{
    private static readonly string[] Settling = ["fx:", "sound:DropSoundFx", "check ", "stabilize", "combo end"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceFallingIntoAChainedCellDropsTheChainSilently(bool pooling)
    {
        // The refill under the second chain waits a gravity delay, which gives the player time to start it.
        var game = new PlayBoard(
            ["1 2 1", "0 0 0", "2 2 2"],
            b => b.Pooling(pooling).Configure(f =>
            {
                f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                f.Gm.delayedGravity = true;
                f.Gm.gravityDelayTime = 0.3f;
            }));
        game.Swipe((0, 0), (1, 0), (2, 0));
        game.Drag((0, 1), (1, 1), (2, 1));
        Assert.Equal("0,1 1,1 2,1", PlayBoard.Chain);
        game.Events.Mark();

        game.RunFor(0.7);

        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Equal("", PlayBoard.Chain);
        Assert.Empty(game.Live("marker"));
        Assert.Empty(game.Live("line"));
        Assert.Empty(game.Events.Since(Settling));
        Assert.Equal(1, game.Gm.moves);

        game.Release();
        game.RunFor(0.5);

        Assert.Empty(game.Events.Since(Settling));
        Assert.Equal(1, game.Gm.moves);
    }

    // Level code (or a power still sweeping from the last move) empties a cell of the chain being drawn; whatever
    // refills that cell, the chain no longer holds what the player chained.
    [Theory]
    [InlineData(KRBNewPieceMethod.Appear, 1, 1)]
    [InlineData(KRBNewPieceMethod.FallByGravity, 1, 1)]
    [InlineData(KRBNewPieceMethod.FallByGravity, 1, 2)]
    public void ANewPieceInAChainedCellDropsTheChainSilently(KRBNewPieceMethod mode, int x, int y)
    {
        var game = new PlayBoard(
            ["0 0 0", "0 0 0", "1 2 1"],
            b => b.Configure(f =>
            {
                f.Gm.newPieceMode = mode;
                f.Gm.delayedGravity = false;
                f.Gm.appearModeDelay = 0.2f;
                f.Gm.appearModeSpeed = 0.2f;
            }));
        game.Drag((0, 2), (1, 2), (1, 1), (0, 1));
        game.Events.Mark();

        game.Gm.destroyInTime(game.Cell(x, y), 0f, 0);
        game.RunFor(1);

        Assert.True(game.Cell(x, y).isFilled);
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Empty(game.Live("marker"));
        game.Release();
        game.RunFor(0.5);
        Assert.Equal(0, game.Gm.moves);
        Assert.Empty(game.Events.Since(Settling));
    }
}
