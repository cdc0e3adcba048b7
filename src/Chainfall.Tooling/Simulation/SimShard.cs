using System.Globalization;

namespace Chainfall.Tooling.Simulation;

/// <summary>The K-th (from 1) of N disjoint slices of a run's games: game i (from 0) belongs to slice (i mod N) + 1.</summary>
public readonly record struct SimShard(int K, int N)
{
    /// <summary>The one slice that holds every game.</summary>
    public static SimShard Whole => new(1, 1);

    /// <summary>True when the slice holds every game.</summary>
    public bool IsWhole => N == 1;

    /// <summary>True when game <paramref name="game"/> (from 0) belongs to this slice.</summary>
    public bool Holds(int game) => game % N == K - 1;

    /// <summary>How many of <paramref name="games"/> games (0 to games − 1) the slice holds.</summary>
    public int CountOf(int games) => games / N + (games % N >= K ? 1 : 0);

    /// <summary>"K/N" with 1 &lt;= K &lt;= N, or null.</summary>
    public static SimShard? Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split('/');
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && k >= 1 && k <= n)
        {
            return new SimShard(k, n);
        }

        return null;
    }

    /// <summary>The slice as <c>K/N</c>.</summary>
    public override string ToString() => $"{K}/{N}";
}
