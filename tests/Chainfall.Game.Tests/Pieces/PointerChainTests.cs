/*
 * Queues timed pointer steps on the runner and then advances a live board, so chains are built
 * through pointer input instead of direct calls on the pieces. Drag only schedules the gesture;
 * RunTo has to move time past it before the board can be checked.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Pieces;

/// <summary>Power pieces made and fired by a dragged pointer, with the update loop, gravity and refills
/// running.</summary>
public class PointerChainTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Gives each cell its own frame, counted from the runner's current time, and releases one
    /// frame after the last. Five cells from time 0 press at 0, move at 1/60 to 4/60 and release at
    /// 5/60.
    /// </summary>
    private static void Drag(PowerBoard board, params (int X, int Y)[] cells)
    {
        var runner = board.Game.Runner;
        double t = runner.Time;
        var steps = cells.Select((c, i) =>
        {
            var p = board.Cell(c.X, c.Y).position;
            return new PointerStep(t + (i * Frame), i == 0 ? PointerAction.Press : PointerAction.Move, new Vector2(p.X, p.Y));
        }).ToList();
        steps.Add(new PointerStep(t + (cells.Length * Frame), PointerAction.Release));
        runner.AddInput(steps);
    }

    [Fact]
    public void DraggingFivePiecesLeavesALinePieceOfTheirColourAtTheEnd()
    {
        var board = new PowerBoard(["0 2 0 2 0 2", "2 0 2 0 2 0", "1 1 1 1 1 0"], live: true);

        Drag(board, (0, 0), (1, 0), (2, 0), (3, 0), (4, 0));
        board.RunTo(2);

        var end = board.Cell(4, 0);
        Assert.IsType<KRBHorizontalPiece>(end.pd);
        Assert.Equal(1, end.piece!.slotNum);
        Assert.Equal(1, board.Gm.moves);
        Assert.All(Enumerable.Range(0, 4), x => Assert.NotNull(board.DestroyedAt(x, 0)));
    }

    [Fact]
    public void DraggingThroughALinePieceFiresItsRowFromItsCell()
    {
        var board = new PowerBoard(["0 2 0 2 0 2", "2 0 2 0 2 0", "1 1 H1 0 2 0"], live: true);

        Drag(board, (0, 0), (1, 0), (2, 0));
        board.RunTo(2);

        // The release comes a few frames into the run, so times are measured from the line piece's
        // own destruction. Distance 1 goes on the next frame, distance 2 after 0.1 s and distance
        // 3 after 0.2 s.
        double fired = board.DestroyedAt(2, 0)!.Value;
        Assert.Equal(fired + Frame, board.DestroyedAt(3, 0)!.Value, 3);
        Assert.Equal(fired + 0.1, board.DestroyedAt(4, 0)!.Value, 3);
        Assert.Equal(fired + 0.2, board.DestroyedAt(5, 0)!.Value, 3);
        Assert.Contains("fx:ARROWH 2,0", board.Played());
    }
}
