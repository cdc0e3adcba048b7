using Chainfall.Engine;

namespace Chainfall.Audio;

/// <summary>
/// Makes the game's sounds from code: tones with a pitch glide, noise bursts and short melodies, as mono floats.
/// The same arguments always give the same samples.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    private const float Attack = 0.004f;

    /// <summary>A tone gliding from <paramref name="frequency"/> to <paramref name="endFrequency"/> (same when 0),
    /// with a quick attack and an exponential fade.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f, float endFrequency = 0f)
    {
        var samples = new float[Frames(seconds)];
        float end = endFrequency > 0f ? endFrequency : frequency;
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float progress = i / (float)samples.Length;
            float f = frequency * MathF.Pow(end / frequency, progress);
            phase += f / SampleRate;
            samples[i] = Oscillator(wave, phase) * Envelope(t, seconds) * volume;
        }

        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>Filtered white noise that fades out: a soft whoosh when <paramref name="smoothing"/> is near 1.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.3f, float smoothing = 0.6f, int seed = 1)
    {
        var random = new EngineRandom(seed);
        var samples = new float[Frames(seconds)];
        float state = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            state = (state * smoothing) + (random.Range(-1f, 1f) * (1f - smoothing));
            samples[i] = state * Envelope(t, seconds) * volume * (1f + smoothing);
        }

        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>Notes one after another, each with its own envelope, <paramref name="beatSeconds"/> a beat.</summary>
    public static AudioClip Melody(string name, IReadOnlyList<Note> notes, float beatSeconds, Waveform wave = Waveform.Triangle, float volume = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(notes);
        float total = notes.Sum(n => n.Beats) * beatSeconds;
        var samples = new float[Frames(total)];
        int start = 0;
        foreach (var note in notes)
        {
            float length = note.Beats * beatSeconds;
            int count = Math.Min(Frames(length), samples.Length - start);
            if (note.Key >= 0)
            {
                double phase = 0;
                float f = note.Frequency;
                for (int i = 0; i < count; i++)
                {
                    phase += f / SampleRate;
                    samples[start + i] += Oscillator(wave, phase) * Envelope(i / (float)SampleRate, length) * volume;
                }
            }

            start += count;
        }

        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    /// <summary>Plays clips on top of each other from the start; scaled down if the sum would clip.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        int length = clips.Max(c => c.Samples?.Length ?? 0);
        var samples = new float[length];
        foreach (var clip in clips)
        {
            var source = clip.Samples ?? [];
            for (int i = 0; i < source.Length; i++)
            {
                samples[i] += source[i];
            }
        }

        float peak = samples.Length == 0 ? 0f : samples.Max(MathF.Abs);
        if (peak > 0.98f)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                samples[i] *= 0.98f / peak;
            }
        }

        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    private static int Frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    private static float Oscillator(Waveform wave, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return wave switch
        {
            Waveform.Square => MathF.Tanh(MathF.Sin(p * MathF.Tau) * 4f) * 0.8f,
            Waveform.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    /// <summary>A click-free attack, then a fade that reaches silence at the end.</summary>
    private static float Envelope(float t, float length)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        float rest = MathF.Max(length - Attack, 1e-4f);
        float x = Math.Clamp((t - Attack) / rest, 0f, 1f);
        return MathF.Exp(-4f * x) * (1f - x);
    }
}
