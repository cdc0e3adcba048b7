/*
 * Checks the rules of each concrete panel type: what it answers to the board, which hits and
 * splashes wear it, and how it behaves when chain pieces around or on it are validated. Most tests
 * go through PanelAt, which puts the type on a 3x3 board whose first type is the basic panel, so a
 * panel worn below zero turns basic. Some call the type's hook directly to see its own wear and
 * effects; others go through Validate or destroyBox to see the cell's full reaction. Strength is
 * one more than the starting durability.
 */
namespace Chainfall.Game.Tests.Panels;

public class PanelTypeTests
{
    /// <summary>
    /// The columns follow the parameter order, gravity first and solid last. The empty panel is
    /// left out because its gravity answer depends on other cells.
    /// </summary>
    [Theory]
    [InlineData("basic", true, true, true, true, true, true, false)]
    [InlineData("block", false, true, false, true, true, false, false)]
    [InlineData("frost", false, false, false, false, false, true, true)]
    [InlineData("locked", true, true, true, true, false, true, false)]
    [InlineData("rock", false, false, false, false, false, false, true)]
    [InlineData("shaded", true, true, true, true, true, true, false)]
    public void EachTypeAnswersTheBoardsQuestions(
        string name, bool gravity, bool appear, bool swippable, bool destructible, bool stealable, bool fillable, bool solid)
    {
        var type = Make(name);
        var game = new BoardBuilder().Square(1, 1).Panels(type).Start();
        var bp = game.Cell(0, 0).panel;

        Assert.Equal(
            (gravity, appear, swippable, destructible, stealable, fillable, solid),
            (bp.allowsGravity(), bp.allowsAppearReplacement(), bp.isSwippable(), bp.isDestructible(), bp.isStealable(), bp.isFillable(), bp.isSolid()));
    }

    [Fact]
    public void TheEmptyPanelAnswersTheFixedQuestions()
    {
        var game = new BoardBuilder().Square(1, 1).Panels(new KRBEmptyPanel()).Start();
        var bp = game.Cell(0, 0).panel;

        // Six answers, not seven: allowsGravity is missing here because it varies with the column,
        // as the hole tests below show.
        Assert.Equal(
            (false, false, true, true, false, false),
            (bp.allowsAppearReplacement(), bp.isSwippable(), bp.isDestructible(), bp.isStealable(), bp.isFillable(), bp.isSolid()));
    }

    [Theory]
    [InlineData("basic", false, null, null)]
    [InlineData("empty", false, null, null)]
    [InlineData("block", true, "lockedPanelHitFx", "LOCKHIT")]
    [InlineData("frost", true, "icePanelHitFx", "ICEHIT")]
    [InlineData("locked", true, "lockedPanelHitFx", "LOCKHIT")]
    [InlineData("rock", true, "rockPanelHitFx", "ROCKHIT")]
    [InlineData("shaded", true, "shadedPanelHitFx", "SHADEHIT")]
    public void DirectHitsCountForMostTypes(string name, bool counts, string? sound, string? effect)
    {
        var (game, bp) = PanelAt(name, 1, 2, strength: 4);

        // Asks the type itself rather than the cell's panel, so only the type's own change to
        // durability is measured.
        Assert.Equal(counts, bp.pnd.gotHit(bp));

        // Strength 4 starts at durability 3; a hit that counts takes one point and leaves 2.
        Assert.Equal(counts ? 2 : 3, bp.durability);
        // The order matters: the sound is recorded before the effect. A type that ignores the hit
        // must record nothing at all.
        Assert.Equal(sound is null ? [] : ["sound:" + sound, $"fx:{effect} 1,2"], game.Events.Since());
    }

    /// <summary>
    /// Locked and shaded panels take direct hits but ignore splash, which is where this table
    /// differs from the one for hits.
    /// </summary>
    [Theory]
    [InlineData("basic", false, null, null)]
    [InlineData("empty", false, null, null)]
    [InlineData("locked", false, null, null)]
    [InlineData("shaded", false, null, null)]
    [InlineData("block", true, "lockedPanelHitFx", "LOCKHIT")]
    [InlineData("frost", true, "icePanelHitFx", "ICEHIT")]
    [InlineData("rock", true, "rockPanelHitFx", "ROCKHIT")]
    public void SplashCountsForBlocksIceAndRocks(string name, bool counts, string? sound, string? effect)
    {
        var (game, bp) = PanelAt(name, 2, 0, strength: 4);

        Assert.Equal(counts, bp.pnd.splashDamage(bp));

        Assert.Equal(counts ? 2 : 3, bp.durability);
        Assert.Equal(sound is null ? [] : ["sound:" + sound, $"fx:{effect} 2,0"], game.Events.Since());
    }

    [Theory]
    [InlineData("rock")]
    [InlineData("block")]
    [InlineData("frost")]
    public void TwoChainPiecesAlongsideWearAPanelWithTwoHitsOut(string name)
    {
        var (game, bp) = PanelAt(name, 1, 1, strength: 2);
        // Kept to show that wearing the panel away does not replace the piece object on its cell.
        var frozen = game.Cell(1, 1).piece!.thisPiece;

        // Cell 0,0 touches 1,1 only at a corner, so this also shows that splash reaches diagonal
        // neighbours.
        Validate(game.Cell(0, 0));
        Assert.Equal(0, bp.durability);
        // Durability 1 has become 0, which is still the same type; conversion needs one more
        // point.
        Assert.Equal(name, Name(bp.pnd));
        Validate(game.Cell(0, 1));

        // The second splash goes below zero, so the cell becomes basic and its durability is set
        // back to 0.
        Assert.IsType<KRBBasicPanel>(bp.pnd);
        Assert.Equal(0, bp.durability);
        Assert.Same(frozen, game.Cell(1, 1).piece!.thisPiece);
    }

    [Fact]
    public void ALockIgnoresItsNeighboursButLosesAPointWhenItsPieceIsChained()
    {
        var (game, bp) = PanelAt("locked", 1, 1, strength: 2);

        Validate(game.Cell(0, 0));
        Validate(game.Cell(0, 1));
        // Strength 2 starts at durability 1, and two splashes from neighbours have left it there.
        Assert.Equal(1, bp.durability);

        // Validating the piece on the lock itself destroys the piece and costs the lock one point.
        // At 0 the lock still stands, so the cell is empty but locked.
        Validate(game.Cell(1, 1));

        Assert.False(game.Cell(1, 1).isFilled);
        Assert.Equal(0, bp.durability);
        Assert.IsType<KRBLockedPanel>(bp.pnd);
    }

    /// <summary>
    /// Durability starts one below the strength and the panel converts below zero, so strength 3
    /// goes 2, 1, 0 and converts on the third destruction.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void AShadedPanelClearsOneShadePerDestroyedPiece(int strength, int destructions)
    {
        var (game, bp) = PanelAt("shaded", 0, 0, strength);
        var cell = game.Cell(0, 0);

        for (int i = 0; i < destructions; i++)
        {
            // Checked before each destruction, so a panel that clears too early fails here rather
            // than passing at the end.
            Assert.IsType<KRBShadedPanel>(bp.pnd);
            // Puts a fresh piece on the cell each time, so that every pass has one to destroy.
            cell.createObject(game.Gm.pieceTypes[0], 0);
            cell.destroyBox();
        }

        Assert.IsType<KRBBasicPanel>(bp.pnd);
    }

    [Fact]
    public void IceHoldsItsPieceUntilItBreaks()
    {
        var (game, bp) = PanelAt("frost", 1, 1, strength: 1);
        var cell = game.Cell(1, 1);

        Assert.False(cell.isLegalSwipe());
        Assert.False(cell.allowGravity());
        // The piece must survive a direct attempt to destroy it while the ice is there.
        cell.destroyBox();
        Assert.True(cell.isFilled);

        // A chained piece at the corner of the iced cell; after it the panel must be basic and the
        // held piece free to swipe.
        Validate(game.Cell(2, 2));

        Assert.IsType<KRBBasicPanel>(bp.pnd);
        Assert.True(cell.isLegalSwipe());
    }

    [Fact]
    public void DestroyingPiecesOnABasicPanelNeverRebuildsIt()
    {
        var (game, bp) = PanelAt("basic", 1, 0, strength: 1);
        var back = bp.backPanel;

        // Tries both ways a panel can be worn: destroying its own piece, then splash from the cell
        // beside it.
        game.Cell(1, 0).destroyBox();
        Validate(game.Cell(0, 0));

        // The same object, not just the same look, shows that no rebuild took place.
        Assert.Same(back, bp.backPanel);
        Assert.Equal(0, bp.durability);
    }

    [Fact]
    public void AHoleAsksForAPieceOnlyWhileACellBeyondItWaits()
    {
        var hole = new KRBEmptyPanel { hasStartingPiece = false };
        // Both holes sit at y = 2 and are served from the cells at lower y. Column 0 is open,
        // while column 1 has a rock at 1,1 between the hole and cell 1,0.
        var game = new BoardBuilder().Square(2, 3)
            .Panels(new KRBBasicPanel(), hole, new KRBRockPanel())
            .Panel(0, 2, 1).Panel(1, 2, 1).Panel(1, 1, 2)
            .Start();
        var open = game.Cell(0, 2).panel;
        var blocked = game.Cell(1, 2).panel;

        // All cells beyond the holes are still filled, so neither hole has anything to ask for.
        Assert.False(game.Cell(0, 2).isFilled);
        Assert.False(open.allowsGravity());
        Assert.False(blocked.allowsGravity());

        game.Cell(0, 0).piece!.removePiece();
        game.Cell(1, 0).piece!.removePiece();

        // The hole asks although cell 0,1 right next to it is still filled: an empty cell further
        // along the column is enough.
        Assert.True(open.allowsGravity());
        // The rock cuts the column, so the empty cell 1,0 does not reach this hole.
        Assert.False(blocked.allowsGravity());
    }

    [Fact]
    public void HolesInARowPassTheRequestOn()
    {
        var hole = new KRBEmptyPanel { hasStartingPiece = false };
        // The holes are at y = 3 and y = 2 of a single column, so the request from y = 0 has to
        // pass the nearer hole to reach the further one.
        var game = new BoardBuilder().Square(1, 4).Panels(new KRBBasicPanel(), hole).Panel(0, 3, 1).Panel(0, 2, 1).Start();

        Assert.False(game.Cell(0, 3).panel.allowsGravity());

        game.Cell(0, 0).piece!.removePiece();

        Assert.True(game.Cell(0, 3).panel.allowsGravity());
        Assert.True(game.Cell(0, 2).panel.allowsGravity());
    }

    [Fact]
    public void ThePanelTemplateTakesTwoPointsPerHitAndNothingFromSplash()
    {
        var template = new aPanelTemplate();
        var game = new BoardBuilder().Square(2, 2).Panels(new KRBBasicPanel(), template).Panel(0, 0, 1, 5).Start();
        var bp = game.Cell(0, 0).panel;

        Assert.True(template.gotHit(bp));
        Assert.False(template.splashDamage(bp));

        // Strength 5 starts at durability 4, and the hit takes two points, leaving 2.
        Assert.Equal(2, bp.durability);
        Assert.Equal(
            (true, true, true, true, true, true, false),
            (bp.allowsGravity(), bp.allowsAppearReplacement(), bp.isSwippable(), bp.isDestructible(), bp.isStealable(), bp.isFillable(), bp.isSolid()));
    }

    private static (GameFixture Game, KRBBoardPanel Panel) PanelAt(string name, int x, int y, int strength)
    {
        var game = new BoardBuilder().Square(3, 3).Panels(new KRBBasicPanel(), Make(name)).Panel(x, y, 1, strength).Start();
        // Marked after the start, so Since lists just what the test itself sets off.
        game.Events.Mark();
        return (game, game.Cell(x, y).panel);
    }

    // The default validation of a chain piece: score, splash the neighbours, destroy.
    private static void Validate(KRBBoard cell) => cell.pd!.onSwipeValidating(cell.piece!);

    /// <summary>
    /// An unknown name throws, so a misspelt row in a test table fails instead of testing some
    /// other type.
    /// </summary>
    private static KRBPanelDefinition Make(string name) => name switch
    {
        "basic" => new KRBBasicPanel(),
        "block" => new KRBBlockPanel(),
        "empty" => new KRBEmptyPanel(),
        "frost" => new KRBFrostPanel(),
        "locked" => new KRBLockedPanel(),
        "rock" => new KRBRockPanel(),
        "shaded" => new KRBShadedPanel(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such panel type"),
    };

    /// <summary>
    /// Undoes Make for types named KRB...Panel: KRBRockPanel loses three letters in front and five
    /// at the end, giving "rock".
    /// </summary>
    private static string Name(KRBPanelDefinition type) => type.GetType().Name["KRB".Length..^"Panel".Length].ToLowerInvariant();
}
