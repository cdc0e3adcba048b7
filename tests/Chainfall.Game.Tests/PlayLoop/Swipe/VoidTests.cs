/*
 * Starts a second chain while the cells cleared by the first swipe are still waiting for gravity,
 * then lets the pieces fall under the held pointer. The chain has to vanish without effects,
 * sounds, checks or a counted move, and the later release must add none either.
 */
namespace Chainfall.Game.Tests.PlayLoop.Swipe;

public class VoidTests
{
    /// <summary>
    /// Beginnings of the log entries that must not appear once the chain is under way.
    /// </summary>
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
        // The first swipe logs entries of its own, so the mark is set after the second chain is
        // built and Since looks only at what follows.
        game.Mark();

        // Longer than the 0.3 s gravity delay, so the fall happens while the pointer is still
        // down.
        game.RunFor(0.7);

        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Equal("", PlayBoard.Chain);
        Assert.Empty(game.Live("marker"));
        Assert.Empty(game.Live("line"));
        Assert.Empty(game.Since(Settling));
        Assert.Equal(1, game.Gm.moves);

        game.Release();
        game.RunFor(0.5);

        Assert.Empty(game.Since(Settling));
        Assert.Equal(1, game.Gm.moves);
    }
}
