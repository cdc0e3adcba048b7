using Chainfall.Engine;

namespace Chainfall.Game.Tests.Pieces;

/// <summary>The five's merges borrow other types from the piece manager; a level without them gets one log line
/// and the merge does the rest.</summary>
public class MissingTypeTests
{
    [Fact]
    public void ALineRainWithoutTheHorizontalTypeMakesVerticalPiecesAndSaysSoOnce()
    {
        const string Line = "KRBSpecialFive: the line rain found no KRBHorizontalPiece on the piece manager and goes on without it";
        var board = new PowerBoard(["F V1 0 1", "0 0 1 0", "F V1 0 0"], [new KRBNormalPiece(), new KRBSpecialFive(), new KRBVerticalPiece()]);

        board.Swipe((0, 2), (1, 2));

        Assert.IsType<KRBVerticalPiece>(board.Cell(3, 2).pd);
        Assert.IsType<KRBVerticalPiece>(board.Cell(2, 1).pd);
        Assert.Equal(1, board.Game.LogCount(Line));

        board.Swipe((0, 0), (1, 0));
        board.RunTo(6);

        Assert.Equal(1, board.Game.LogCount(Line));
        Assert.Equal(1.5, board.DestroyedAt(0, 0));
        Assert.Equal(1.5, board.DestroyedAt(1, 0));
    }

    [Fact]
    public void AFiveAndBombMergeWithoutTheBombTypeClearsItsColoursWithoutTheWideRingAndSaysSoOnce()
    {
        const string Line = "KRBSpecialFive: the bomb merge found no KRBBombPiece on the piece manager and goes on without its ring";

        // The bombs' type lives on another object, so the piece manager does not have it.
        var bomb = new KRBBombPiece { skinSquare = Templates.Sprites("bomb-", 6) };
        var board = new PowerBoard(
            BoardText.Grid(7, 7, (0, 6, "F"), (6, 0, "F")),
            [new KRBNormalPiece(), new KRBSpecialFive()],
            b => b.Configure(f => new SceneObject("Elsewhere", f.Root).AddScript(bomb)));
        foreach (var (x, y) in new[] { (1, 6), (5, 0) })
        {
            var piece = board.Cell(x, y).piece!;
            (piece.pd, piece.slotNum) = (bomb, 2);
            piece.dressMe();
        }

        board.Swipe((0, 6), (1, 6));
        board.Swipe((6, 0), (5, 0));
        board.RunTo(5);

        Assert.Equal(1, board.Game.LogCount(Line));
        Assert.Equal(4, board.DestroyedAt(0, 6));
        Assert.Equal(4, board.DestroyedAt(6, 0));

        // Colour 2 went at once; [3, 4] and [3, 6], two cells from the first bomb and of the other colours, are
        // left for the second colour clear at most.
        Assert.Equal(2 / 60.0, board.DestroyedAt(2, 0)!.Value, 3);
        foreach (var (x, y) in new[] { (3, 4), (3, 6) })
        {
            var at = board.DestroyedAt(x, y);
            Assert.True(at is null || at > 3.9, $"[{x}, {y}] went at {at}");
        }
    }
}
