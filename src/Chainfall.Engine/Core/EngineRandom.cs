namespace Chainfall.Engine;

/// <summary>
/// Seeded random numbers (xoshiro128**), our own so that a seed gives the same game on every runtime.
/// </summary>
public sealed class EngineRandom
{
    private uint s0, s1, s2, s3;

    /// <summary>Numbers that follow from <paramref name="seed"/>.</summary>
    public EngineRandom(int seed) => Reseed(seed);

    /// <summary>The seed the numbers follow from.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the numbers over from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix32 spreads the seed over the four words; the state must not be all zero.
        uint x = unchecked((uint)seed);
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    /// <summary>A uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        ulong span = (ulong)((long)maxExclusive - min);
        // Lemire's multiply-shift: unbiased enough for game ranges and branch-free.
        ulong product = (ulong)NextUInt() * span;
        return (int)(min + (long)(product >> 32));
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        float unit = (NextUInt() >> 8) / 16777215f;
        float v = min + ((max - min) * unit);

        // At the top of the range rounding can land one step past max.
        return v > max && min <= max ? max : v;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            x += 0x9E3779B9u;
            uint z = x;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }
}
