/*
 * Checks when the settled-board check runs and that it leaves no trace in the swipe state. The
 * check waits for falling and delayed cells and for the player's finger, then looks for a possible
 * move and records stabilize.
 */
namespace Chainfall.Game.Tests.Board;

public class SettledCheckTests
{
    [Fact]
    public void TheSearchPutsTheSwipeStateBack()
    {
        // The swipe state is static and shared with real swipes. It is set after waking, before
        // the first check, so a search that failed to restore it would show here.
        var game = new PlayBoard(["0 1 2", "0 2 1", "0 1 2"], b => b.AfterWake(_ =>
        {
            KRBSwipeManager.swipeColor = 4;
            KRBSwipeManager.rainbowSwipe = true;
            KRBSwipeManager.limitedSwipe = true;
        }));

        Assert.True(game.Gm.checkedPossibleMove);
        Assert.NotEmpty(game.Gm.SuggestedPieces);
        Assert.Equal(4, KRBSwipeManager.swipeColor);
        Assert.True(KRBSwipeManager.rainbowSwipe);
        Assert.True(KRBSwipeManager.limitedSwipe);
    }

    [Fact]
    public void NoCheckRunsWhileThePlayerIsSwipingButAtTheFirstTickAfter()
    {
        var game = new PlayBoard(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Gm.appearModeDelay = 0.2f;
            f.Gm.appearModeSpeed = 0.2f;
        }));
        game.Swipe((0, 0), (1, 0), (2, 0));
        // This second swipe is held while the first one's cells refill, so the board comes to rest
        // but stays unchecked.
        game.Press(1, 1);
        game.Events.Mark();

        game.RunFor(2);

        Assert.True(game.Game.Cells.All(c => !c.isFalling && !c.isBeingDelayed));
        Assert.False(game.Gm.checkedPossibleMove);
        Assert.DoesNotContain("stabilize", game.Events.Since());

        game.Release();
        game.RunUntilJudged();

        // Releasing on one cell fails the swipe, and the check follows without any piece having
        // moved.
        Assert.Equal(["failed 1,1", "validated False 1", "combo end", "stabilize"], game.Events.Since("check ", "piece", "panel").Take(4));
        Assert.True(game.Gm.checkedPossibleMove);
    }

    [Fact]
    public void TheCheckWaitsUntilNoCellIsFallingOrWaiting()
    {
        var game = new PlayBoard(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Gm.appearModeDelay = 0.5f;
            f.Gm.appearModeSpeed = 0.5f;
        }));
        game.Swipe((0, 0), (1, 0), (2, 0));
        game.Events.Mark();

        game.RunTo(1.5);

        // The delay and the appearing take 0.5 seconds each, so cells are ready at 1.0; the check
        // may come up to one tick later.
        double settled = Math.Round(1.0, 4);
        var checks = game.Events.TimesOf("stabilize");
        Assert.Single(checks);
        Assert.InRange(checks[0], settled, settled + game.Gm.gameUpdateSpeed + 0.001);
    }
}
