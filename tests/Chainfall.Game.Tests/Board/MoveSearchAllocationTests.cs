using System.Reflection;

namespace Chainfall.Game.Tests.Board;

/// <summary>The settled-board search runs after every settle and on every reshuffle: once warm it allocates
/// nothing, whatever it finds.</summary>
public class MoveSearchAllocationTests
{
    private const int Searches = 10;

    public static TheoryData<string, string[], bool, int> Boards => new()
    {
        // Found at once: every column is a chain.
        { "a chain", ["0 1 2", "0 2 1", "0 1 2"], false, 3 },
        // No two pieces of one colour side by side: every start is tried and the empty result comes back.
        { "no chain", ["0 1 0", "1 0 1", "0 1 0"], false, 0 },
        // Two line pieces side by side merge: the search ends on a two-cell chain.
        { "a merge", ["H0 V1 0", "1 0 1", "0 1 0"], false, 2 },
        { "a hexagonal chain", ["0 1 2 1", "1 2 0 2", "0 1 2 1"], true, 3 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void AWarmSearchAllocatesNothing(string name, string[] rows, bool hexagon, int found)
    {
        var builder = new BoardBuilder().Rows(rows).SwipeMode(KRBsquareMode.CrossType)
            .Pieces(new KRBNormalPiece(), new KRBHorizontalPiece(), new KRBVerticalPiece());
        if (hexagon)
        {
            builder.Hexagon();
        }

        long allocated = WarmAllocation(builder.Start(), out int cells);

        Assert.True(found == 0 ? cells == 0 : cells >= Searches * found, $"{name}: {cells} cells found in {Searches} searches");
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(20)]
    public void ARandomBoardOfAnySizeSearchesWithoutAllocating(int size)
    {
        var game = new BoardBuilder().Square(size, size).Colours(5).Seed(size).Start();

        Assert.Equal(0, WarmAllocation(game, out _));
    }

    // The fewest bytes this thread allocates over a run of searches after a warm-up, over up to five runs, and
    // the cells the searches found. The runtime now and then allocates on the thread for itself (seen under a
    // loaded parallel test run), while what the search allocates shows in every run.
    private static long WarmAllocation(GameFixture game, out int cells)
    {
        var search = typeof(KRBGameManager).GetMethod("findSuggestionMove", BindingFlags.NonPublic | BindingFlags.Instance)!
            .CreateDelegate<Func<List<KRBBoard>>>(game.Gm);
        game.Scene.MakeCurrent();
        for (int i = 0; i < 2 * Searches; i++)
        {
            search();
        }

        long least = long.MaxValue;
        cells = 0;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            cells = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Searches; i++)
            {
                cells += search().Count;
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }
}
