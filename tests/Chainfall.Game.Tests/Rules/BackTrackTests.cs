/*
 * Checks what happens when the pointer returns to a cell already in the chain. Each test drags a
 * chain, usually marks the event log, makes the return move, and compares the chain, the new
 * events and the markers and lines drawn on the board.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Rules;

public class BackTrackTests
{
    private static readonly string[] Board =
    [
        "1 2 1",
        "2 1 2",
        "0 0 0",
    ];

    /// <summary>
    /// The target cell is itself removed and added again, so it appears twice in the events. In the
    /// third case the way from 2,0 to 0,0 cuts back to 1,0 first, which gives two full rounds.
    /// </summary>
    [Theory]
    [InlineData("0,0 1,0 2,0 1,0", "0,0 1,0", "removed 2,0|removed 1,0|backtracked 1,0|added 1,0")]
    [InlineData("0,0 1,0 0,0", "0,0", "removed 1,0|removed 0,0|backtracked 0,0|added 0,0")]
    [InlineData("0,0 1,0 2,0 0,0", "0,0", "removed 2,0|removed 1,0|backtracked 1,0|added 1,0|removed 1,0|removed 0,0|backtracked 0,0|added 0,0")]
    public void GoingBackOntoAChainedCellCutsTheChainBackToIt(string path, string chain, string events)
    {
        var game = new PlayBoard(Board);
        var cells = CellNames.Parse(path);
        game.Drag(cells[..^1]);
        game.Events.Mark();

        game.Enter(cells[^1].X, cells[^1].Y);

        Assert.Equal(chain, PlayBoard.Chain);
        Assert.Equal(events.Split('|'), game.Events.Since());
        var kept = CellNames.Parse(chain);
        Assert.Equal(kept.Select(c => Marker(game, c)), game.Live("marker").Select(m => m.Position));
        // Lines join neighbouring markers, so a chain of n cells has n - 1 of them and a single
        // cell has none.
        Assert.Equal(kept.Length - 1, game.Live("line").Count);
    }

    [Fact]
    public void LeavingTheLastCellAndComingBackRemovesAndAddsItAgain()
    {
        var game = new PlayBoard(Board);
        game.Drag((0, 0), (1, 0), (2, 0));
        game.Events.Mark();

        // Ten units below the centre of 2,0 is enough to leave the last cell without entering
        // another.
        game.Pointer(PointerAction.Move, game.At(2, 0) + new Vector2(0f, -10f));
        game.Enter(2, 0);

        Assert.Equal("0,0 1,0 2,0", PlayBoard.Chain);
        Assert.Equal(["removed 2,0", "backtracked 2,0", "added 2,0"], game.Events.Since());
        Assert.Equal(3, game.Live("marker").Count);
        Assert.Equal(2, game.Live("line").Count);
    }

    [Fact]
    public void TheReAddedCellSetsTheChainColourAgain()
    {
        var game = new PlayBoard(["1 1 1", "1 1 1", "R 2 0"], b => b.Pieces(new KRBNormalPiece(), new KRBRainbowPiece()));
        game.Drag((0, 0), (1, 0));
        Assert.Equal(2, KRBSwipeManager.swipeColor);

        // Back over the first cell and on to a colour-1 piece: the restarted chain lets any colour join once.
        game.Enter(0, 0);
        game.Enter(0, 1);
        game.Enter(1, 1);
        // Cell 2,0 has colour 0, and the one free choice was already spent on the 1 at 0,1, so it
        // must be refused.
        game.Enter(2, 0);

        Assert.Equal("0,0 0,1 1,1", PlayBoard.Chain);
        Assert.Equal(1, KRBSwipeManager.swipeColor);
    }

    private static Vector3 Marker(PlayBoard game, (int X, int Y) c) => game.Cell(c.X, c.Y).position + new Vector3(0f, 0f, -20f);
}
