/*
 * Draws the game's short sounds as layers of tones, filtered noise and bells on a SoundCanvas the
 * caller has already sized. A recipe places its layers by start time and length in seconds, then
 * ends with Finish, whose samples it returns, so no layer may be added after that call. Midi turns
 * note numbers into frequencies, while Brass, Boom and Shimmer draw groups of layers and leave
 * finishing to the recipe that called them. The class keeps no state between calls, and the noise
 * seeds are fixed in the recipes. When a layer is moved or lengthened, its start plus length has
 * to be checked against the canvas length.
 */
namespace Chainfall.Content.Audio;

/// <summary>
/// The recipes of the short sounds, each drawing on a canvas as long as its sound (the lengths are in
/// <see cref="SoundBook"/>'s table, so a clip's length is known without rendering it). Peaks differ on purpose:
/// frequent sounds are quieter.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: twelve steps double the frequency, so 81 gives
    /// 880 and 57 gives 220. The parameter is a double, so the division by 12 keeps its fraction.
    /// </summary>
    public static double Midi(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    public static float[] GameOver(SoundCanvas c)
    {
        // A brassy triplet pick-up into a held chord.
        double[] lead = [67, 72, 76];
        // Notes start every 0.11 s but last 0.14 s, so each overlaps the next by 0.03 s. The
        // chord's 0.33 s start is the fourth step of the same pulse (3 * 0.11); change one and the
        // other must follow.
        for (int i = 0; i < lead.Length; i++)
        {
            Brass(c, i * 0.11, 0.14, Midi(lead[i]), 0.5);
        }

        // The top note, 84, is louder than the three below it so that it carries the melody on
        // from 67, 72, 76.
        foreach (double n in new double[] { 72, 76, 79, 84 })
        {
            Brass(c, 0.33, 1.2, Midi(n), n == 84 ? 0.45 : 0.3);
        }

        c.Tone(0.33, 1.2, Midi(48), Midi(48), 0.35, Wave.Triangle, 0.01, 0.6);
        c.Noise(0.33, 0.6, 0.05, 101, FilterMode.HighPass, 6000, 6000, 0.005, 0.12);
        return c.Finish(0.75f);
    }

    public static float[] Switch(SoundCanvas c)
    {
        // The second glide starts at 880, the pitch where the first ends, and 0.02 s before the
        // first is over, so the two join into one upward sweep.
        c.Tone(0, 0.07, 620, 880, 0.5, Wave.Sine, 0.004, 0.04);
        c.Tone(0.05, 0.08, 880, 1180, 0.4, Wave.Sine, 0.004, 0.04);
        c.Noise(0, 0.1, 0.15, 11, FilterMode.BandPass, 1500, 4000, 0.01, 0.04);
        return c.Finish(0.45f);
    }

    public static float[] Drop(SoundCanvas c)
    {
        c.Tone(0, 0.06, 210, 95, 0.8, Wave.Sine, 0.002, 0.018);
        c.Noise(0, 0.02, 0.25, 12, FilterMode.LowPass, 2500, 800, 0.001, 0.006);
        return c.Finish(0.28f, 0.0015, 0.008);
    }

    public static float[] Match(SoundCanvas c)
    {
        // The bells enter 0.06 s apart, and the shortened lengths make the last two stop together:
        // 0.06 + 0.49 and 0.12 + 0.43 are both 0.55 s.
        c.Bell(0, 0.5, Midi(84), 0.45, 2, 1.4, 0.16);
        c.Bell(0.06, 0.49, Midi(88), 0.45, 2, 1.4, 0.16);
        c.Bell(0.12, 0.43, Midi(91), 0.5, 2, 1.2, 0.18);
        return c.Finish(0.65f);
    }

    public static float[] SpecialMatch(SoundCanvas c)
    {
        double[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            // Taking the start offset off the length makes all the bells end at 0.75 s: the fifth
            // starts at 0.2 and lasts 0.55. More notes or a wider step shorten the last bell.
            c.Bell(i * 0.05, 0.75 - (i * 0.05), Midi(notes[i]), 0.4, 2, 1.6, 0.22);
        }

        c.Tone(0, 0.6, 300, 1200, 0.12, Wave.Triangle, 0.05, 0.2);
        Shimmer(c, 0.1, 0.6, 0.12, 13);
        return c.Finish(0.7f);
    }

    public static float[] BadMove(SoundCanvas c)
    {
        // Two falling buzzes, 150 to 120 and then 120 to 90, with a 0.01 s gap that keeps them
        // apart as two beats. The sine below runs 0.29 s, to the end of the second, and so bridges
        // the gap.
        c.Tone(0, 0.13, 150, 120, 0.5, Wave.SoftSquare, 0.004, 0.08);
        c.Tone(0.14, 0.15, 120, 90, 0.5, Wave.SoftSquare, 0.004, 0.08);
        c.Tone(0, 0.29, 75, 60, 0.4, Wave.Sine, 0.004, 0.12);
        return c.Finish(0.55f);
    }

    public static float[] Arrow(SoundCanvas c)
    {
        c.Noise(0, 0.5, 1, 21, FilterMode.BandPass, 350, 4200, 0.2, 0, 3);
        c.Noise(0.05, 0.42, 0.4, 22, FilterMode.BandPass, 700, 6000, 0.15, 0.15, 2);
        return c.Finish(0.6f, 0.02, 0.08);
    }

    public static float[] Bomb(SoundCanvas c)
    {
        Boom(c, 0, 1.1, 31, 1);
        return c.Finish(0.85f, 0.002, 0.1);
    }

    public static float[] MatchFive(SoundCanvas c)
    {
        double[] notes = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            // All seven bells end at 0.9 s, as the length gives up what the start adds: the last
            // starts at 0.33 and lasts 0.57.
            c.Bell(i * 0.055, 0.9 - (i * 0.055), Midi(notes[i]), 0.35, 3, 1.1, 0.25);
        }

        Shimmer(c, 0.15, 0.75, 0.2, 41);
        return c.Finish(0.7f);
    }

    public static float[] MatchSix(SoundCanvas c)
    {
        Boom(c, 0, 1.2, 51, 1.2);
        double[] notes = [79, 84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
        {
            // The bells wait 0.15 s, which is as long as Boom's short noise crack, and all end at
            // 1.45 s (0.15 + 1.3). The last starts at 0.43 and lasts 1.02.
            c.Bell(0.15 + (i * 0.07), 1.3 - (i * 0.07), Midi(notes[i]), 0.22, 2, 1.5, 0.35);
        }

        Shimmer(c, 0.2, 1.2, 0.15, 52);
        return c.Finish(0.85f, 0.002, 0.1);
    }

    public static float[] RockHit(SoundCanvas c)
    {
        c.Tone(0, 0.3, 130, 55, 0.9, Wave.Sine, 0.002, 0.07);
        c.Noise(0, 0.12, 0.6, 61, FilterMode.LowPass, 1800, 300, 0.001, 0.03);
        c.Noise(0, 0.05, 0.25, 62, FilterMode.BandPass, 2500, 1200, 0.001, 0.012);
        return c.Finish(0.7f, 0.0015);
    }

    public static float[] ShadedHit(SoundCanvas c)
    {
        c.Tone(0, 0.1, 420, 900, 0.7, Wave.Sine, 0.002, 0.03);
        c.Tone(0, 0.06, 840, 1500, 0.15, Wave.Sine, 0.002, 0.015);
        return c.Finish(0.5f, 0.0015);
    }

    public static float[] IceHit(SoundCanvas c)
    {
        c.Noise(0, 0.06, 0.7, 71, FilterMode.HighPass, 3000, 5000, 0.0005, 0.012);
        // These frequencies are close to notes 100, 105 and 95 of Midi. The starts, 2, 10 and 20
        // ms, are too close to be heard as a tune and blend into the crack of the noise.
        c.Bell(0.002, 0.38, 2637, 0.25, 1.51, 2.2, 0.08);
        c.Bell(0.01, 0.35, 3520, 0.2, 1.73, 1.8, 0.06);
        c.Bell(0.02, 0.3, 1976, 0.15, 2.41, 1.5, 0.1);
        return c.Finish(0.75f, 0.0015);
    }

    public static float[] LockedHit(SoundCanvas c)
    {
        // The three pitches are not whole multiples of each other (935 / 620 is about 1.51, 1470 /
        // 620 about 2.37), which gives a clank and not a chord. The third comes 0.06 s late, as a
        // rattle after the blow.
        c.Bell(0, 0.45, 620, 0.45, 1.414, 3, 0.09);
        c.Bell(0.004, 0.4, 935, 0.35, 1.732, 2.5, 0.07);
        c.Bell(0.06, 0.35, 1470, 0.2, 1.414, 2, 0.05);
        c.Noise(0, 0.03, 0.3, 81, FilterMode.BandPass, 4000, 3000, 0.0005, 0.008, 1.5);
        return c.Finish(0.6f, 0.0015);
    }

    public static float[] ConvertingSpecial(SoundCanvas c)
    {
        // Both glides rise sixfold over the same 0.8 s, so the upper one starts and ends at 1.5
        // times the lower, a fifth above it. Scale both ends of both tones together to keep that
        // interval.
        c.Tone(0, 0.8, 260, 1560, 0.4, Wave.Triangle, 0.08, 0, 0.02, 7);
        c.Tone(0, 0.8, 390, 2340, 0.15, Wave.Sine, 0.1, 0, 0.02, 7);
        Shimmer(c, 0.2, 0.6, 0.25, 91);
        return c.Finish(0.6f, 0.01, 0.06);
    }

    public static float[] TreasureCollected(SoundCanvas c)
    {
        // The second note starts exactly when the first stops, at 0.08 s. It and the two bells all
        // end at 0.58 s, and the first bell, 100, is an octave above note 88.
        c.Tone(0, 0.08, Midi(83), Midi(83), 0.35, Wave.SoftSquare, 0.002, 0.05);
        c.Tone(0.08, 0.5, Midi(88), Midi(88), 0.35, Wave.SoftSquare, 0.002, 0.15);
        c.Bell(0.08, 0.5, Midi(100), 0.2, 3.5, 1.2, 0.12);
        c.Bell(0.16, 0.42, Midi(103), 0.15, 3.5, 1.2, 0.1);
        return c.Finish(0.55f);
    }

    /// <summary>A star of the score bar lighting: two rising bells.</summary>
    public static float[] Star(SoundCanvas c)
    {
        c.Bell(0, 0.45, Midi(88), 0.22, 3.5, 1.2, 0.12);
        c.Bell(0.09, 0.5, Midi(95), 0.2, 3.5, 1.2, 0.12);
        return c.Finish(0.55f);
    }

    public static float[] TreasureLost(SoundCanvas c)
    {
        double[] notes = [72, 71, 70, 67];
        for (int i = 0; i < notes.Length; i++)
        {
            // Only the last note is long and sags: it slides from 67 to 66 over 0.45 s, while the
            // others hold their pitch for 0.15 s, the same as the step between starts. The whole
            // ends at 0.9 s.
            double len = i == notes.Length - 1 ? 0.45 : 0.15;
            c.Tone(i * 0.15, len, Midi(notes[i]), Midi(notes[i] - (i == notes.Length - 1 ? 1 : 0)), 0.5, Wave.Triangle, 0.005, 0.25, 0.012, 6);
        }

        return c.Finish(0.55f, 0.003, 0.05);
    }

    /// <summary>
    /// Shared by ComboSeconds and Combo, so the canvas grows with the spacing of the notes. For 3
    /// notes it is 0.56 s, and the last bell, from 0.14 s for 0.35 s, ends at 0.49 s.
    /// </summary>
    private const double ComboStep = 0.07;

    /// <summary>The length of a combo of the given number of notes: the last note rings out.</summary>
    public static double ComboSeconds(int notes) => (ComboStep * notes) + 0.35;

    /// <summary>A quick rising arpeggio of the given number of notes (on a canvas of <see cref="ComboSeconds"/>);
    /// bigger combos climb higher.</summary>
    public static float[] Combo(SoundCanvas c, int notes)
    {
        // One entry per note, so a combo may have at most four notes; a fifth would index past the
        // end.
        double[] scale = [72, 76, 79, 84];
        const double step = ComboStep;
        for (int i = 0; i < notes; i++)
        {
            // Each note beyond two lifts the whole arpeggio by two semitones: 2 notes play 72, 76,
            // and 4 notes play 76, 80, 83, 88.
            double n = scale[i] + ((notes - 2) * 2);
            c.Bell(i * step, 0.35, Midi(n), 0.4, 2, 1.3, 0.12);
            c.Tone(i * step, 0.3, Midi(n), Midi(n), 0.15, Wave.Triangle, 0.003, 0.08);
        }

        return c.Finish(0.6f);
    }

    public static float[] Click(SoundCanvas c)
    {
        c.Tone(0, 0.04, 1500, 1100, 0.6, Wave.Sine, 0.001, 0.01);
        c.Noise(0, 0.01, 0.3, 201, FilterMode.BandPass, 3000, 3000, 0.0005, 0.003);
        return c.Finish(0.4f, 0.0015, 0.008);
    }

    /// <summary>A dry wooden tick, short enough for one a second not to blur into the next.</summary>
    public static float[] Tick(SoundCanvas c)
    {
        c.Tone(0, 0.05, 1900, 1400, 0.55, Wave.Triangle, 0.0008, 0.02);
        c.Noise(0, 0.015, 0.35, 211, FilterMode.BandPass, 2400, 2400, 0.0005, 0.004);
        return c.Finish(0.35f, 0.001, 0.008);
    }

    public static float[] Hover(SoundCanvas c)
    {
        // Finished at 0.2, the lowest level among these recipes.
        c.Tone(0, 0.05, 880, 990, 0.5, Wave.Sine, 0.004, 0.018);
        return c.Finish(0.2f, 0.002, 0.01);
    }

    /// <summary>A brass-like note: a saw swelling in over a sine.</summary>
    private static void Brass(SoundCanvas c, double start, double duration, double freq, double amp)
    {
        // The two layers take fixed shares of amp, so 0.5 gives a saw of 0.25 and a sine of 0.3.
        // The times tied to duration let the same call serve a 0.14 s pick-up and a 1.2 s chord.
        c.Tone(start, duration, freq, freq, amp * 0.5, Wave.Saw, 0.02, duration * 0.9, 0.004, 5);
        c.Tone(start, duration, freq, freq, amp * 0.6, Wave.Sine, 0.01, duration);
    }

    /// <summary>An explosion: a falling low sine under a darkening noise burst.</summary>
    private static void Boom(SoundCanvas c, double start, double duration, int seed, double size)
    {
        // A larger size lowers the pitch and lengthens the fade: 1 falls from 90 to 35, 1.2 from
        // 75 to about 29. The length itself is the caller's to choose.
        c.Tone(start, duration, 90 / size, 35 / size, 0.9, Wave.Sine, 0.002, 0.3 * size);
        c.Noise(start, duration, 1.1, seed, FilterMode.LowPass, 3000, 90, 0.001, 0.22 * size);
        c.Noise(start, 0.15, 0.5, seed + 1, FilterMode.BandPass, 2500, 600, 0.0005, 0.03);
    }

    /// <summary>High, sparse twinkles riding on faint hiss.</summary>
    private static void Shimmer(SoundCanvas c, double start, double duration, double amp, int seed)
    {
        c.Noise(start, duration, amp * 0.2, seed, FilterMode.HighPass, 7000, 7000, duration * 0.2, duration * 0.4);
        // The twinkles draw from their own generator, seeded apart from the hiss. Each takes two
        // draws, time and then pitch, so swapping the next two lines changes the sound.
        var pick = new NoiseSource(seed + 7);
        for (int i = 0; i < 8; i++)
        {
            // Starts are spread over the first 80% of the duration and nudged by up to 0.02 s for
            // a draw between -1 and 1; the pitch then falls between 2400 and 4200. With a duration
            // of 0.6 the last starts near 0.42 s after start, leaving room for its 0.15 s.
            double t = start + (duration * 0.8 * (i / 8.0)) + (0.02 * pick.Next());
            double f = 2400 + (1800 * (0.5 + (0.5 * pick.Next())));
            // A negative draw could put the first twinkle before time zero when start is 0, hence
            // the clamp.
            c.Bell(Math.Max(0, t), 0.15, f, amp * 0.6, 2.7, 0.8, 0.04);
        }
    }
}
