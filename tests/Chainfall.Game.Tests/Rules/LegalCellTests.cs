/*
 * Checks which cells a chain may take while the board refills, before the game starts and after a
 * piece has stopped the chain. Each test lays out a PlayBoard, sends pointer input and compares
 * the chain, written as "x,y" pairs in the order the cells joined. The chain and its flags are
 * read through static names, so they belong to the game played last.
 */
namespace Chainfall.Game.Tests.Rules;

public class LegalCellTests
{
    /// <summary>
    /// The last row is y = 0, so the swipe along (0, 0) to (2, 0) takes the three zeros.
    /// </summary>
    private static readonly string[] Board =
    [
        "1 1 1",
        "2 1 2",
        "0 0 0",
    ];

    [Fact]
    public void WithMovesOnlyAfterTheBoardSettlesNoChainStartsWhileItRefills()
    {
        var game = new PlayBoard(Board, b => b.Configure(f => f.Gm.moveOnlyAfterSettle = true));
        game.Swipe((0, 0), (1, 0), (2, 0));

        // The swipe has just emptied its cells and the board has not settled, so even cells the
        // swipe did not touch refuse the press.
        game.Drag((0, 2), (1, 2));

        Assert.False(KRBSwipeManager.isSwiping);
        game.Release();
        game.RunUntilSettled();
        game.RunFor(0.25);

        game.Drag((0, 2), (1, 2));

        Assert.Equal("0,2 1,2", PlayBoard.Chain);
    }

    [Fact]
    public void CellsThatAreRefillingCannotBeChainedButTheOthersCan()
    {
        var game = new PlayBoard(Board);
        game.Swipe((0, 0), (1, 0), (2, 0));

        // (1, 0) was just cleared and is skipped; the chain goes straight from (1, 1) to (0, 2),
        // which touch at a corner and are both of colour 1.
        game.Drag((1, 1), (1, 0), (0, 2));

        Assert.Equal("1,1 0,2", PlayBoard.Chain);
    }

    [Fact]
    public void BeforeTheGameStartsAPressStartsNothing()
    {
        var game = new PlayBoard(Board, b => b.StartLater());

        game.Drag((0, 0), (1, 0), (2, 0));
        game.Release();
        game.RunFor(1);

        Assert.False(KRBSwipeManager.isSwiping);
        Assert.Empty(game.Events.Since());
    }

    [Fact]
    public void AfterAStopNoCellJoinsUntilThePlayerBacksUp()
    {
        var stopping = new StoppingPiece();
        var game = new PlayBoard(
            ["1 1 1 1", "S0 S1 0 0"],
            b => b.Pieces(new KRBNormalPiece(), stopping),
            letters: new Dictionary<char, KRBPieceDefinition> { ['S'] = stopping });

        // S1 joins S0 by merging, as their colours differ, and that merge stops the chain. The
        // zeros at (2, 0) and (3, 0) are then refused.
        game.Drag((0, 0), (1, 0), (2, 0), (3, 0));

        Assert.True(KRBSwipeManager.limitedSwipe);
        Assert.Equal("0,0 1,0", PlayBoard.Chain);

        // Going back to the first cell drops (1, 0) and lifts the stop. The next cell, (0, 1), is
        // a plain piece of colour 1, which neither matches nor merges with S0.
        game.Enter(0, 0);
        game.Enter(0, 1);

        Assert.False(KRBSwipeManager.limitedSwipe);
        Assert.Equal("0,0", PlayBoard.Chain);
    }

    // A special that stops the chain when it merges, as a colour-clearing power does.
    private sealed class StoppingPiece : KRBPieceDefinition
    {
        public StoppingPiece() => isSpecial = true;

        public override bool useAsFirstSwipe(KRBGamePiece gp, bool isBoardCheck) => true;

        public override bool powerMerge(List<KRBBoard> chain, KRBGamePiece target, KRBGamePiece refPiece, int[] arrayRef, bool isACheck)
        {
            if (target.pd is not StoppingPiece)
            {
                return false;
            }

            // This runs whatever isACheck says, so the stop already holds while the chain is being
            // dragged, before any release.
            KRBSwipeManager.stopFurtherSwipes();
            return true;
        }
    }
}
