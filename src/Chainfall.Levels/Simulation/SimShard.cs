namespace Chainfall.Levels;

/// <summary>The K-th (from 1) of N disjoint slices of a run's games: game i (from 0) belongs to slice (i mod N) + 1.</summary>
public readonly record struct SimShard(int K, int N)
{
    public static SimShard Whole => new(1, 1);

    public bool IsWhole => N == 1;

    public bool Holds(int game) => game % N == K - 1;

    public override string ToString() => $"{K}/{N}";
}
