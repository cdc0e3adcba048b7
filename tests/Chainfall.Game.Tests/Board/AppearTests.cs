/*
 * Checks the timing of a refill in Appear mode: a swiped cell waits empty for the delay, then a
 * new piece grows in place. Half a second of delay plus half a second of growth puts the end at
 * 1.0, and RunTo stops just before and at these limits.
 */
namespace Chainfall.Game.Tests.Board;

public class AppearTests
{
    [Fact]
    public void AnEmptiedCellStaysEmptyForTheDelayThenAPieceGrowsAndTheCellIsUnsettledThroughout()
    {
        var game = new PlayBoard(["1 2 1", "2 1 2", "0 0 0"], b => b.Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.Appear;
            f.Gm.appearModeDelay = 0.5f;
            f.Gm.appearModeSpeed = 0.5f;
        }));
        var cell = game.Cell(1, 0);
        // Rows are written top first, so the three zeros are row y = 0, and the swipe clears them.
        game.Swipe((0, 0), (1, 0), (2, 0));
        game.Events.Mark();

        game.RunTo(0.48);

        Assert.False(cell.isFilled);
        Assert.True(cell.isFalling && cell.isBeingDelayed);

        game.RunTo(0.5);

        var obj = cell.piece!.thisPiece!;
        float fitted = game.Gm.size * game.Gm.boxPadding;
        Assert.True(cell.isFilled);
        Assert.Same(game.Gm.pieceTypes[0], cell.pd);
        Assert.InRange(obj.LocalScale.X, 0f, fitted * 0.1f);
        Assert.Equal(cell.position, obj.Position);

        game.RunTo(0.75);

        // Halfway through the growth the scale should be near half the fitted size.
        Assert.InRange(obj.LocalScale.X, fitted * 0.4f, fitted * 0.6f);
        Assert.True(cell.isFalling && cell.isBeingDelayed);

        game.RunTo(0.98);

        Assert.True(cell.isFalling && cell.isBeingDelayed);
        Assert.Empty(game.Events.TimesOf("stabilize"));

        game.RunTo(1.0);

        Assert.False(cell.isFalling || cell.isBeingDelayed);
        Assert.Equal(fitted, obj.LocalScale.X, 4);
        game.RunTo(1.5);
        Assert.Single(game.Events.TimesOf("stabilize"));
        Assert.InRange(game.Events.TimesOf("stabilize")[0], 1.0, 1.25);
    }
}
