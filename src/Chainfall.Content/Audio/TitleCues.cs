namespace Chainfall.Content.Audio;

/// <summary>
/// The title screen's sounds, made by the same synthesiser as the game's (mono, <see cref="SoundBook.SampleRate"/>,
/// within [-1, 1]): a note for each link of a chain, a press, the chime when a chain clears, the play button and
/// a short looping tune.
/// </summary>
public static class TitleCues
{
    // A major pentatonic run: any chain of links sounds like a tune.
    private static readonly int[] LinkKeys = [72, 74, 76, 79, 81, 84, 86];

    /// <summary>How many link notes there are; longer chains stay on the top one.</summary>
    public static int LinkCount => LinkKeys.Length;

    /// <summary>The note of link <paramref name="index"/> (0 first): a triangle body with a sine an octave up.</summary>
    public static float[] Link(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, LinkKeys.Length);
        double f = SoundEffects.Midi(LinkKeys[index]);
        var c = new SoundCanvas(0.22);
        c.Tone(0, 0.22, f, f, 0.45, Wave.Triangle, 0.004, 0.05);
        c.Tone(0, 0.12, f * 2, f * 2, 0.12, Wave.Sine, 0.004, 0.03);
        return c.Finish(0.5f);
    }

    /// <summary>A short falling blip when a tile is pressed.</summary>
    public static float[] Press()
    {
        var c = new SoundCanvas(0.06);
        c.Tone(0, 0.06, 700, 520, 1, Wave.SoftSquare, 0.004, 0.015);
        return c.Finish(0.12f, 0.0015, 0.008);
    }

    /// <summary>A soft whoosh under a rising chime.</summary>
    public static float[] Clear()
    {
        var c = new SoundCanvas(0.45);
        c.Noise(0, 0.45, 0.5, 7, FilterMode.LowPass, 1200, 1200, 0.004, 0.1);
        double[] chime = [84, 88, 91, 96];
        for (int i = 0; i < chime.Length; i++)
        {
            double length = i == chime.Length - 1 ? 0.18 : 0.06;
            c.Tone(i * 0.06, length, SoundEffects.Midi(chime[i]), SoundEffects.Midi(chime[i]), 0.25, Wave.Sine, 0.004, length / 4);
        }

        return c.Finish(0.3f);
    }

    /// <summary>The play button: a low note, a rising sine and a spray of sparkle.</summary>
    public static float[] Play()
    {
        var c = new SoundCanvas(0.45);
        c.Tone(0, 0.3, SoundEffects.Midi(72), SoundEffects.Midi(72), 0.4, Wave.Triangle, 0.004, 0.07);
        c.Tone(0, 0.45, SoundEffects.Midi(79), SoundEffects.Midi(84), 0.3, Wave.Sine, 0.004, 0.11);
        c.Noise(0, 0.25, 0.08, 3, FilterMode.HighPass, 4000, 4000, 0.004, 0.06);
        return c.Finish(0.55f);
    }

    /// <summary>Arpeggios over C, A minor, F and G, a note a fifth of a second: four bars that loop.</summary>
    public static float[] Music()
    {
        const double beat = 0.2;
        int[][] chords = [[48, 52, 55, 60, 64, 60, 55, 52], [45, 48, 52, 57, 60, 57, 52, 48], [41, 45, 48, 53, 57, 53, 48, 45], [43, 47, 50, 55, 59, 55, 50, 47]];
        var keys = chords.SelectMany(chord => chord).ToArray();
        var c = new SoundCanvas(keys.Length * beat, loop: true);
        for (int i = 0; i < keys.Length; i++)
        {
            double f = SoundEffects.Midi(keys[i] + 12);
            c.Tone(i * beat, beat, f, f, 0.16, Wave.Triangle, 0.004, beat / 4);
        }

        return c.Finish(0.16f, 0.004, 0.004);
    }
}
