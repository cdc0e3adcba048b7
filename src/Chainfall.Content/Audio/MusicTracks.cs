namespace Chainfall.Content.Audio;

/// <summary>
/// The two background loops: a soft pad, a bass, an arpeggio and a bell melody over a four-chord
/// progression. Each lasts a whole number of bars, and notes ringing past the end wrap to the start,
/// so the loop point is seamless.
/// </summary>
internal static class MusicTracks
{
    private const double FirstBeat = 0.5;
    private const int FirstBars = 16;
    private const double SecondBeat = 0.625;
    private const int SecondBars = 12;

    /// <summary>The first track's canvas: looping, a whole number of bars of four beats.</summary>
    public static SoundRecipe FirstRecipe { get; } = new(FirstBeat * 4 * FirstBars, First, Loop: true);

    /// <summary>The second track's canvas.</summary>
    public static SoundRecipe SecondRecipe { get; } = new(SecondBeat * 4 * SecondBars, Second, Loop: true);

    /// <summary>C major, 120 beats a minute, sixteen bars (32 s).</summary>
    private static float[] First(SoundCanvas c)
    {
        const double beat = FirstBeat;
        int[][] chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
        int[] roots = [36, 43, 45, 41];
        // Melody phrases, one per four bars: (bar, beat, note, beats); an empty phrase rests.
        (int Bar, double Beat, int Note, double Beats)[] a =
        [
            (0, 0, 76, 1), (0, 1, 79, 1), (0, 2, 84, 1.5), (0, 3.5, 83, 0.5),
            (1, 0, 79, 2), (1, 2, 74, 1), (1, 3, 77, 1),
            (2, 0, 76, 1), (2, 1, 72, 1), (2, 2, 76, 1), (2, 3, 79, 1),
            (3, 0, 77, 1.5), (3, 1.5, 76, 0.5), (3, 2, 74, 2),
        ];
        (int Bar, double Beat, int Note, double Beats)[] b =
        [
            (0, 0, 72, 0.5), (0, 0.5, 74, 0.5), (0, 1, 76, 1), (0, 2, 79, 2),
            (1, 0, 74, 1), (1, 1, 79, 1), (1, 2, 83, 2),
            (2, 0, 84, 1), (2, 1, 83, 0.5), (2, 1.5, 81, 0.5), (2, 2, 79, 1), (2, 3, 76, 1),
            (3, 0, 77, 1), (3, 1, 76, 1), (3, 2, 72, 2),
        ];
        return Render(c, beat, FirstBars, chords, roots, [[], a, b, a], arpeggioPluck: false, seed: 1000);
    }

    /// <summary>G major, 96 beats a minute, twelve bars (30 s), with a plucked arpeggio.</summary>
    private static float[] Second(SoundCanvas c)
    {
        const double beat = SecondBeat;
        int[][] chords = [[55, 59, 62], [55, 59, 64], [55, 60, 64], [54, 57, 62]];
        int[] roots = [43, 40, 36, 38];
        (int Bar, double Beat, int Note, double Beats)[] a =
        [
            (0, 0, 79, 1.5), (0, 1.5, 78, 0.5), (0, 2, 74, 2),
            (1, 0, 76, 1), (1, 1, 79, 1), (1, 2, 83, 2),
            (2, 0, 84, 1.5), (2, 1.5, 83, 0.5), (2, 2, 79, 1), (2, 3, 76, 1),
            (3, 0, 78, 2), (3, 2, 81, 2),
        ];
        (int Bar, double Beat, int Note, double Beats)[] b =
        [
            (0, 0, 83, 1), (0, 1, 81, 1), (0, 2, 79, 2),
            (1, 0, 76, 1.5), (1, 1.5, 79, 0.5), (1, 2, 83, 2),
            (2, 0, 81, 1), (2, 1, 79, 1), (2, 2, 76, 1), (2, 3, 72, 1),
            (3, 0, 74, 3), (3, 3, 78, 1),
        ];
        return Render(c, beat, SecondBars, chords, roots, [[], a, b], arpeggioPluck: true, seed: 2000);
    }

    private static float[] Render(SoundCanvas c, double beat, int bars, int[][] chords, int[] roots,
        (int Bar, double Beat, int Note, double Beats)[][] phrases, bool arpeggioPluck, int seed)
    {
        double bar = beat * 4;
        int[] arp = [0, 1, 2, 3, 2, 1, 2, 1];
        for (int m = 0; m < bars; m++)
        {
            int ci = m % chords.Length;
            double t0 = m * bar;
            foreach (int n in chords[ci])
            {
                // Pad: two slightly detuned soft voices with a slow swell, overlapping into the next bar.
                double f = SoundEffects.Midi(n);
                c.Tone(t0, bar + 0.4, f, f, 0.05, Wave.Sine, 0.45, 0, 0.003, 4.5);
                c.Tone(t0, bar + 0.4, f * 1.004, f * 1.004, 0.03, Wave.Triangle, 0.6, 0);
            }

            for (int q = 0; q < 4; q += 2)
            {
                double f = SoundEffects.Midi(roots[ci]);
                c.Tone(t0 + (q * beat), beat * 1.9, f, f, 0.16, Wave.Triangle, 0.01, beat * 1.2);
            }

            for (int e = 0; e < 8; e++)
            {
                int[] chord = chords[ci];
                int k = arp[e];
                int note = (k < 3 ? chord[k] : chord[0] + 12) + 12;
                double t = t0 + (e * beat / 2);
                double f = SoundEffects.Midi(note);
                if (arpeggioPluck)
                {
                    c.Pluck(t, beat * 1.5, f, 0.1, seed + (m * 8) + e, 0.35);
                }
                else
                {
                    c.Tone(t, beat * 0.9, f, f, 0.05, Wave.SoftSquare, 0.004, beat * 0.25);
                }
            }
        }

        int phraseBars = 4;
        for (int m = 0; m < bars; m += phraseBars)
        {
            var phrase = phrases[(m / phraseBars) % phrases.Length];
            foreach (var (pb, pbeat, note, beats) in phrase)
            {
                double t = ((m + pb) * bar) + (pbeat * beat);
                double len = (beats * beat) + 0.6;
                c.Bell(t, len, SoundEffects.Midi(note), 0.09, 2, 0.9, beats * beat * 0.9, 0.008);
                c.Tone(t, len, SoundEffects.Midi(note), SoundEffects.Midi(note), 0.04, Wave.Triangle, 0.02, beats * beat, 0.004, 5);
            }
        }

        return c.Finish(0.25f, 0.004, 0.004);
    }
}
