/*
 * Builds small boards on which a piece leaving a portal's exit drops towards an entrance again,
 * and checks that gravity still comes to rest. The theory takes one layout at a time, asks its
 * entrances directly whether they need a replacement, then runs the game for 20 seconds and
 * inspects the cells.
 */
namespace Chainfall.Game.Tests.Panels;

/// <summary>Portals whose exits lead back into their own entrances (codes 1 = entrance, 2 = exit, a pair's number
/// its strength), falling down: every gravity question walks each portal once, so the game runs on.</summary>
public class PortalLoopTests
{
    /// <summary>
    /// In the last row, column 0 falls into entrance 2 at (0, 0), comes out at (1, 2), falls into
    /// entrance 1 at (1, 0) and comes out at (0, 2), where it began.
    /// </summary>
    public static TheoryData<string, int, int, (int X, int Y, int Code, int Strength)[]> Loops => new()
    {
        { "an exit right above its own entrance", 1, 2, [(0, 1, 2, 1), (0, 0, 1, 1)] },
        { "an exit above its entrance, with a cell between", 1, 3, [(0, 2, 2, 1), (0, 0, 1, 1)] },
        { "two pairs feeding each other", 2, 3, [(0, 2, 2, 1), (1, 2, 2, 2), (1, 0, 1, 1), (0, 0, 1, 2)] },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void ALoopOfPortalsNeitherRecursesNorLosesAPiece(string why, int w, int h, (int X, int Y, int Code, int Strength)[] portals)
    {
        var builder = new BoardBuilder()
            .Square(w, h)
            .Panels(new KRBBasicPanel(), new KRBPortalA(), new KRBPortalB())
            .Configure(f =>
            {
                f.Gm.newPieceMode = KRBNewPieceMethod.FallByGravity;
                f.Gm.delayedGravity = false;
                f.Gm.noMoreMoveResetTime = 1f;
            });
        foreach (var p in portals)
        {
            builder = builder.Panel(p.X, p.Y, p.Code, strength: p.Strength);
        }

        var f = builder.Start();
        foreach (var entrance in f.Cells.Where(c => c.panel.pnd is KRBPortalA))
        {
            Assert.False(entrance.replacementNeeded(), why);
        }

        f.RunFor(20);

        // A piece held by two cells would appear twice in this list, so its distinct count would
        // fall below its plain count.
        var after = f.Cells.Where(c => c.isFilled).Select(c => c.piece!).ToList();
        Assert.Equal(after.Count, after.Distinct().Count());
        Assert.All(after, p => Assert.NotNull(p.pd));
        Assert.All(f.Cells, c => Assert.False(c.isFalling || c.isBeingDelayed, why));
    }
}
