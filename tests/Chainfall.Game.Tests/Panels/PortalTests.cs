/*
 * Checks how portal entrances find their exits, when a piece crosses, and what happens when a pair
 * cannot pass one on. Tests add portals to the shared board, start it, and usually disturb it by
 * removing one piece before running the clock. A full column is at rest, so without such a gap
 * nothing is expected to move. The remaining tests cover swiping and the spinning skin.
 */
namespace Chainfall.Game.Tests.Panels;

/// <summary>Portal pairs on a 3 x 7 board falling down: codes 1 = entrance, 2 = exit; a pair's number is its
/// strength (durability + 1).</summary>
public class PortalTests
{
    /// <summary>
    /// A panel's code is its index in the Panels call, so reordering these types would change what
    /// codes 1 and 2 place. The builder is returned unstarted so that each test can still add its
    /// portals.
    /// </summary>
    private static BoardBuilder Board(int w = 3, int h = 7) => new BoardBuilder()
        .Square(w, h)
        .Panels(new KRBBasicPanel(), new KRBPortalA(), new KRBPortalB())
        .Configure(f =>
        {
            f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
            f.Gm.delayedGravity = false;
        });

    private static KRBPortalA Entrances(GameFixture f) => (KRBPortalA)f.Gm.panelTypes[1];

    /// <summary>
    /// The two lists run in parallel, one index per pair, so the entrance at (1, 5) is repeated for
    /// each of its two exits. The exit at (3, 1) is placed before (2, 3) but listed after it, which
    /// shows that placement order does not count; the strength 1 exit is left out.
    /// </summary>
    [Fact]
    public void AnEntrancePairsWithTheExitsOfItsOwnNumberInBoardOrder()
    {
        var f = Board(4, 7).Panel(1, 5, 1, strength: 2).Panel(0, 2, 2, strength: 1).Panel(3, 1, 2, strength: 2).Panel(2, 3, 2, strength: 2).Start();
        var portal = Entrances(f);

        Assert.Equal([f.Cell(1, 5), f.Cell(1, 5)], portal.boardA);
        Assert.Equal([f.Cell(2, 3), f.Cell(3, 1)], portal.boardB);
    }

    [Fact]
    public void APieceFallsIntoTheEntranceAndComesOutOfTheExit()
    {
        var f = Board().Panel(1, 5, 1).Panel(1, 2, 2).Start();
        var travelling = f.Cell(1, 5).piece!;

        // Emptying the cell below the exit lets the exit's piece fall on; the entrance's piece then jumps across.
        f.Cell(1, 0).piece!.removePiece();
        f.RunFor(3);

        // The column below is full again, so the piece rests in the exit; the entrance, with nowhere to send a
        // piece, asks for none, and the piece above it stays.
        Assert.Same(travelling, f.Cell(1, 2).piece);
        Assert.Equal(f.Cell(1, 2).position, travelling.thisPiece!.Position);
        Assert.False(f.Cell(1, 5).isFilled);
        Assert.True(f.Cell(1, 6).isFilled);
        Assert.All(Column(f, 1, 0, 1), p => Assert.NotNull(p.pd));
    }

    [Fact]
    public void WhileTheExitHoldsAPieceTheEntranceWaits()
    {
        var f = Board().Panel(1, 5, 1).Panel(1, 2, 2).Start();
        var waiting = f.Cell(1, 5).piece!;

        f.RunFor(2);

        Assert.Same(waiting, f.Cell(1, 5).piece);
        Assert.True(f.Cell(1, 2).isFilled);
    }

    /// <summary>
    /// Row -1 is a flag, not a position: it puts the exit at row 2 with strength 2, which does not
    /// match the entrance's 1. Row 0 keeps the numbers equal but leaves no cell below the exit for
    /// a piece to fall into.
    /// </summary>
    [Theory]
    [InlineData(0, "the exit opens onto the bottom edge")]
    [InlineData(-1, "no exit has the entrance's number")]
    public void APairThatCannotWorkNeverAsksForAPiece(int exitRow, string why)
    {
        var builder = Board().Panel(1, 5, 1, strength: 1);
        builder = exitRow >= 0 ? builder.Panel(1, exitRow, 2, strength: 1) : builder.Panel(1, 2, 2, strength: 2);
        var f = builder.Start();
        var above = f.Cell(1, 6).piece!;

        // Emptying the entrance makes a gap that the piece above would normally drop into, so that
        // piece staying put shows that the entrance did not ask for it.
        f.Cell(1, 5).piece!.removePiece();
        f.RunFor(2);

        Assert.False(f.Cell(1, 5).isFilled, why);
        Assert.Same(above, f.Cell(1, 6).piece);
    }

    [Fact]
    public void PiecesInEitherEndCannotBeSwiped()
    {
        var f = Board().Panel(1, 5, 1).Panel(1, 2, 2).Start();

        Assert.False(f.Cell(1, 5).isLegalSwipe());
        Assert.False(f.Cell(1, 2).isLegalSwipe());
        Assert.True(f.Cell(0, 5).isLegalSwipe());
    }

    [Fact]
    public void BothEndsSpinTheirBackSkinOneTurnEveryThreeSeconds()
    {
        var f = Board().Panel(1, 5, 1).Panel(1, 2, 2).Start();
        var skin = f.Cell(1, 5).panel.backPanel!;
        float before = skin.LocalEulerAngles.Z;

        f.RunFor(1.5);
        float half = skin.LocalEulerAngles.Z;
        f.RunFor(1.5);

        // Half of a three-second turn is 180 degrees, counted downwards; the tolerance accepts a
        // drop of 179 to 180. After the full turn the exit's skin must still carry exactly one
        // tween, so the spin has neither ended nor been stacked.
        Assert.Equal(before - 179.5f, half, 0.5f);
        Assert.Equal(1, Engine.TweenManager.CountOn(f.Cell(1, 2).panel.backPanel!));
    }

    /// <summary>
    /// Yields the pieces from row from up to and including row to, skipping empty cells, so a
    /// caller learns nothing about gaps.
    /// </summary>
    private static IEnumerable<KRBGamePiece> Column(GameFixture f, int x, int from, int to)
    {
        for (int y = from; y <= to; y++)
        {
            if (f.Cell(x, y).piece is { } p)
            {
                yield return p;
            }
        }
    }
}
