namespace Chainfall.Levels.Tests.Audio;

/// <summary>Small measurements of rendered sounds for the audio tests.</summary>
internal static class SoundMeasure
{
    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s)
        {
            sum += v * v;
        }

        return Math.Sqrt(sum / s.Length);
    }
}
