/*
 * Drags chains through rainbow pieces on small boards and reads the colour that the static state
 * of KRBSwipeManager holds afterwards, then releases one mixed chain to see it judged.
 */
namespace Chainfall.Game.Tests.Rules;

public class AnyColourTests
{
    /// <summary>
    /// Rows are written top first, so y 0 is the last string. In the first case R 2 2 fixes colour
    /// 2, and the 1 at 3,0 is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1 1 1 1 1 1", "R 2 2 1 1 1" }, "0,0 1,0 2,0 3,0", "0,0 1,0 2,0", 2)]
    [InlineData(new[] { "2 2 2 2 2 2", "0 0 R 1 1 0" }, "0,0 1,0 2,0 3,0 4,0 5,0", "0,0 1,0 2,0 3,0 4,0", 1)]
    [InlineData(new[] { "2 2 2 2 2 2", "0 R R 1 0 2" }, "0,0 1,0 2,0 3,0 4,0", "0,0 1,0 2,0 3,0", 1)]
    public void ARainbowLetsTheNextPieceBeOfAnyColourOnce(string[] rows, string path, string chain, int colour)
    {
        var game = new PlayBoard(rows, b => b.Pieces(new KRBNormalPiece(), new KRBRainbowPiece()));

        game.Drag(CellNames.Parse(path));

        Assert.Equal(chain, PlayBoard.Chain);
        Assert.Equal(colour, KRBSwipeManager.swipeColor);
        Assert.False(KRBSwipeManager.rainbowSwipe);
    }

    [Fact]
    public void AChainThroughARainbowIsJudgedByItsLength()
    {
        var game = new PlayBoard(["2 2 2 2 2", "0 0 R 1 1"], b => b.Pieces(new KRBNormalPiece(), new KRBRainbowPiece()));

        game.Swipe((0, 0), (1, 0), (2, 0), (3, 0), (4, 0));

        Assert.Equal(1, game.Gm.moves);
        Assert.Contains("validated True 5", game.Events.Since());
    }
}
