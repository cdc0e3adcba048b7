namespace Chainfall.Content.Audio;

/// <summary>Seeded white noise (xorshift), identical on every run and machine.</summary>
internal sealed class NoiseSource(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : unchecked((uint)seed * 2654435761u) | 1u;

    /// <summary>The next sample, uniform in [-1, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return ((x >> 8) / 8388608f) - 1f;
    }
}
