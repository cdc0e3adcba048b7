/*
 * Checks when a released chain is judged and what the verdict does. A release only ends the hold;
 * the chain stays in the static swipe state until the next update tick, or an earlier press,
 * validates it. Tests that look into this gap set gameUpdateSpeed to one second so that they can
 * act before the tick. The event log gives the order of the steps, while the move count and
 * isFilled show their effect.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

public class ChainJudgementTests
{
    private static readonly string[] Board =
    [
        "1 2 1",
        "2 1 2",
        "0 0 0",
    ];

    /// <summary>
    /// The minimum is three cells. An accepted chain counts the move before its cells are validated
    /// in the order drawn; a failed one is undone from the last cell back, and a single cell fails
    /// without the bad move sound.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0 2,0", true, "added 0,0|added 1,0|added 2,0|sound:matchSoundFx|move|validating 0,0|validating 1,0|validating 2,0|validated True 3")]
    [InlineData("2,0 1,0", false, "added 2,0|added 1,0|failed 1,0|failed 2,0|sound:badMoveSoundFx|validated False 2")]
    [InlineData("1,0", false, "added 1,0|failed 1,0|validated False 1")]
    public void ALongEnoughChainIsAMoveAndAShortOneFails(string path, bool accepted, string expected)
    {
        var game = new PlayBoard(Board);
        var cells = CellNames.Parse(path);
        game.Events.Mark();

        game.Swipe(cells);

        Assert.Equal(expected.Split('|'), game.Events.Since("fx:", "piece", "panel"));
        Assert.Equal(accepted ? 1 : 0, game.Gm.moves);
        // Accepted cells are empty right after the swipe, while failed ones keep their pieces.
        Assert.All(cells, c => Assert.Equal(!accepted, game.Cell(c.X, c.Y).isFilled));
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Equal("", PlayBoard.Chain);
    }

    [Fact]
    public void TheReleaseIsNoticedAtTheNextTickNotAtOnce()
    {
        var game = new PlayBoard(Board, b => b.Configure(f => f.Gm.gameUpdateSpeed = 1f));
        // The update period is one second, so the next tick falls exactly this long after the
        // board is ready. All four pointer steps end by 0.4 s, well before it.
        double tick = game.Now + 1.0;
        game.Events.Mark();
        game.Runner.AddInput(
            new PointerStep(game.Now + 0.1, PointerAction.Press, game.At(0, 0)),
            new PointerStep(game.Now + 0.2, PointerAction.Move, game.At(1, 0)),
            new PointerStep(game.Now + 0.3, PointerAction.Move, game.At(2, 0)),
            new PointerStep(game.Now + 0.4, PointerAction.Release));

        // Stops just short of the tick: the button is already up, but the chain is still open and
        // nothing has been cleared.
        game.Runner.RunUntil(tick - 0.05);

        Assert.False(game.Runner.Scene.Pointer.IsHeld);
        Assert.True(KRBSwipeManager.isSwiping);
        Assert.Equal(0, game.Gm.moves);
        Assert.True(game.Cell(1, 0).isFilled);

        game.Runner.RunUntil(tick);

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal([Math.Round(tick - game.Events.Start, 4)], game.Events.TimesOf("validated True 3"));
    }

    [Fact]
    public void APressBeforeTheTickJudgesThePreviousChainFirstAndCountsItOnce()
    {
        var game = new PlayBoard(Board, b => b.Configure(f => f.Gm.gameUpdateSpeed = 1f));
        game.Events.Mark();

        game.Drag((0, 0), (1, 0), (2, 0));
        game.Release();
        // This press comes before any tick, so it has to judge the waiting chain itself and then
        // start a new one at 0,2.
        game.Press(0, 2);

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal("0,2", PlayBoard.Chain);

        // Several ticks pass with the button held. They must neither judge the new chain nor count
        // the old one again.
        game.RunFor(2.5);

        Assert.True(KRBSwipeManager.isSwiping);
        Assert.Equal(1, game.Gm.moves);

        game.Release();
        game.RunUntilJudged();

        Assert.Equal(1, game.Gm.moves);
        Assert.Equal(["validated True 3", "validated False 1"], game.Events.Since().Where(e => e.StartsWith("validated", StringComparison.Ordinal)));
    }

    // With a mouse the pointer still enters cells after the button is up; the released chain must not change.
    [Theory]
    [InlineData("2,1")]
    [InlineData("1,0")]
    [InlineData("1,0 0,1")]
    public void AfterTheReleaseMovingThePointerNoLongerChangesTheChain(string hover)
    {
        var game = new PlayBoard(["1 2 1", "0 1 0", "0 0 0"], b => b.Configure(f => f.Gm.gameUpdateSpeed = 1f));
        game.Drag((0, 0), (1, 0), (2, 0));
        game.Release();
        game.Events.Mark();

        foreach (var (x, y) in CellNames.Parse(hover))
        {
            game.Enter(x, y);
        }

        Assert.Equal("0,0 1,0 2,0", PlayBoard.Chain);
        game.RunUntilJudged();
        Assert.Equal(["validated True 3"], game.Events.Since().Where(e => e.StartsWith("validated", StringComparison.Ordinal)));
        // Had the hover joined 2,1 to the chain, the judgement would have emptied it.
        Assert.True(game.Cell(2, 1).isFilled);
    }

    /// <summary>
    /// The press judges the chain first, which empties 1,0, so there is no piece left under the
    /// pointer to start from.
    /// </summary>
    [Fact]
    public void APressOnACellOfTheChainItJudgesStartsNothing()
    {
        var game = new PlayBoard(Board, b => b.Configure(f => f.Gm.gameUpdateSpeed = 1f));

        game.Drag((0, 0), (1, 0), (2, 0));
        game.Release();
        game.Press(1, 0);

        Assert.Equal(1, game.Gm.moves);
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.False(game.Cell(1, 0).isFilled);
    }

    /// <summary>
    /// A chain of three would normally be a move, but once the game has ended it fails, clears
    /// nothing and counts nothing.
    /// </summary>
    [Theory]
    [InlineData(KRBGameState.GameFinalizing)]
    [InlineData(KRBGameState.GameOver)]
    public void AChainReleasedAfterTheGameHasEndedFails(KRBGameState state)
    {
        var game = new PlayBoard(Board);
        game.Drag((0, 0), (1, 0), (2, 0));
        game.Events.Mark();

        game.Gm.gameState = state;
        game.Release();
        game.RunFor(0.5);

        // Once the game is over the update loop has stopped, so only the next press judges the chain.
        if (state == KRBGameState.GameOver)
        {
            Assert.True(KRBSwipeManager.isSwiping);
            // This press only triggers the judgement; with the game over it must not open a chain
            // at 0,2, as the isSwiping check below shows.
            game.Press(0, 2);
        }

        Assert.Equal(["failed 2,0", "failed 1,0", "failed 0,0", "sound:badMoveSoundFx", "validated False 3"], game.Events.Since());
        Assert.Equal(0, game.Gm.moves);
        Assert.False(KRBSwipeManager.isSwiping);
        Assert.All(game.Game.Cells, c => Assert.True(c.isFilled));
    }
}
