using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>A bot weighs every chain the move search finds before each move: once warm, the walk and the weighing
/// allocate nothing, on levels of every goal; and the ranking keeps the best chains in order, ties as found.</summary>
public class ChainWeighingTests
{
    // Score, shaded cells, collected types, treasures, and the panels worn down beside a chain.
    public static TheoryData<string> Levels => ["01-first-steps", "03-stone-garden", "07-shaded-path", "08-gathering", "12-treasure-hunt", "13-colour-storm"];

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWarmWalkWeighingEveryChainAllocatesNothing(string level)
    {
        var (gm, wc) = Settled(level);
        var guess = new ChainValue();
        int found = 0;
        double total = 0;
        Action<IReadOnlyList<KRBBoard>, bool> weigh = (chain, merges) =>
        {
            found++;
            total += guess.Goal(gm, wc, chain, merges) + ChainValue.Greedy(gm, chain, merges);
        };
        gm.FindChains(weigh);
        gm.FindChains(weigh);

        long least = long.MaxValue;
        for (int attempt = 0; attempt < 5 && least > 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            gm.FindChains(weigh);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(found > 0 && total > 0, $"{level}: no chain weighed");
        Assert.True(least == 0, $"{level}: at least {least} bytes in each of 5 walks");
    }

    [Theory]
    [InlineData("07-shaded-path", 1)]
    [InlineData("12-treasure-hunt", 3)]
    [InlineData("13-colour-storm", 5)]
    public void TheRankingKeepsTheBestChainsInOrderTiesAsFound(string level, int count)
    {
        var (gm, wc) = Settled(level);
        var guess = new ChainValue();
        var all = new List<(double Value, KRBBoard[] Chain)>();
        gm.FindChains((chain, merges) => all.Add((guess.Goal(gm, wc, chain, merges), [.. chain])));
        // A stable sort by value, the best first: equal values stay in the order found.
        var expected = all.Select((c, i) => (c, i)).OrderByDescending(p => p.c.Value).ThenBy(p => p.i).Take(count).Select(p => p.c.Chain).ToList();

        var picker = ChainPicker.Best(gm, wc, guess, count);
        // Weighed a second time with the same buffers, the same answer.
        var again = ChainPicker.Best(gm, wc, guess, count);

        Assert.True(all.Count > count, $"{level}: only {all.Count} chains");
        Assert.Equal(expected, picker);
        Assert.Equal(expected, again);
    }

    private static (KRBGameManager Gm, KRBWinningConditions Wc) Settled(string level)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(level)), seed: 3);
        var gm = game.Level.GameManager;
        Assert.True(game.Runner.RunUntil(() => gm.checkedPossibleMove && gm.canMove && !gm.isCheckingPossibleMoves, 20), $"{level}: not settled");
        game.Scene.MakeCurrent();
        return (gm, game.Level.WinningConditions);
    }
}
