/*
 * Checks the two counts that tell how far a piece can still fall and how many cells ahead of it
 * wait to be filled. A five-letter line is laid through the middle of a board along the gravity
 * under test, its dotted cells are emptied, and both counts are read from the first letter's cell.
 * The last argument switches between the full count and one that stops at the first hit, giving 0
 * or 1.
 */
namespace Chainfall.Game.Tests.Board;

public class RemainingFallTests
{
    // The line starts at the far side from the direction of fall; each letter is one cell along the fall:
    // P a piece, . an emptied cell, B a block (refuses gravity), L a lock (keeps its piece), H a hole.
    [Theory]
    [InlineData(KRBGravity.DOWN, "P....", 4, 1, 4, 1)]
    [InlineData(KRBGravity.DOWN, "PPPPP", 0, 0, 0, 0)]
    [InlineData(KRBGravity.DOWN, "L....", 0, 0, 4, 1)]
    [InlineData(KRBGravity.DOWN, "P.P..", 3, 1, 3, 1)]
    [InlineData(KRBGravity.DOWN, "P.B..", 1, 1, 3, 1)]
    [InlineData(KRBGravity.DOWN, "P.L..", 1, 1, 1, 1)]
    [InlineData(KRBGravity.DOWN, "PH...", 3, 1, 4, 1)]
    [InlineData(KRBGravity.DOWN, "PHH..", 2, 1, 4, 1)]
    [InlineData(KRBGravity.DOWN, "PHPPP", 0, 0, 0, 0)]
    [InlineData(KRBGravity.UP, "P..PP", 2, 1, 2, 1)]
    [InlineData(KRBGravity.LEFT, "PP.L.", 1, 1, 1, 1)]
    [InlineData(KRBGravity.RIGHT, "PPP..", 2, 1, 2, 1)]
    public void TheRemainingFallAndTheWaitingCellsAreCountedAlongGravity(KRBGravity gravity, string line, int blocked, int blockedFirst, int unfilled, int unfilledFirst)
    {
        const int n = 5;
        // Maps a position in the line to a board cell, with position 0 farthest from where pieces
        // fall to: 2,4 for DOWN and 2,0 for UP.
        Func<int, (int X, int Y)> at = gravity switch
        {
            KRBGravity.DOWN => i => (2, n - 1 - i),
            KRBGravity.UP => i => (2, i),
            KRBGravity.LEFT => i => (n - 1 - i, 2),
            _ => i => (i, 2),
        };
        var game = new PlayBoard(BoardText.Rows(n, n, 1), b =>
        {
            b.Panels(new KRBBasicPanel(), new KRBBlockPanel(), new KRBLockedPanel(), new KRBEmptyPanel { hasStartingPiece = false })
                .Configure(f =>
                {
                    f.Gm.currentGravity = gravity;
                    f.Gm.gameUpdateSpeed = 1000f;
                });
            for (int i = 0; i < n; i++)
            {
                var (x, y) = at(i);
                // B, L and H give panel codes 1 to 3, matching the Panels order above. P is at
                // index 0 and the dot at 4, so both fall back to the basic panel.
                int code = "PBLH.".IndexOf(line[i], StringComparison.Ordinal) is var c and >= 1 and <= 3 ? c : 0;
                b.Panel(x, y, code);
            }
        });
        for (int i = 0; i < n; i++)
        {
            if (line[i] == '.')
            {
                var (x, y) = at(i);
                game.Cell(x, y).piece!.removePiece();
            }
        }

        var (sx, sy) = at(0);

        Assert.Equal(blocked, game.Gm.countBlockedUnfilled(sx, sy, false));
        Assert.Equal(blockedFirst, game.Gm.countBlockedUnfilled(sx, sy, true));
        Assert.Equal(unfilled, game.Gm.countUnfilled(sx, sy, false));
        Assert.Equal(unfilledFirst, game.Gm.countUnfilled(sx, sy, true));
    }
}
