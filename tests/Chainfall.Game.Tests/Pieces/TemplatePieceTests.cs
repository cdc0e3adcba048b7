/*
 * Calls onSwipeValidating directly on a board of two cells, where the right-hand panel reacts to
 * splashes from the left-hand piece. The two tests make the same call on a marked piece: the
 * template scores and splashes regardless, while the normal piece does nothing.
 */
namespace Chainfall.Game.Tests.Pieces;

public class TemplatePieceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTemplateScoresAndSplashesEvenAMarkedPiece(bool marked)
    {
        var template = new aPieceTemplate { scorePerPiece = 10 };
        var splashed = new ProbePanel { TakesSplash = true };
        var game = new BoardBuilder().Square(2, 1).Pieces(template).Panels(new KRBBasicPanel(), splashed)
            .Panel(1, 0, 1, 3).Start();
        var cell = game.Cell(0, 0);
        cell.piece!.markedForDestroy = marked;

        template.onSwipeValidating(cell.piece);

        Assert.Equal(10, game.Gm.score);
        Assert.Equal(1, game.Cell(1, 0).panel.durability);
        // The mark makes no difference to score or splash, but it does to the piece: an unmarked
        // one is destroyed, a marked one stays.
        Assert.Equal(marked, cell.isFilled);
    }

    [Fact]
    public void TheDefaultValidationLeavesAMarkedPieceAlone()
    {
        var normal = new KRBNormalPiece { scorePerPiece = 10 };
        var splashed = new ProbePanel { TakesSplash = true };
        var game = new BoardBuilder().Square(2, 1).Pieces(normal).Panels(new KRBBasicPanel(), splashed)
            .Panel(1, 0, 1, 3).Start();
        var cell = game.Cell(0, 0);
        cell.piece!.markedForDestroy = true;

        normal.onSwipeValidating(cell.piece);

        Assert.Equal(0, game.Gm.score);
        // A panel set up with 3 starts at durability 2, so 2 means no splash here and 1 in the
        // template's test means exactly one.
        Assert.Equal(2, game.Cell(1, 0).panel.durability);
        Assert.True(cell.isFilled);
    }
}
