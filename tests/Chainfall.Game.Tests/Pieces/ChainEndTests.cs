/*
 * Draws chains of a chosen length and last step on a two-row board and checks what stands in the
 * chain's last cell afterwards. Path lays out the cells, Type turns a letter into a piece type,
 * and PowerBoard plays the swipe. The first test fixes the winner for an attachment order and a
 * minimum length; the second adds a recording panel and counts the hits on the last cell.
 */
namespace Chainfall.Game.Tests.Pieces;

/// <summary>Which power the last piece of a long chain becomes: the types are asked from the end of the
/// attachment order and the first that accepts the chain's length (and, for the vertical piece, its last step)
/// wins.</summary>
public class ChainEndTests
{
    // A 9 × 2 board of colour-2 pieces, so any path is a chain.
    private static readonly string[] Rows = ["2 2 2 2 2 2 2 2 2", "2 2 2 2 2 2 2 2 2"];

    /// <summary>
    /// Lengths count from the minimum: a line needs minimum + 2, a bomb + 3, the five + 4 and the
    /// six + 6. With minimum 3 and order NHVBFS, length 5 is too short for S, F and B; V takes it
    /// only after a step up or down, so "across" falls through to H. In NFH the horizontal piece is
    /// asked before the five and takes length 7.
    /// </summary>
    [Theory]
    [InlineData("NHVBFS", 3, 4, "across", null)]
    [InlineData("NHVBFS", 3, 5, "across", "KRBHorizontalPiece")]
    [InlineData("NHVBFS", 3, 5, "up", "KRBVerticalPiece")]
    [InlineData("NHVBFS", 3, 5, "down", "KRBVerticalPiece")]
    [InlineData("NHVBFS", 3, 5, "diagonal", "KRBHorizontalPiece")]
    [InlineData("NHVBFS", 3, 6, "across", "KRBBombPiece")]
    [InlineData("NHVBFS", 3, 6, "up", "KRBBombPiece")]
    [InlineData("NHVBFS", 3, 7, "across", "KRBSpecialFive")]
    [InlineData("NHVBFS", 3, 8, "up", "KRBSpecialFive")]
    [InlineData("NHVBFS", 3, 9, "across", "KRBSpecialSix")]
    [InlineData("NVHBFS", 3, 5, "up", "KRBHorizontalPiece")]
    [InlineData("NSFBVH", 3, 9, "up", "KRBHorizontalPiece")]
    [InlineData("NSFBHV", 3, 9, "up", "KRBVerticalPiece")]
    [InlineData("NSFBHV", 3, 9, "across", "KRBHorizontalPiece")]
    [InlineData("NHB", 3, 6, "across", "KRBBombPiece")]
    [InlineData("NHB", 3, 9, "across", "KRBBombPiece")]
    [InlineData("NB", 3, 5, "across", null)]
    [InlineData("NFH", 3, 7, "across", "KRBHorizontalPiece")]
    [InlineData("NHF", 3, 6, "across", "KRBHorizontalPiece")]
    [InlineData("NS", 3, 8, "across", null)]
    [InlineData("NHVBFS", 4, 5, "across", null)]
    [InlineData("NHVBFS", 4, 6, "up", "KRBVerticalPiece")]
    [InlineData("NHVBFS", 2, 8, "across", "KRBSpecialSix")]
    public void TheLastPieceBecomesThePowerOfTheFirstTypeAskedThatTakesTheChain(string order, int minimum, int length, string lastStep, string? expected)
    {
        var board = new PowerBoard(Rows, [.. order.Select(Type)], b => b.Configure(f => f.Gm.minSwipeMatch = minimum));
        var chain = Path(length, lastStep);

        board.Swipe(chain);

        var end = board.Cell(chain[^1].X, chain[^1].Y);
        foreach (var (x, y) in chain[..^1])
        {
            Assert.False(board.Cell(x, y).isFilled);
        }

        if (expected is null)
        {
            // No type took the chain, so its last cell is emptied like the others.
            Assert.False(end.isFilled);
            return;
        }

        // Lines and bombs keep the chain's colour; the five and the six wear skin 0.
        int slot = expected is "KRBSpecialFive" or "KRBSpecialSix" ? 0 : 2;
        Assert.Equal(expected, end.pd!.GetType().Name);
        Assert.Equal(slot, end.piece!.slotNum);
        // The texture proves that the piece was dressed again, which its type and slot alone would
        // not.
        Assert.Equal($"{expected}-{slot}", Templates.TextureOf(end.piece.thisPiece));
        Assert.False(end.piece.markedForDestroy);
    }

    // Every power type, so dropping the hit from any one of them shows.
    [Theory]
    [InlineData(5, "across", "KRBHorizontalPiece")]
    [InlineData(5, "up", "KRBVerticalPiece")]
    [InlineData(6, "across", "KRBBombPiece")]
    [InlineData(7, "across", "KRBSpecialFive")]
    [InlineData(9, "across", "KRBSpecialSix")]
    public void MakingThePowerHitsTheCellsPanelOnce(int length, string lastStep, string expected)
    {
        var calls = new List<string>();
        var board = new PowerBoard(Rows, setup: b => b.Panels(new ProbePanel(calls)));
        // Drops whatever the panel recorded during setup, so only the swipe is counted.
        calls.Clear();
        var chain = Path(length, lastStep);
        var (x, y) = chain[^1];

        board.Swipe(chain);

        Assert.Single(calls, c => c == $"panel.gotHit {x},{y}");
        Assert.Equal(expected, board.Cell(x, y).pd!.GetType().Name);
    }

    /// <summary>
    /// The first length - 1 cells run right from x = 0, in row 1 for "down" and row 0 otherwise.
    /// Length 5 with "up" gives [0, 0] to [3, 0], then [3, 1]. "across" and "diagonal" end at x =
    /// length - 1, so 9 is the longest that fits the board.
    /// </summary>
    private static (int X, int Y)[] Path(int length, string lastStep)
    {
        var row = Enumerable.Range(0, length - 1).Select(x => (X: x, Y: lastStep == "down" ? 1 : 0)).ToList();
        (int X, int Y) last = lastStep switch
        {
            "across" => (length - 1, 0),
            "up" => (length - 2, 1),
            "down" => (length - 2, 0),
            _ => (length - 1, 1),
        };
        return [.. row, last];
    }

    private static KRBPieceDefinition Type(char letter) => letter switch
    {
        'N' => new KRBNormalPiece(),
        'H' => new KRBHorizontalPiece(),
        'V' => new KRBVerticalPiece(),
        'B' => new KRBBombPiece(),
        'F' => new KRBSpecialFive(),
        'S' => new KRBSpecialSix(),
        _ => throw new ArgumentOutOfRangeException(nameof(letter)),
    };
}
