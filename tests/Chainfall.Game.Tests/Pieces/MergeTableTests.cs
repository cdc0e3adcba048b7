/*
 * Puts two pieces side by side on a board of just two cells, swipes across both and reads the move
 * counter. Two pieces are too few to count by colour, so a move can only come from a merge.
 */
namespace Chainfall.Game.Tests.Pieces;

/// <summary>Which pairs of pieces merge: a chain of two pieces of different colours counts as a move only
/// through a merge.</summary>
public class MergeTableTests
{
    /// <summary>
    /// The rows with 2 beside H2 or B2 share a colour and still make no move, which shows that
    /// colour alone is not enough here. A plain piece merges only with the five, and mixed pairs
    /// are often listed in both orders because the first piece swiped may decide the result.
    /// </summary>
    [Theory]
    [InlineData("H1", "H2", true)]
    [InlineData("V1", "V2", true)]
    [InlineData("H1", "V2", true)]
    [InlineData("V1", "H2", true)]
    [InlineData("B1", "H2", true)]
    [InlineData("H1", "B2", true)]
    [InlineData("B1", "V2", true)]
    [InlineData("B1", "B2", true)]
    [InlineData("F", "1", true)]
    [InlineData("1", "F", true)]
    [InlineData("F", "H1", true)]
    [InlineData("V1", "F", true)]
    [InlineData("F", "B1", true)]
    [InlineData("B1", "F", true)]
    [InlineData("F", "F", true)]
    [InlineData("S", "H1", false)]
    [InlineData("H1", "S", false)]
    [InlineData("S", "F", false)]
    [InlineData("F", "S", false)]
    [InlineData("S", "S", false)]
    [InlineData("R1", "H2", false)]
    [InlineData("H1", "R2", false)]
    [InlineData("R1", "F", false)]
    [InlineData("2", "H2", false)]
    [InlineData("2", "B2", false)]
    [InlineData("1", "H2", false)]
    [InlineData("1", "2", false)]
    public void OnlyThePairsOfTheTableMerge(string first, string second, bool merges)
    {
        var board = new PowerBoard(
            [$"{first} {second}"],
            [new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece(), new KRBBombPiece(), new KRBSpecialFive(), new KRBSpecialSix(), new KRBRainbowPiece()]);

        board.Swipe((0, 0), (1, 0));

        Assert.Equal(merges ? 1 : 0, board.Gm.moves);
    }
}
