/*
 * Sets a six off directly and compares each cell's time of destruction with its distance from the
 * six, counted in horizontal plus vertical steps. A probe panel shows how often the clear asks for
 * a cell, and open drags show which pieces may join a chain that contains a six.
 */
namespace Chainfall.Game.Tests.Pieces;

/// <summary>The special six: it joins any chain and clears the whole board outward from its cell.</summary>
public class SpecialSixTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void ItClearsEveryCellAtATwentiethOfASecondPerStepFromItsCell()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (1, 3, "S")));
        board.Type<KRBSpecialSix>().scorePerPiece = 10;
        var six = board.Cell(1, 3);

        six.destroyBox();

        Assert.True(six.piece!.markedForDestroy);
        Assert.Equal(["sound:bombSoundFx", "fx:Special6 1,3"], board.Played());
        board.RunTo(1);
        foreach (var c in board.Game.Cells)
        {
            int steps = Math.Abs(c.arrayRef[0] - 1) + Math.Abs(c.arrayRef[1] - 3);
            // The lower bound matters for the six's own cell: its zero steps would give time 0,
            // but it goes on the first frame. The farthest corner, [4, 0], is 3 + 3 steps away, so
            // 0.3 s.
            Assert.Equal(Math.Max(0.05 * steps, Frame), board.DestroyedAt(c.arrayRef[0], c.arrayRef[1])!.Value, 3);
        }

        Assert.Equal(0.3, board.DestroyedAt(4, 0));
        Assert.Equal(25 * 10, board.Gm.score);
    }

    [Fact]
    public void APanelThatTakesNoDestructionIsHitOncePerTimeTheClearAsksForItsCell()
    {
        var calls = new List<string>();
        // The probe writes its calls into the shared list, so the hits on each cell can be counted
        // after the clear.
        var stone = new ProbePanel(calls) { Destructible = false };
        var board = new PowerBoard(BoardText.Grid(5, 5, (1, 3, "S")), setup: b => b.Panels(new KRBBasicPanel(), stone).Panel(3, 3, 1, 9).Panel(3, 1, 1, 9));

        board.Cell(1, 3).destroyBox();
        board.RunTo(1);

        // [3, 3] lies on the six's row, so the clear asks for it twice; [3, 1] once.
        Assert.Equal(2, calls.Count(c => c == "panel.gotHit 3,3"));
        Assert.Equal(1, calls.Count(c => c == "panel.gotHit 3,1"));
        Assert.True(board.Cell(3, 3).isFilled);
    }

    // Row 0: 1 1 S 1, row 1: all colour 2.
    [Theory]
    [InlineData("0,0 1,0 2,0 3,0", 4)]
    [InlineData("1,0 2,0 2,1", 2)]
    [InlineData("2,0 2,1 3,1", 3)]
    [InlineData("2,0 1,0 1,1", 2)]
    public void ItJoinsAChainAnywhereWithoutChangingItsColourAndAChainMayStartOnIt(string path, int length)
    {
        var board = new PowerBoard(["2 2 2 2", "1 1 S 1"]);
        board.Type<KRBSpecialSix>().isSpecial = true;

        board.Drag(CellNames.Parse(path));

        // The six takes no part in the colour match. In 1, six, 2 the chain keeps colour 1 and
        // refuses the 2, giving a length of 2; a chain that starts on the six takes its colour
        // from the next piece, so six, 2, 2 reaches 3.
        Assert.Equal(length, KRBSwipeManager.currentSwipeCount);
    }
}
