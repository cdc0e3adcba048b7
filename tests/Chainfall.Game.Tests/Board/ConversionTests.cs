/*
 * Checks the ways a cell's piece can be replaced: conversion with destruction, conversion without
 * it, and reset. The probe types write their callbacks to one shared list, so a test can compare
 * which callbacks ran and in what order, across both piece types and the panel. The constructor
 * runs before each test and brings the cell to a known state, after which the list is cleared and
 * the event log marked.
 */
namespace Chainfall.Game.Tests.Board;

public class ConversionTests
{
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
        // Strength 5 gives durability 4, so a panel hit would show as a lower number.
        game = new BoardBuilder().Square(3, 3).Pieces(normal, special).Panels(panel).Strengths(Enumerable.Repeat(5, 9).ToArray()).Start();
        cell = game.Cell(2, 1);
        // The slot is fixed at 1 because the start colour is random; dressMe then makes the object
        // match the slot.
        cell.piece!.slotNum = 1;
        cell.piece.dressMe();
        calls.Clear();
        game.Events.Mark();
    }

    [Fact]
    public void ConvertingFiresThePowerDestroysAndRedressesTheSamePiece()
    {
        var before = cell.piece!;

        cell.convertToSpecial(special);

        Assert.Same(before, cell.piece);
        Assert.Same(special, cell.pd);
        Assert.Equal(1, before.slotNum);
        Assert.Equal("special-1", Templates.TextureOf(before.thisPiece));
        // The old type fires and is destroyed before the new type is created. The list holds no
        // panel entry, and durability stays at 4: a conversion does not hit the panel.
        Assert.Equal(["normal.performPower 2,1", "normal.onPieceDestroyed 2,1", "special.onPieceCreated 2,1", "special.extraPiecePositioning"], calls);
        Assert.Equal(1, game.Gm.matchCount[1]);
        Assert.Equal(["fx:GLOBALDESTROY 2,1"], game.Events.Since());
        Assert.Equal(4, cell.panel.durability);
    }

    [Fact]
    public void ConvertingWithASlotTakesThatSlot()
    {
        // A true result normally keeps a piece and marks it. The conversion must go ahead
        // regardless and leave no mark behind, or the new piece would be skipped by a later normal
        // destruction.
        normal.PowerResult = true;

        cell.convertToSpecial(special, 4);

        Assert.Same(special, cell.pd);
        Assert.Equal(4, cell.piece!.slotNum);
        Assert.Equal("special-4", Templates.TextureOf(cell.piece.thisPiece));
        Assert.False(cell.piece.markedForDestroy);
        // The count goes to slot 1, the colour of the destroyed piece, and not to the new slot 4.
        Assert.Equal(1, game.Gm.matchCount[1]);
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
        // The piece instance stays, but its old scene object is destroyed and replaced by one with
        // the new skin.
        Assert.True(oldObject.IsDestroyed);
        Assert.Equal(["special.onPieceCreated 2,1", "special.extraPiecePositioning"], calls);
        Assert.Equal(0, game.Gm.matchCount.Sum());
        Assert.Empty(game.Events.Since());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ConvertingAnEmptiedCellPutsTheNewPieceThere(bool pieceTakenAway)
    {
        // Destruction leaves a piece without a type; a fall takes the piece object away altogether.
        cell.piece!.removePiece();
        if (pieceTakenAway)
        {
            cell.piece = null;
        }

        cell.convertToSpecial(special, 3);

        Assert.Same(special, cell.pd);
        Assert.Same(cell, cell.piece!.master);
        Assert.Equal("special-3", Templates.TextureOf(cell.piece.thisPiece));
        Assert.DoesNotContain("normal.performPower 2,1", calls);
        // With nothing there to destroy, no power fires and no match is counted.
        Assert.Equal(0, game.Gm.matchCount.Sum());
    }

    [Fact]
    public void ConvertingACellWithoutAPieceObjectWithoutDestructionToo()
    {
        cell.piece!.removePiece();
        cell.piece = null;

        cell.convertToSpecialNoDestroy(special, 2);

        Assert.Same(special, cell.pd);
        Assert.Equal("special-2", Templates.TextureOf(cell.piece!.thisPiece));
    }

    [Fact]
    public void ResettingReRollsTheCell()
    {
        cell.isFalling = true;

        cell.reset(special, 5);

        Assert.Same(special, cell.pd);
        Assert.Equal(5, cell.piece!.slotNum);
        Assert.Equal("special-5", Templates.TextureOf(cell.piece.thisPiece));
        Assert.False(cell.isFalling);
        // A reset replaces the piece silently, with neither a power nor a destruction callback.
        Assert.DoesNotContain(calls, c => c.Contains("performPower", StringComparison.Ordinal) || c.Contains("onPieceDestroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void ResettingAnEmptyCellMakesAFreshDressedPiece()
    {
        var old = cell.piece!;
        old.removePiece();

        cell.reset(normal, 2);

        // An emptied piece object is not reused by a reset, unlike the conversion of a filled
        // cell, so references to the old one go stale.
        Assert.NotSame(old, cell.piece);
        Assert.Same(cell, cell.piece!.master);
        Assert.Equal("ProbePiece-2", Templates.TextureOf(cell.piece.thisPiece));
    }

    /// <summary>
    /// A cell that cannot be filled is skipped before its flags are touched, so isFalling stays
    /// true. Compare the next test, where only the piece is protected and the flag is cleared.
    /// </summary>
    [Fact]
    public void ResettingLeavesACellThatCannotBeFilledAndItsFlagsAlone()
    {
        panel.Fillable = false;
        cell.isFalling = true;
        var obj = cell.piece!.thisPiece;

        cell.reset(special, 5);

        Assert.Same(normal, cell.pd);
        Assert.Equal(1, cell.piece.slotNum);
        Assert.Same(obj, cell.piece.thisPiece);
        Assert.True(cell.isFalling);
    }

    [Fact]
    public void ResettingLeavesAPieceThatIgnoresResetsButClearsFalling()
    {
        normal.ignoreReset = true;
        cell.isFalling = true;
        var obj = cell.piece!.thisPiece;

        cell.reset(special, 5);

        Assert.Same(normal, cell.pd);
        Assert.Equal(1, cell.piece.slotNum);
        Assert.Same(obj, cell.piece.thisPiece);
        Assert.False(cell.isFalling);
    }
}
