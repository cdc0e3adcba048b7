/*
 * Checks what immediate destruction does to a cell through destroyBox, forceDestroyBox and
 * destroyMarked. A normal call respects three guards, a forced one only the mark, and
 * destroyMarked finishes off a piece that an earlier call left marked. The probes log their
 * callbacks in one list, so the tests can check the order of power, removal and panel hit as well
 * as their absence. The constructor sets up a fresh board for each test and empties the log.
 */
namespace Chainfall.Game.Tests.Board;

public class DestructionTests
{
    private readonly List<string> calls = [];
    private readonly ProbePiece piece;
    private readonly ProbePanel panel;
    private readonly GameFixture game;
    private readonly KRBBoard cell;

    public DestructionTests()
    {
        piece = new ProbePiece(calls);
        panel = new ProbePanel(calls);
        // Strength 5 means durability 4, the value of a panel that has not been hit.
        game = new BoardBuilder().Square(3, 3).Pieces(piece).Panels(panel).Strengths(Enumerable.Repeat(5, 9).ToArray()).Start();
        cell = game.Cell(1, 1);
        calls.Clear();
        game.Events.Mark();
    }

    /// <summary>
    /// The conditions that stop a normal destruction: a lock on the cell, a panel that forbids it,
    /// or a mark already set on the piece.
    /// </summary>
    public enum Guard
    {
        Locked,
        PanelNotDestructible,
        Marked,
    }

    [Theory]
    [InlineData(Guard.Locked)]
    [InlineData(Guard.PanelNotDestructible)]
    [InlineData(Guard.Marked)]
    public void NormalDestructionLeavesAGuardedCellAlone(Guard guard)
    {
        switch (guard)
        {
            case Guard.Locked: cell.justCreated = true; break;
            case Guard.PanelNotDestructible: panel.Destructible = false; break;
            case Guard.Marked: cell.piece!.markedForDestroy = true; break;
        }

        var obj = cell.piece!.thisPiece;

        cell.destroyBox();

        Assert.Same(piece, cell.pd);
        Assert.Same(obj, cell.piece.thisPiece);
        Assert.Equal(4, cell.panel.durability);
        // The empty log shows that a guard acts before the power, so nothing fires, counts or hits
        // the panel.
        Assert.Empty(calls);
        Assert.Equal(0, game.Gm.matchCount.Sum());
    }

    [Fact]
    public void DestroyingAPieceCountsItRemovesItAndHitsThePanel()
    {
        // Read before the call, because the colour is random and the count is kept per slot.
        int slot = cell.piece!.slotNum;
        var obj = cell.piece.thisPiece!;
        cell.isFalling = true;

        cell.destroyBox();

        Assert.Equal(["piece.performPower 1,1", "piece.onPieceDestroyed 1,1", "panel.gotHit 1,1", "panel.playAudioVisuals 1,1"], calls);
        Assert.False(cell.isFilled);
        // The piece object stays in the cell without a type or scene object; isFilled is what
        // tells an emptied cell from a full one.
        Assert.NotNull(cell.piece);
        Assert.Null(cell.piece.thisPiece);
        Assert.True(obj.IsDestroyed);
        Assert.False(cell.isFalling);
        Assert.Equal(1, game.Gm.matchCount[slot]);
        Assert.Equal(1, game.Gm.matchCount.Sum());
        Assert.Equal(3, cell.panel.durability);
        Assert.Equal(["fx:GLOBALDESTROY 1,1"], game.Events.Since());
    }

    [Fact]
    public void APieceTypeThatIsNotDestructibleSurvivesButItsPanelIsHit()
    {
        piece.isDestructible = false;

        cell.destroyBox();

        Assert.True(cell.isFilled);
        Assert.Equal(["panel.gotHit 1,1", "panel.playAudioVisuals 1,1"], calls);
        Assert.Equal(3, cell.panel.durability);

        // The forced call removes even a type that is not destructible.
        cell.forceDestroyBox();

        Assert.False(cell.isFilled);
    }

    [Fact]
    public void APowerThatAsksToStayMarksThePieceUntilTheMarkedDestruction()
    {
        // A true result from performPower means that the piece stays for now and gets marked.
        piece.PowerResult = true;

        cell.destroyBox();
        // The second call meets the mark and does nothing, so the power is logged once.
        cell.destroyBox();

        Assert.True(cell.isFilled);
        Assert.True(cell.piece!.markedForDestroy);
        Assert.Equal(["piece.performPower 1,1"], calls);
        Assert.Equal(4, cell.panel.durability);

        cell.isFalling = true;
        cell.destroyMarked();

        Assert.False(cell.isFilled);
        Assert.False(cell.piece.markedForDestroy);
        Assert.False(cell.isFalling);
        // destroyMarked completes the sequence without firing the power again, and the match is
        // counted once, at this point.
        Assert.Equal(["piece.performPower 1,1", "piece.onPieceDestroyed 1,1", "panel.gotHit 1,1", "panel.playAudioVisuals 1,1"], calls);
        Assert.Equal(1, game.Gm.matchCount.Sum());
    }

    /// <summary>
    /// The mark is checked again after the power has run, so a power can keep its piece by setting
    /// the mark itself, and the panel is spared too.
    /// </summary>
    [Fact]
    public void APowerThatMarksItsOwnPieceKeepsItToo()
    {
        piece.Power = at => game.Gm.iBoard(at).piece!.markedForDestroy = true;

        cell.destroyBox();

        Assert.True(cell.isFilled);
        Assert.DoesNotContain("panel.gotHit 1,1", calls);
    }

    [Theory]
    [InlineData(Guard.Locked)]
    [InlineData(Guard.PanelNotDestructible)]
    public void ForcedDestructionIgnoresTheLockAndThePanel(Guard guard)
    {
        if (guard == Guard.Locked)
        {
            cell.justCreated = true;
        }
        else
        {
            panel.Destructible = false;
        }

        cell.forceDestroyBox();

        Assert.False(cell.isFilled);
        Assert.Equal(["piece.performPower 1,1", "piece.onPieceDestroyed 1,1", "panel.gotHit 1,1", "panel.playAudioVisuals 1,1"], calls);
    }

    [Fact]
    public void ForcedDestructionStillRespectsTheMarkAndThePower()
    {
        cell.piece!.markedForDestroy = true;
        cell.forceDestroyBox();
        // A marked piece is already waiting for destroyMarked, so even a forced call must leave it
        // alone.
        Assert.Empty(calls);

        cell.piece.markedForDestroy = false;
        piece.PowerResult = true;
        cell.forceDestroyBox();

        Assert.True(cell.isFilled);
        Assert.True(cell.piece.markedForDestroy);
        Assert.Equal(["piece.performPower 1,1"], calls);
    }

    [Fact]
    public void AMarkedDestructionOfAnEmptyCellStillHitsItsPanel()
    {
        cell.piece!.removePiece();
        cell.isFalling = true;

        cell.destroyMarked();

        Assert.False(cell.isFalling);
        // The panel is hit even though no piece is left, and nothing is counted.
        Assert.Equal(["panel.gotHit 1,1", "panel.playAudioVisuals 1,1"], calls);
        Assert.Equal(0, game.Gm.matchCount.Sum());
    }

    [Fact]
    public void SpecialPiecesAreNotCounted()
    {
        piece.isSpecial = true;
        cell.destroyBox();
        Assert.Equal(0, game.Gm.matchCount.Sum());

        piece.isSpecial = false;
        var other = game.Cell(0, 0);
        other.piece!.slotNum = 2;
        other.destroyBox();
        // The count is indexed by slot, so one ordinary piece in slot 2 raises only the third
        // entry; the special piece before it added nothing.
        Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0, 0], game.Gm.matchCount);
    }

    [Fact]
    public void NothingHappensToAnEmptyCell()
    {
        cell.piece!.removePiece();

        cell.destroyBox();
        cell.forceDestroyBox();

        // Neither call reaches the panel of an empty cell; only destroyMarked does that.
        Assert.Empty(calls);
    }
}
