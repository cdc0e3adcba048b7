/*
 * Ends the game just after a swipe and checks that refills already begun still finish, while a
 * cell emptied afterwards stays empty.
 */
namespace Chainfall.Game.Tests.Board;

public class UpdateLoopTests
{
    [Fact]
    public void TheLoopEndsWithTheGameButRefillsUnderWayFinish()
    {
        var game = new PlayBoard(["1 1 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Gm.appearModeDelay = 0.3f;
            f.Gm.appearModeSpeed = 0.3f;
        }));
        game.Swipe((0, 0), (1, 0), (2, 0));

        game.Gm.gameState = KRBGameState.GameOver;
        game.RunFor(0.3);
        // Destroyed after the game is over, so no tick is left to start a refill here.
        game.Cell(1, 2).piece!.destroy();
        game.RunFor(2);

        Assert.All(new[] { game.Cell(0, 0), game.Cell(1, 0), game.Cell(2, 0) }, c => Assert.True(c.isFilled && !c.isFalling && !c.isBeingDelayed));
        Assert.False(game.Cell(1, 2).isFilled);
        Assert.False(game.Cell(1, 2).isBeingDelayed);
    }
}
