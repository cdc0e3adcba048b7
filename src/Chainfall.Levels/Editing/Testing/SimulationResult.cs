namespace Chainfall.Levels.Editing;

/// <summary>How a level's games went: wins, the stars of each game, and the final scores in equal bins.</summary>
/// <param name="Games">Games played.</param>
/// <param name="Wins">Games won.</param>
/// <param name="Stars">Games that ended with 0, 1, 2 and 3 stars.</param>
/// <param name="Bins">Games whose score fell in each bin, the lowest scores first.</param>
/// <param name="BinWidth">The scores one bin covers, from 0.</param>
public sealed record SimulationResult(int Games, int Wins, IReadOnlyList<int> Stars, IReadOnlyList<int> Bins, int BinWidth)
{
    public const int BinCount = 10;

    public double WinRate => Games == 0 ? 0 : Wins / (double)Games;

    /// <summary>The odds of ending with at least <paramref name="stars"/> stars.</summary>
    public double AtLeast(int stars) => Games == 0 ? 0 : Stars.Skip(stars).Sum() / (double)Games;

    /// <summary>Sums up games given as (won, stars, score).</summary>
    public static SimulationResult Of(IReadOnlyList<(bool Won, int Stars, int Score)> games)
    {
        ArgumentNullException.ThrowIfNull(games);
        int top = games.Count == 0 ? 0 : games.Max(g => g.Score);
        int width = Math.Max(1, (top / BinCount) + 1);
        var bins = new int[BinCount];
        var stars = new int[4];
        foreach (var g in games)
        {
            bins[Math.Min(BinCount - 1, Math.Max(0, g.Score) / width)]++;
            stars[Math.Clamp(g.Stars, 0, 3)]++;
        }

        return new SimulationResult(games.Count, games.Count(g => g.Won), stars, bins, width);
    }
}
