namespace Chainfall.Engine;

/// <summary>Hashes a packed (x, y) cell key. The default hash of a long, x xor y, puts most cells of a board
/// into a few dozen buckets.</summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long obj) => (int)(((ulong)obj * 0x9E3779B97F4A7C15UL) >> 32);
}
