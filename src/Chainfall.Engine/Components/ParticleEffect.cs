using System.Numerics;

namespace Chainfall.Engine;

/// <summary>
/// A burst of particles: emitted over <see cref="Duration"/> seconds, each living <see cref="StartLifetime"/>
/// seconds. It plays each time its object is enabled. Where each particle goes is fixed by its index and
/// <see cref="Seed"/>, never by the scene's random numbers, so effects cannot change a game.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    // Summed in double: float sums of 1/60 fall short, and the effect played a frame past its end.
    private double elapsed;
    private bool playing;

    public float Duration { get; set; } = 0.5f;

    public float StartLifetime { get; set; } = 0.5f;

    public float StartSpeed { get; set; } = 3f;

    public float StartSize { get; set; } = 0.3f;

    public int Count { get; set; } = 16;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Downward pull on the particles, in local units per second squared.</summary>
    public float Gravity { get; set; }

    public string Texture { get; set; } = "particle";

    public int Seed { get; set; }

    public float Elapsed => (float)elapsed;

    public bool IsPlaying => playing && (Loop || elapsed + Scene.TimeEpsilon < Duration + StartLifetime);

    public override Vector2 LocalSize
    {
        get
        {
            float reach = (StartSpeed * StartLifetime * 2f) + StartSize;
            return new Vector2(reach, reach);
        }
    }

    public void Play()
    {
        elapsed = 0;
        playing = true;
    }

    public void Stop() => playing = false;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        if (playing)
        {
            elapsed += Scene!.DeltaTime;
        }
    }

    /// <summary>
    /// Where particle <paramref name="index"/> is now, in local units, and how far through its life it is (0..1);
    /// false when it is not alive.
    /// </summary>
    public bool TryGetParticle(int index, out Vector2 localPosition, out float age)
    {
        localPosition = default;
        age = 0f;
        if (!IsPlaying || Count <= 0)
        {
            return false;
        }

        float emitAt = Count == 1 ? 0f : Duration * index / Count;
        float local = Loop ? (Elapsed - emitAt) % (Duration + StartLifetime) : Elapsed - emitAt;
        if (local < 0f || local > StartLifetime || StartLifetime <= 0f)
        {
            return false;
        }

        uint h = Hash((uint)index, (uint)Seed);
        float angle = (h & 0xFFFF) / 65535f * MathF.Tau;
        float speed = StartSpeed * (0.5f + ((h >> 16) / 65535f * 0.5f));
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        localPosition = (dir * speed * local) - new Vector2(0f, 0.5f * Gravity * local * local);
        age = local / StartLifetime;
        return true;
    }

    private static uint Hash(uint a, uint b)
    {
        unchecked
        {
            uint h = (a * 0x9E3779B1u) ^ (b * 0x85EBCA77u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            return h ^ (h >> 15);
        }
    }
}
