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

    /// <summary>Seconds over which the particles are emitted.</summary>
    public float Duration { get; set; } = 0.5f;

    /// <summary>Seconds each particle lives.</summary>
    public float StartLifetime { get; set; } = 0.5f;

    /// <summary>A particle's speed when emitted, in local units a second.</summary>
    public float StartSpeed { get; set; } = 3f;

    /// <summary>A particle's size, in local units.</summary>
    public float StartSize { get; set; } = 0.3f;

    /// <summary>Particles emitted over <see cref="Duration"/>.</summary>
    public int Count { get; set; } = 16;

    /// <summary>Whether emission starts over when <see cref="Duration"/> ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the effect plays each time its object is enabled (spawned from a pool, say).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Downward pull on the particles, in local units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>The texture each particle is drawn with.</summary>
    public string Texture { get; set; } = "particle";

    /// <summary>Fixes where each particle goes, apart from the scene's random numbers.</summary>
    public int Seed { get; set; }

    /// <summary>Seconds since the effect started playing.</summary>
    public float Elapsed => (float)elapsed;

    /// <summary>Whether particles are still being emitted or alive.</summary>
    public bool IsPlaying => playing && (Loop || elapsed + Scene.TimeEpsilon < Duration + StartLifetime);

    /// <summary>The size of the area the particles can reach, in local units.</summary>
    public override Vector2 LocalSize
    {
        get
        {
            float reach = (StartSpeed * StartLifetime * 2f) + StartSize;
            return new Vector2(reach, reach);
        }
    }

    /// <summary>Starts the effect from its beginning.</summary>
    public void Play()
    {
        elapsed = 0;
        playing = true;
    }

    /// <summary>Stops the effect; its particles vanish.</summary>
    public void Stop() => playing = false;

    /// <summary>Plays the effect when <see cref="PlayOnEnable"/> says so.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <summary>Advances the effect on the scene's clock.</summary>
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
