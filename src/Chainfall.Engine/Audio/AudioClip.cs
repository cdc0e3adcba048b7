namespace Chainfall.Engine;

/// <summary>A sound: its length decides how long it plays; the samples, when present, are what the desktop
/// host plays (mono, floats in [-1, 1]).</summary>
public sealed class AudioClip(string name, float length, float[]? samples = null, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Mono samples; null for a clip that only exists by length (tests, headless runs).</summary>
    public float[]? Samples { get; } = samples;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate) =>
        new(name, samples.Length / (float)sampleRate, samples, sampleRate);

    public override string ToString() => Name;
}
