/*
 * Checks destruction and locks that take effect after a delay. A test schedules the action through
 * game.Gm, lets simulated time pass with RunFor and then reads the piece, the score and the
 * panel's durability. destroyInTime goes through the guards of a normal destruction when it is
 * due, whereas destroyInTimeMarked claims the piece at once and overrides them.
 */
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Board;

// The game is not started, so no refill runs while the delays pass.
public class DelayedDestructionTests
{
    private readonly List<string> calls = [];
    private readonly ProbePiece piece;
    private readonly ProbePanel panel;
    private readonly GameFixture game;
    private readonly KRBBoard cell;

    public DelayedDestructionTests()
    {
        piece = new ProbePiece(calls);
        panel = new ProbePanel(calls);
        // Panels start at durability 4, one below their strength, so the number of hits is the
        // difference from 4.
        game = new BoardBuilder().Square(3, 3).Pieces(piece).Panels(panel).Strengths(Enumerable.Repeat(5, 9).ToArray()).StartLater().Start();
        cell = game.Cell(1, 2);
        calls.Clear();
    }

    [Fact]
    public void ACellIsScoredAndDestroyedAfterTheDelay()
    {
        game.Gm.destroyInTime(cell, 0.5f, 10);
        game.RunFor(0.45);
        Assert.True(cell.isFilled);
        Assert.Equal(0, game.Gm.score);

        game.RunFor(0.05);

        Assert.False(cell.isFilled);
        Assert.Equal(10, game.Gm.score);
        Assert.Equal(["piece.performPower 1,2", "piece.onPieceDestroyed 1,2", "panel.gotHit 1,2", "panel.playAudioVisuals 1,2"], calls);
    }

    [Fact]
    public void APieceTypeThatIsNotDestructibleEarnsNothingAndOnlyItsPanelIsHit()
    {
        piece.isDestructible = false;

        game.Gm.destroyInTime(1, 2, 0.1f, 10);
        game.RunFor(0.2);

        Assert.True(cell.isFilled);
        Assert.Equal(0, game.Gm.score);
        Assert.Equal(3, cell.panel.durability);
    }

    /// <summary>
    /// Score and hit do not depend on the piece going: the points are earned and the panel drops
    /// from 4 to 3, though the piece stays.
    /// </summary>
    [Fact]
    public void APanelThatIsNotDestructibleKeepsThePieceButTakesOneHit()
    {
        panel.Destructible = false;

        game.Gm.destroyInTime([1, 2], 0.1f, 10);
        game.RunFor(0.2);

        Assert.True(cell.isFilled);
        Assert.Equal(10, game.Gm.score);
        Assert.Equal(3, cell.panel.durability);
    }

    [Fact]
    public void ALockedPieceIsScoredButStays()
    {
        game.Gm.lockJustCreated(1, 2, 1f);
        game.Gm.destroyInTime(cell, 0.1f, 10);
        game.RunFor(0.2);

        Assert.True(cell.isFilled);
        Assert.Equal(10, game.Gm.score);
        // Still 4: a lock keeps the hit from the panel as well, but not the points from the score.
        Assert.Equal(4, cell.panel.durability);
    }

    [Fact]
    public void AnAlreadyMarkedPieceIsLeftToItsMarkedDestruction()
    {
        cell.piece!.markedForDestroy = true;

        game.Gm.destroyInTime(cell, 0.1f, 10);
        // Clearing the mark before the delay ends shows that it is read at the call: the request
        // was dropped then and does not come back.
        cell.piece.markedForDestroy = false;
        game.RunFor(0.2);

        Assert.True(cell.isFilled);
        Assert.Equal(0, game.Gm.score);
    }

    [Fact]
    public void AMarkedDestructionMarksAtOnceAndDestroysWhateverGuardsThePiece()
    {
        cell.justCreated = true;
        panel.Destructible = false;
        var tracker = cell.piece!.thisPiece!.GetScript<KRBPieceTracker>()!;

        game.Gm.destroyInTimeMarked(cell, 0.3f, 7);

        Assert.True(cell.piece.markedForDestroy);
        // The tracker is switched off together with the mark, before the delay has passed.
        Assert.False(tracker.Enabled);
        game.RunFor(0.35);
        Assert.False(cell.isFilled);
        Assert.Equal(7, game.Gm.score);
        // Two hits, from 4 to 2, where a destructible panel takes one.
        Assert.Equal(2, cell.panel.durability);
        Assert.DoesNotContain("piece.performPower 1,2", calls);
    }

    [Fact]
    public void AMarkedPieceIsDestroyedWhereItHasFallen()
    {
        var below = game.Cell(1, 1);
        below.piece!.removePiece();
        game.Gm.destroyInTimeMarked([1, 2], 0.3f, 7);

        // Moves the piece by hand as a fall would. The destruction must follow the piece, so the
        // lower panel is hit and the cell it was scheduled on keeps its 4.
        below.piece = cell.piece;
        cell.piece = null;
        game.RunFor(0.35);

        Assert.False(below.isFilled);
        Assert.Equal(7, game.Gm.score);
        Assert.Equal(3, below.panel.durability);
        Assert.Equal(4, cell.panel.durability);
    }

    [Fact]
    public void AMarkedDestructionOfAnEmptyCellOnlyStopsItFalling()
    {
        cell.piece!.removePiece();
        cell.isFalling = true;

        game.Gm.destroyInTimeMarked(1, 2, 0.1f, 7);
        game.RunFor(0.2);

        Assert.False(cell.isFalling);
        // No hit here, although calling destroyMarked directly on an empty cell does hit the
        // panel.
        Assert.Equal(4, cell.panel.durability);
        Assert.Equal(0, game.Gm.score);
    }

    [Fact]
    public void ALockHoldsThePieceForItsTimeWhereverItGoes()
    {
        game.Gm.lockJustCreated(1, 2, 0.5f);
        var locked = cell.piece!;
        Assert.True(cell.justCreated);
        Assert.False(cell.isActive);

        // The lock belongs to the piece, so its end must clear the piece's flag and activate the
        // cell where the piece is by then.
        var below = game.Cell(1, 1);
        below.piece = locked;
        cell.piece = null;
        below.isActive = false;
        game.RunFor(0.55);

        Assert.False(locked.justCreated);
        Assert.True(below.isActive);
    }
}
