using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>A settled board, nothing moving and the pointer still, costs no garbage: a frame allocates nothing
/// (the HUD, the hint's pulse and the goals' checks included).</summary>
public class SettledFrameAllocationTests
{
    private const int Frames = 100;

    // Levels that still allocate on a settled board, each for a reason of its own: the clock's text once a
    // second (04, 14, 16, 48, 49, 50), the collect goals' "N left" labels once a second (08, 31, 35, 36), and each
    // portal's exit cell every gravity pass (11, 15, 37, 38). Take a level out of here once its cause is gone.
    private static readonly HashSet<string> StillAllocating =
        ["04-painted-rows", "08-gathering", "11-through-the-portals", "14-hive-charges", "15-eastern-current", "16-deep-vault",
         "31-winter-harvest", "35-basket", "36-harvest-moon", "37-swirl", "38-crosscurrent", "48-striped-ball", "49-clean-sweep",
         "50-last-stand"];

    public static TheoryData<string> Levels => [.. LevelCatalog.BuiltIn.Ids.Where(id => !StillAllocating.Contains(id))];

    [Theory]
    [MemberData(nameof(Levels))]
    public void ASettledFrameAllocatesNothing(string level)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(level)), seed: 1);
        var gm = game.Level.GameManager;
        game.Run(0);
        for (int frame = 0; !Settled(gm); frame++)
        {
            Assert.True(frame < 60 * 60, $"{level}: the board has not settled within a minute");
            game.Runner.Step();
        }

        // Warm past the hint's start, which makes its routine and tweens once. Tiered compilation goes by wall
        // time, so these frames may still run unoptimised code: on purpose, as code that counts on the optimiser
        // to keep a temporary array off the heap allocates in every frame until then (and in every debug build).
        game.Runner.Step(60 * 10);
        Assert.True(Settled(gm), $"{level}: the board moved while warming");

        long allocated = LeastAllocated(() => game.Runner.Step(Frames));

        Assert.True(Settled(gm), $"{level}: the board moved while measured");
        Assert.True(allocated == 0, $"{level}: at least {allocated} bytes in each of 5 runs of {Frames} frames");
    }

    // The fewest bytes this thread allocates in a run of the action, over up to five runs. The runtime now and
    // then allocates on the thread for itself (seen under a loaded parallel test run, with no collection
    // meanwhile: tens to thousands of bytes, once), while what the game allocates, every frame or every second,
    // shows in every run of 100 frames.
    private static long LeastAllocated(Action action)
    {
        long least = long.MaxValue;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            action();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return least;
    }

    private static bool Settled(KRBGameManager gm) =>
        gm.gameState == KRBGameState.GameActive && gm.checkedPossibleMove && !gm.isCheckingPossibleMoves;
}
