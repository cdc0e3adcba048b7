namespace Chainfall.Game.Tests.Pieces;

/// <summary>The horizontal and vertical pieces firing: their cells, delays, effects, score, chaining and the
/// cross merge.</summary>
public class LinePowerTests
{
    [Theory]
    [InlineData(false, "H1", 0, 2, "0,2@now 1,2@0 2,2@0.1 3,2@0.2 4,2@0.3", "fx:ARROWH 0,2; sound:arrowSoundFx")]
    [InlineData(false, "H1", 2, 2, "2,2@now 1,2@0 3,2@0 0,2@0.1 4,2@0.1", "fx:ARROWH 2,2; sound:arrowSoundFx")]
    [InlineData(false, "V1", 2, 0, "2,0@now 2,1@0 2,2@0.1 2,3@0.2 2,4@0.3", "fx:ARROWV 2,0; sound:arrowSoundFx")]
    [InlineData(true, "H1", 2, 2, "2,2@now 1,2@0 1,3@0 3,2@0 3,3@0 0,1@0.1 0,3@0.1 4,1@0.1 4,3@0.1", "fx:ARROWTLBR 2,2; fx:ARROWTRBL 2,2; sound:arrowSoundFx")]
    [InlineData(true, "V1", 2, 2, "2,2@now 2,1@0 2,3@0 2,0@0.1 2,4@0.1", "fx:ARROWV 2,2; sound:arrowSoundFx")]
    public void ALineClearsOutwardFromItsCellOneCellEveryTenthOfASecond(bool hexagon, string token, int x, int y, string timeline, string played)
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (x, y, token)), setup: b =>
        {
            if (hexagon)
            {
                b.Hexagon(5, 5);
            }
        });

        board.Cell(x, y).destroyBox();
        var effects = board.Played();
        board.RunTo(1);

        Assert.Equal(timeline, board.Timeline());
        Assert.Equal(played, string.Join("; ", effects));
    }

    [Theory]
    [InlineData(0, 28)]
    [InlineData(1, 44)]
    [InlineData(5, 56)]
    public void EveryClearedCellScoresTheLineTypesScoreTimesTheCombo(int combo, long expected)
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (0, 2, "H1")));
        board.Type<KRBNormalPiece>().scorePerPiece = 1000;
        board.Type<KRBHorizontalPiece>().scorePerPiece = 7;
        board.Gm.currentCombo = combo;

        board.Cell(0, 2).destroyBox();
        board.RunTo(1);

        Assert.Equal(expected, board.Gm.score);
    }

    [Fact]
    public void ALineThatReachesAnotherLinePieceMakesItFireFromItsOwnCell()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (0, 2, "H1"), (3, 2, "V2")));
        board.Type<KRBHorizontalPiece>().scorePerPiece = 10;
        board.Type<KRBVerticalPiece>().scorePerPiece = 100;

        board.Cell(0, 2).destroyBox();
        board.RunTo(1);

        // The vertical piece goes at 0.2 s; its nearest cells on the next frame, the next ones 0.1 s after it.
        Assert.Equal("0,2@now 1,2@0 2,2@0.1 3,2@0.2 3,1@0.22 3,3@0.22 3,0@0.3 3,4@0.3 4,2@0.3", board.Timeline());
        Assert.Equal((4 * 10) + (4 * 100), board.Gm.score);
        Assert.Contains("fx:ARROWV 3,2", board.Played());
    }

    // The chain: two colour-1 pieces, the first line piece (colour 1, so it joins by colour), then the second
    // (colour 2, so only the merge lets it in) above it at [2, 3]. ARROWVH places two beams, so it shows twice.
    [Theory]
    [InlineData("H1", "V2", "fx:ARROWH 2,3; fx:ARROWH 2,2; fx:ARROWV 2,3")]
    [InlineData("V1", "H2", "fx:ARROWV 2,3; fx:ARROWVH 2,3; fx:ARROWVH 2,3; fx:ARROWV 2,2; fx:ARROWH 2,3")]
    [InlineData("H1", "H2", "fx:ARROWH 2,3; fx:ARROWH 2,2; fx:ARROWH 2,3")]
    [InlineData("V1", "V2", "fx:ARROWV 2,3; fx:ARROWVH 2,3; fx:ARROWVH 2,3; fx:ARROWV 2,2; fx:ARROWV 2,3")]
    public void TwoLinesInAChainCrossAtTheLaterOneAndStillFireTheirOwnLines(string first, string second, string effects)
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (0, 2, "1"), (1, 2, "1"), (2, 2, first), (2, 3, second)));

        board.Swipe((0, 2), (1, 2), (2, 2), (2, 3));
        board.RunTo(1);

        Assert.Equal(effects, string.Join("; ", board.Played().Where(p => p.StartsWith("fx:ARROW", StringComparison.Ordinal))));
        for (int i = 0; i < 5; i++)
        {
            Assert.NotNull(board.DestroyedAt(i, 3));
            Assert.NotNull(board.DestroyedAt(2, i));
        }
    }

    [Fact]
    public void TwoLinePiecesMakeAChainOfTwoCountAndNeitherIsMarked()
    {
        var board = new PowerBoard(BoardText.Grid(5, 5, (0, 0, "H1"), (1, 0, "V2")));

        board.Drag((0, 0), (1, 0));
        Assert.Equal(2, KRBSwipeManager.currentSwipeCount);
        board.Release();

        // The two-piece chain counts because of the merge; both pieces are validated and destroyed at once.
        Assert.Equal(1, board.Gm.moves);
        Assert.Equal(0, board.DestroyedAt(0, 0));
        Assert.Equal(0, board.DestroyedAt(1, 0));
    }
}
