using Chainfall.Engine;

namespace Chainfall.Game.Tests.Pieces;

/// <summary>The bomb: its ring, a line reaching it, its merge with a line piece and the double bomb.</summary>
public class BombPowerTests
{
    [Theory]
    [InlineData("cross", 2, 2, "2,2@now 1,2@0.1 2,1@0.1 2,3@0.1 3,2@0.1")]
    [InlineData("box", 2, 2, "2,2@now 1,1@0.1 1,2@0.1 1,3@0.1 2,1@0.1 2,3@0.1 3,1@0.1 3,2@0.1 3,3@0.1")]
    [InlineData("cross", 0, 0, "0,0@now 0,1@0.1 1,0@0.1")]
    [InlineData("hexagon", 2, 2, "2,2@now 1,2@0.1 1,3@0.1 2,1@0.1 2,3@0.1 3,2@0.1 3,3@0.1")]
    public void ABombClearsTheRingOfNeighboursATenthOfASecondLater(string kind, int x, int y, string timeline)
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (x, y, "B1")), setup: b => Kind(b, kind));

        board.Cell(x, y).destroyBox();
        var played = board.Played();
        board.RunTo(1);

        Assert.Equal(timeline, board.Timeline());
        Assert.Equal(["fx:BOMB " + x + "," + y, "sound:bombSoundFx"], played);
    }

    [Fact]
    public void ALineThatReachesABombSetsItOffAndBothScoreTheirOwnCells()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (0, 2, "H1"), (2, 2, "B2")), setup: b => Kind(b, "cross"));
        board.Type<KRBHorizontalPiece>().scorePerPiece = 10;
        board.Type<KRBBombPiece>().scorePerPiece = 100;

        board.Cell(0, 2).destroyBox();
        board.RunTo(1);

        // [3, 2] is due from both at 0.2 s; the line asked first, so it takes it.
        Assert.Equal("0,2@now 1,2@0 2,2@0.1 2,1@0.2 2,3@0.2 3,2@0.2 4,2@0.3", board.Timeline());
        Assert.Equal((4 * 10) + (2 * 100), board.Gm.score);
    }

    public static TheoryData<string, bool> CrossMerges => new()
    {
        { "cross", true },
        { "cross", false },
        { "box", true },
        { "box", false },
    };

    // The line at [3, 2], the bomb at [3, 3]; the chain runs from the one named first to the other, and the
    // merge fires at the second.
    [Theory]
    [MemberData(nameof(CrossMerges))]
    public void ABombAndALineClearACrossThreeCellsWideAroundTheLaterOne(string kind, bool bombFirst)
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (3, 2, "H2"), (3, 3, "B1")), setup: b => Kind(b, kind));
        board.Type<KRBBombPiece>().scorePerPiece = 10;
        board.Type<KRBHorizontalPiece>().scorePerPiece = 1000;
        (int X, int Y) line = (3, 2);
        (int X, int Y) bomb = (3, 3);
        var (px, py) = bombFirst ? line : bomb;

        board.Swipe(bombFirst ? [bomb, line] : [line, bomb]);
        board.RunTo(1);

        // Left standing: everything outside the rows and columns through the merge cell and its neighbours, and
        // in cross mode the merge cell's four diagonal neighbours, which neither the ring nor a line reaches.
        var standing = board.Game.Cells.Where(c =>
        {
            int dx = Math.Abs(c.arrayRef[0] - px);
            int dy = Math.Abs(c.arrayRef[1] - py);
            return (dx > 1 && dy > 1) || (kind == "cross" && dx == 1 && dy == 1);
        });
        Assert.Equal(CellNames.Of(standing), board.Standing());

        // The lines leave out their first cell but not its time: two cells up at 0.1 s, and along the row above
        // from its neighbour, three cells left at 0.2 s.
        Assert.Equal(0.1, board.DestroyedAt(px, py + 2));
        Assert.Equal(0.2, board.DestroyedAt(px - 3, py + 1));

        // Both merged pieces go on the next frame, scored as bomb cells; the line clears no row of its own.
        Assert.Equal(1 / 60.0, board.DestroyedAt(line.X, line.Y)!.Value, 3);
        Assert.Equal(1 / 60.0, board.DestroyedAt(bomb.X, bomb.Y)!.Value, 3);
        Assert.Equal(10 * (49 - standing.Count()), board.Gm.score);
        Assert.Equal(1, board.Played().Count(p => p.StartsWith("fx:BOMB", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABombAndALineOnAHexagonalBoardClearTheColumnAndBothDiagonals()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (2, 1, "V2"), (2, 2, "B1")), setup: b => b.Hexagon(5, 5));

        board.Swipe((2, 1), (2, 2));
        var played = board.Played();
        board.RunTo(1);

        Assert.Equal(
            ["sound:matchSoundFx", "fx:BOMB 2,2", "sound:bombSoundFx", "sound:arrowSoundFx", "fx:ARROWTLBR 2,2", "fx:ARROWTRBL 2,2"],
            played);
        Assert.Equal("0,0 0,2 0,4 1,0 1,1 1,4 3,0 3,1 3,4 4,0 4,2 4,4", board.Standing());
    }

    [Fact]
    public void TwoBombsPulseForTwoSecondsWhileTheOuterRingsAndLinesGoAndThenTheInnerRings()
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (3, 2, "B0"), (3, 3, "B1")));
        var later = board.Cell(3, 3).piece!.thisPiece!;
        var size = later.LocalScale;

        board.Swipe((3, 2), (3, 3));

        Assert.False(later.GetScript<KRBPieceTracker>()!.Enabled);
        board.RunTo(0.5);
        Assert.Equal(1.45f * size.X, later.LocalScale.X, 2);
        Assert.Equal(size.Z, later.LocalScale.Z);
        board.RunTo(3);

        // From the later bomb: a line cell beyond its neighbour and a radius-2 cell at 0.1 s; the cells next to both
        // bombs, and the two bombs themselves, only at 2.1 s.
        Assert.Equal(0.1, board.DestroyedAt(3, 5));
        Assert.Equal(0.2, board.DestroyedAt(3, 6));
        Assert.Equal(0.1, board.DestroyedAt(5, 3));
        Assert.Equal(0.1, board.DestroyedAt(3, 0));
        Assert.Equal(2.1, board.DestroyedAt(2, 3));
        Assert.Equal(2.1, board.DestroyedAt(4, 2));
        Assert.Equal(2.1, board.DestroyedAt(3, 3));
        Assert.Equal(2.1, board.DestroyedAt(3, 2));

        // The merge's own blasts only: none when the bombs finally go.
        Assert.Equal([0, 2], board.Events.TimesOf("fx:BOMB 3,3"));
        Assert.Equal([0, 2], board.Events.TimesOf("fx:BOMB 3,2"));
    }

    private static void Kind(BoardBuilder b, string kind)
    {
        switch (kind)
        {
            case "cross":
                b.SwipeMode(KRBsquareMode.CrossType).SplashMode(KRBsquareMode.CrossType);
                break;
            case "hexagon":
                b.Hexagon(5, 5);
                break;
        }
    }
}
