namespace Chainfall.Content.Audio;

/// <summary>
/// A mono mix buffer that voices are added into. Every voice has its own attack and a short release, so
/// nothing starts or stops with a click. A looping canvas wraps voices that run past the end to the start.
/// </summary>
internal sealed class SoundCanvas
{
    public const int Rate = SoundBook.SampleRate;

    private readonly float[] _s;
    private readonly bool _loop;

    public SoundCanvas(double seconds, bool loop = false)
    {
        _s = new float[SampleCount(seconds)];
        _loop = loop;
    }

    /// <summary>How many samples a canvas of this length holds, and so its finished sound.</summary>
    public static int SampleCount(double seconds) => (int)Math.Round(seconds * Rate);

    public double Seconds => _s.Length / (double)Rate;

    /// <summary>
    /// An oscillator gliding exponentially from f0 to f1. The level rises over attack, then decays with
    /// time constant decay (0 holds it), and fades out over the last few milliseconds.
    /// </summary>
    public void Tone(double start, double duration, double f0, double f1, double amp, Wave wave,
        double attack = 0.005, double decay = 0, double vibratoDepth = 0, double vibratoRate = 5.5)
    {
        double phase = 0;
        double f = f0;
        // The glide is exponential, so the frequency changes by the same ratio every sample.
        double glide = Math.Pow(f1 / f0, 1 / (duration * Rate));
        double vibratoTurns = vibratoRate / Rate;
        int n = 0;
        ForEach(start, duration, attack, decay, (_, env) =>
        {
            double fNow = vibratoDepth > 0 ? f * (1 + (vibratoDepth * SineTable.Sin(vibratoTurns * n))) : f;
            phase += fNow / Rate;
            f *= glide;
            n++;
            return env * amp * Osc(wave, phase, fNow);
        });
    }

    /// <summary>A two-operator FM tone: the modulator's index falls with the level, so it starts bright and mellows.</summary>
    public void Bell(double start, double duration, double freq, double amp, double ratio, double index, double decay, double attack = 0.002)
    {
        ForEach(start, duration, attack, decay, (t, env) =>
        {
            double mod = index * env * SineTable.Sin(freq * ratio * t);
            return env * amp * SineTable.Sin((freq * t) + (mod / Math.Tau));
        });
    }

    /// <summary>Filtered noise; the cutoff sweeps exponentially from c0 to c1 Hz.</summary>
    public void Noise(double start, double duration, double amp, int seed, FilterMode mode, double c0, double c1,
        double attack = 0.003, double decay = 0, double resonance = 0.7)
    {
        var noise = new NoiseSource(seed);
        double low = 0, band = 0;
        double damp = 1 / Math.Max(0.5, resonance);
        ForEach(start, duration, attack, decay, (t, env) =>
        {
            double fc = Math.Min(c0 * Math.Pow(c1 / c0, t / duration), Rate / 6.5);
            double f = 2 * SineTable.Sin(fc / (2.0 * Rate));
            double input = noise.Next();
            low += f * band;
            double high = input - low - (damp * band);
            band += f * high;
            double y = mode switch { FilterMode.LowPass => low, FilterMode.BandPass => band, _ => high };
            return env * amp * y;
        });
    }

    /// <summary>A plucked string (Karplus–Strong): a burst of seeded noise in a damped delay line.</summary>
    public void Pluck(double start, double duration, double freq, double amp, int seed, double brightness = 0.5)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / freq));
        var line = new double[period];
        var noise = new NoiseSource(seed);
        double smooth = 0;
        for (int i = 0; i < period; i++)
        {
            // Lowpassed excitation: a softer, rounder attack than raw noise.
            smooth += (noise.Next() - smooth) * brightness;
            line[i] = smooth;
        }

        int k = 0;
        ForEach(start, duration, 0.002, 0, (_, env) =>
        {
            int next = (k + 1) % period;
            double y = line[k];
            line[k] = 0.498 * (line[k] + line[next]);
            k = next;
            return env * amp * y * 2;
        });
    }

    /// <summary>Peak-normalises to the given level and fades both ends so the clip starts and stops at zero.</summary>
    public float[] Finish(float peak, double fadeIn = 0.003, double fadeOut = 0.012)
    {
        // Anything shorter than about 1.5 ms is heard as a click.
        fadeIn = Math.Max(fadeIn, 0.0015);
        fadeOut = Math.Max(fadeOut, 0.0015);
        return Normalised(peak, fadeIn, fadeOut);
    }

    private float[] Normalised(float peak, double fadeIn, double fadeOut)
    {
        int inLen = Math.Max(1, (int)(fadeIn * Rate));
        int outLen = Math.Max(1, (int)(fadeOut * Rate));
        for (int i = 0; i < inLen && i < _s.Length; i++)
        {
            _s[i] *= i / (float)inLen;
        }

        for (int i = 0; i < outLen && i < _s.Length; i++)
        {
            _s[_s.Length - 1 - i] *= i / (float)outLen;
        }

        float max = 0f;
        foreach (float v in _s)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        float gain = max > 0f ? peak / max : 0f;
        var result = new float[_s.Length];
        for (int i = 0; i < _s.Length; i++)
        {
            result[i] = Math.Clamp(_s[i] * gain, -1f, 1f);
        }

        return result;
    }

    private void ForEach(double start, double duration, double attack, double decay, Func<double, double, double> voice)
    {
        int first = (int)Math.Round(start * Rate);
        int count = (int)Math.Round(duration * Rate);
        double release = Math.Min(0.02, duration / 4);
        int attackSamples = (int)(attack * Rate);
        int releaseSamples = Math.Max(1, (int)(release * Rate));
        double fall = decay > 0 ? Math.Exp(-1 / (decay * Rate)) : 1;
        double level = 1;
        for (int i = 0; i < count; i++)
        {
            double env = i < attackSamples ? i / (double)attackSamples : level;
            if (i >= attackSamples)
            {
                level *= fall;
            }

            int left = count - i;
            if (left < releaseSamples)
            {
                env *= left / (double)releaseSamples;
            }

            int at = first + i;
            if (_loop)
            {
                at %= _s.Length;
            }
            else if (at >= _s.Length)
            {
                break;
            }

            _s[at] += (float)voice(i / (double)Rate, env);
        }
    }

    private static double Osc(Wave wave, double phase, double freq)
    {
        double p = phase - Math.Floor(phase);
        switch (wave)
        {
            case Wave.Triangle:
                return 1 - (4 * Math.Abs(p - 0.5));
            case Wave.SoftSquare:
                return SineTable.SoftSquare(p);
            case Wave.Saw:
            {
                // Additive, stopping below Nyquist.
                double sum = 0;
                for (int h = 1; h <= 8 && h * freq < Rate / 2.2; h++)
                {
                    sum += SineTable.Sin(p * h) / h;
                }

                return sum * 0.6;
            }

            default:
                return SineTable.Sin(p);
        }
    }
}
