namespace Chainfall.Audio;

/// <summary>One note of a melody: a MIDI key (60 is middle C; below 0 is a rest) and its length in beats.</summary>
internal readonly record struct Note(int Key, float Beats)
{
    public static Note Rest(float beats) => new(-1, beats);

    public float Frequency => 440f * MathF.Pow(2f, (Key - 69) / 12f);
}
