namespace Chainfall.Engine;

/// <summary>A sound: its length decides how long it plays; the samples, when present, are what the desktop
/// host plays (mono, floats in [-1, 1]).</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]?> samples;

    /// <summary>A clip of <paramref name="length"/> seconds; without samples it plays silently for that long, which
    /// is all a headless game needs.</summary> <param name="name">Its name, in the headless backend's record.</param>
    /// <param name="length">Seconds it plays for.</param> <param name="samples">Mono samples in [-1, 1], or
    /// null.</param> <param name="sampleRate">Samples a second.</param>
    public AudioClip(string name, float length, float[]? samples = null, int sampleRate = 44100)
    {
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        this.samples = new Lazy<float[]?>(samples);
    }

    private AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        Name = name;
        Length = sampleCount / (float)sampleRate;
        SampleRate = sampleRate;
        samples = new Lazy<float[]?>(
            () =>
            {
                var s = render();
                if (s.Length != sampleCount)
                {
                    throw new InvalidOperationException($"sound '{name}' rendered {s.Length} samples, {sampleCount} were announced");
                }

                return s;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Seconds the clip plays for.</summary>
    public float Length { get; }

    /// <summary>Samples a second.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples; null for a clip that only exists by length (tests, headless runs). A clip made by
    /// <see cref="Rendered"/> renders them on first access, once, whichever thread asks first.</summary>
    public float[]? Samples => samples.Value;

    /// <summary>False while a clip made by <see cref="Rendered"/> has not rendered its samples yet.</summary>
    public bool SamplesReady => samples.IsValueCreated;

    /// <summary>A clip of <paramref name="samples"/>, as long as they last at
    /// <paramref name="sampleRate"/>.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate) =>
        new(name, samples.Length / (float)sampleRate, samples, sampleRate);

    /// <summary>A clip whose length is known before its samples: a run that plays nothing never renders them.
    /// <paramref name="render"/> must give exactly <paramref name="sampleCount"/> samples.</summary>
    public static AudioClip Rendered(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return new AudioClip(name, sampleCount, sampleRate, render);
    }

    /// <summary>The clip's name.</summary>
    public override string ToString() => Name;
}
