namespace Chainfall.Game.Tests.Pieces;

/// <summary>A chain with several mergeable pairs carries out exactly one merge, the first found: the pair whose
/// later piece comes latest in the chain, and among those the one whose earlier piece comes latest.</summary>
public class MergeOrderTests
{
    private static List<string> Powers(PowerBoard board) =>
        [.. board.Played().Where(p => p.StartsWith("fx:ARROW", StringComparison.Ordinal) || p.StartsWith("fx:BOMB", StringComparison.Ordinal))];

    [Fact]
    public void TwoLinesAfterABombCrossAndTheBombFiresOnItsOwn()
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (1, 3, "B0"), (2, 3, "H1"), (3, 3, "H2")));

        board.Swipe((1, 3), (2, 3), (3, 3));

        // The cross at the last line, then every chain piece fires its own power as it is validated.
        Assert.Equal(["fx:ARROWH 3,3", "fx:BOMB 1,3", "fx:ARROWH 2,3", "fx:ARROWH 3,3"], Powers(board));
        Assert.Equal(0, board.DestroyedAt(1, 3));
        Assert.Equal(0, board.DestroyedAt(2, 3));
        Assert.Equal(0, board.DestroyedAt(3, 3));
    }

    [Fact]
    public void ABombAfterALineMergesWithItAndNotWithTheEarlierBomb()
    {
        var board = new PowerBoard(BoardText.Grid(7, 7, (1, 3, "B0"), (2, 3, "H1"), (3, 3, "B2")));

        board.Swipe((1, 3), (2, 3), (3, 3));
        board.RunTo(3);

        // Bomb and cross at the last bomb; the first bomb is no part of it and fires its own ring at release.
        Assert.Equal(
            ["fx:BOMB 3,3", "fx:ARROWVH 3,3", "fx:ARROWVH 3,3", "fx:ARROWH 3,4", "fx:ARROWH 3,2", "fx:ARROWV 2,3", "fx:ARROWV 4,3", "fx:BOMB 1,3"],
            Powers(board));
        Assert.Equal(0, board.DestroyedAt(1, 3));
        Assert.Equal(1 / 60.0, board.DestroyedAt(2, 3)!.Value, 3);
        Assert.Equal(1 / 60.0, board.DestroyedAt(3, 3)!.Value, 3);
    }
}
