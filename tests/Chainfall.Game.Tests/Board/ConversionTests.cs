/*
 * Checks what happens to a cell when its piece is turned into a special one, with or without
 * destroying the old piece, and when the cell is reset. The constructor starts a 3 by 3 board
 * whose probe definitions and probe panel write their callbacks into one shared list, then picks
 * cell (2, 1) and empties the record. Each test acts on that cell and compares the callbacks,
 * match counts, events, panel strength and texture names.
 */
namespace Chainfall.Game.Tests.Board;

public class ConversionTests
{
    /// <summary>
    /// Shared by both piece probes and the panel probe, so the order of callbacks across them can
    /// be compared, not just their number.
    /// </summary>
    private readonly List<string> calls = [];
    private readonly ProbePiece normal;
    private readonly ProbePiece special;
    private readonly ProbePanel panel;
    private readonly GameFixture game;
    private readonly KRBBoard cell;

    public ConversionTests()
    {
        normal = new ProbePiece(calls, "normal");
        special = new ProbePiece(calls, "special") { isSpecial = true, skinSquare = Templates.Sprites("special-", 6) };
        panel = new ProbePanel(calls);
        game = new BoardBuilder().Square(3, 3).Pieces(normal, special).Panels(panel).Strengths(Enumerable.Repeat(5, 9).ToArray()).Start();
        cell = game.Cell(2, 1);
        // Gives the piece a known colour, whatever the start of the board dealt; dressMe then
        // brings its look in line with the new slot.
        cell.piece!.slotNum = 1;
        cell.piece.dressMe();
        // Starting and dressing may already have left entries, so the list is cleared and the
        // events are marked last. The tests then see only what their own call causes.
        calls.Clear();
        game.Events.Mark();
    }

    /// <summary>Without a slot the colour is kept; a power that asks to mark its piece (true) changes nothing here.</summary>
    [Theory]
    [InlineData(null, false, 1)]
    [InlineData(4, true, 4)]
    public void ConvertingFiresThePowerDestroysAndRedressesTheSamePiece(int? slot, bool powerMarks, int expectedSlot)
    {
        normal.PowerResult = powerMarks;
        var before = cell.piece!;

        // A null slot selects the overload without a colour, which must keep slot 1.
        if (slot is { } s)
        {
            cell.convertToSpecial(special, s);
        }
        else
        {
            cell.convertToSpecial(special);
        }

        Assert.Same(before, cell.piece);
        Assert.Same(special, cell.pd);
        Assert.Equal(expectedSlot, before.slotNum);
        Assert.Equal($"special-{expectedSlot}", Templates.TextureOf(before.thisPiece));
        Assert.False(before.markedForDestroy);
        // The old definition fires its power and its destruction before the new one is told of its
        // creation; swapping the definition earlier would send these calls to the wrong one.
        Assert.Equal(["normal.performPower 2,1", "normal.onPieceDestroyed 2,1", "special.onPieceCreated 2,1", "special.extraPiecePositioning"], calls);
        // The match counts for the old colour, slot 1, even when the piece ends up in slot 4.
        Assert.Equal(1, game.Gm.matchCount[1]);
        Assert.Equal(["fx:GLOBALDESTROY 2,1"], game.Events.Since());
        // Every panel starts at strength 5, so 4 means the conversion hit it exactly once.
        Assert.Equal(4, cell.panel.durability);
    }

    [Fact]
    public void ConvertingWithoutDestructionFiresNothingAndCountsNothing()
    {
        var before = cell.piece!;
        var oldObject = before.thisPiece!;

        cell.convertToSpecialNoDestroy(special, 3);

        Assert.Same(before, cell.piece);
        Assert.Same(special, cell.pd);
        Assert.Equal("special-3", Templates.TextureOf(before.thisPiece));
        // The piece stays the same instance, but its scene object is replaced, so a reference to
        // the old object must not be kept.
        Assert.True(oldObject.IsDestroyed);
        Assert.Equal(["special.onPieceCreated 2,1", "special.extraPiecePositioning"], calls);
        Assert.Equal(0, game.Gm.matchCount.Sum());
        Assert.Empty(game.Events.Since());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void ConvertingAnEmptiedCellPutsTheNewPieceThere(bool withDestruction, bool pieceTakenAway)
    {
        // Destruction leaves a piece without a type; a fall takes the piece object away altogether.
        cell.piece!.removePiece();
        if (pieceTakenAway)
        {
            cell.piece = null;
        }

        if (withDestruction)
        {
            cell.convertToSpecial(special, 3);
        }
        else
        {
            cell.convertToSpecialNoDestroy(special, 3);
        }

        Assert.Same(special, cell.pd);
        Assert.Same(cell, cell.piece!.master);
        Assert.Equal("special-3", Templates.TextureOf(cell.piece.thisPiece));
        // No normal definition is left in the cell, so there is no power to fire and no match to
        // count, even in the variant with destruction.
        Assert.DoesNotContain("normal.performPower 2,1", calls);
        Assert.Equal(0, game.Gm.matchCount.Sum());
    }

    [Fact]
    public void ResettingReRollsTheCell()
    {
        // Set by hand so the test can see the reset clear it.
        cell.isFalling = true;

        cell.reset(special, 5);

        Assert.Same(special, cell.pd);
        Assert.Equal(5, cell.piece!.slotNum);
        Assert.Equal("special-5", Templates.TextureOf(cell.piece.thisPiece));
        Assert.False(cell.isFalling);
        Assert.DoesNotContain(calls, c => c.Contains("performPower", StringComparison.Ordinal) || c.Contains("onPieceDestroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void ResettingAnEmptyCellMakesAFreshDressedPiece()
    {
        var old = cell.piece!;
        old.removePiece();

        cell.reset(normal, 2);

        // An emptied piece is not reused: the cell gets a new instance, which must point back to
        // the cell and already wear the skin of slot 2.
        Assert.NotSame(old, cell.piece);
        Assert.Same(cell, cell.piece!.master);
        Assert.Equal("ProbePiece-2", Templates.TextureOf(cell.piece.thisPiece));
    }

    /// <summary>A cell that cannot be filled is left as it is, falling flag too; a piece that ignores resets stays
    /// but its cell stops falling.</summary>
    [Theory]
    [InlineData("cell cannot be filled", true)]
    [InlineData("piece ignores resets", false)]
    public void ResettingLeavesThePieceWhenTheCellOrThePieceRefuses(string refusal, bool stillFalling)
    {
        // The text both names the case in the test output and selects who refuses: the panel or
        // the piece definition.
        if (refusal == "cell cannot be filled")
        {
            panel.Fillable = false;
        }
        else
        {
            normal.ignoreReset = true;
        }

        cell.isFalling = true;
        var obj = cell.piece!.thisPiece;

        cell.reset(special, 5);

        Assert.Same(normal, cell.pd);
        // Slot 1 comes from the constructor; together with the unchanged scene object it shows
        // that the reset did not even redress the piece.
        Assert.Equal(1, cell.piece.slotNum);
        Assert.Same(obj, cell.piece.thisPiece);
        Assert.Equal(stillFalling, cell.isFalling);
    }

}
