using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Editing;

/// <summary>How a level's games went: wins, the stars of each game, and the final scores in equal bins; from a
/// simulation, also each goal's rate and what the lost games lacked, the star thresholds and where the games
/// happened on the board.</summary>
/// <param name="Games">Games played.</param>
/// <param name="Wins">Games won.</param>
/// <param name="Stars">Games that ended with 0, 1, 2 and 3 stars.</param>
/// <param name="Bins">Games whose score fell in each bin, the lowest scores first.</param>
/// <param name="BinWidth">The scores one bin covers, from 0.</param>
public sealed record SimulationResult(int Games, int Wins, IReadOnlyList<int> Stars, IReadOnlyList<int> Bins, int BinWidth)
{
    /// <summary>The score bins.</summary>
    public const int BinCount = 10;

    /// <summary>The games won, of those played (0 when none were).</summary>
    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    /// <summary>The won games of each bin of <see cref="Bins"/>.</summary>
    public IReadOnlyList<int> WonBins { get; init; } = [];

    /// <summary>The goals by name, each with the share of games that reached it and what the lost games lacked.</summary>
    public IReadOnlyList<(string Name, double Rate, SimShortfall Short)> Goals { get; init; } = [];

    /// <summary>The scores the 1, 2 and 3 stars ask to pass; empty when not known.</summary>
    public IReadOnlyList<int> StarLines { get; init; } = [];

    /// <summary>Where the games cleared, began chains and fired powers, when counted.</summary>
    public SimHeat? Heat { get; init; }

    /// <summary>The odds of ending with at least <paramref name="stars"/> stars.</summary>
    public double AtLeast(int stars) => Games == 0 ? 0 : Stars.Skip(stars).Sum() / (double)Games;

    /// <summary>Sums up games given as (won, stars, score); the bins reach past the highest of
    /// <paramref name="lines"/> so that every star line is on the chart.</summary>
    public static SimulationResult Of(IReadOnlyList<(bool Won, int Stars, int Score)> games, IReadOnlyList<int>? lines = null)
    {
        ArgumentNullException.ThrowIfNull(games);
        int top = Math.Max(games.Count == 0 ? 0 : games.Max(g => g.Score), lines is { Count: > 0 } ? lines.Max() : 0);
        int width = Math.Max(1, (top / BinCount) + 1);
        var bins = new int[BinCount];
        var won = new int[BinCount];
        var stars = new int[4];
        foreach (var g in games)
        {
            int bin = Math.Min(BinCount - 1, Math.Max(0, g.Score) / width);
            bins[bin]++;
            won[bin] += g.Won ? 1 : 0;
            stars[Math.Clamp(g.Stars, 0, 3)]++;
        }

        return new SimulationResult(games.Count, games.Count(g => g.Won), stars, bins, width) { WonBins = won, StarLines = lines ?? [] };
    }

    /// <summary>Sums up one level's simulated games as <c>chainfall simulate</c> reports them.</summary>
    public static SimulationResult Of(SimLevelRun run, SimHeat? heat)
    {
        ArgumentNullException.ThrowIfNull(run);
        var l = run.Level;
        var f = run.Figures;
        var result = Of([.. run.Games.Select(g => (g.Won, g.Stars, (int)Math.Clamp(g.Score, 0, int.MaxValue)))], [l.Star1, l.Star2, l.Star3]);
        return result with
        {
            Goals = [.. l.Goals.Select((g, i) => (g, f.GoalRates[i], f.Shortfalls[i]))],
            Heat = heat,
        };
    }
}
