using Chainfall.Audio;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>The title screen's clips, made by <see cref="SoundSynth"/>.</summary>
internal sealed class TitleSounds
{
    // A major pentatonic run: any chain of links sounds like a tune.
    private static readonly int[] LinkKeys = [72, 74, 76, 79, 81, 84, 86];

    private TitleSounds()
    {
        Links = [.. LinkKeys.Select((key, i) =>
            SoundSynth.Mix($"link {i + 1}",
                SoundSynth.Tone("body", new Note(key, 1).Frequency, 0.22f, Waveform.Triangle, 0.45f),
                SoundSynth.Tone("shine", new Note(key + 12, 1).Frequency, 0.12f, Waveform.Sine, 0.12f)))];
        Press = SoundSynth.Tone("press", 700f, 0.06f, Waveform.Square, 0.12f, 520f);
        Clear = SoundSynth.Mix("clear",
            SoundSynth.Noise("whoosh", 0.45f, 0.22f, 0.85f, seed: 7),
            SoundSynth.Melody("chime", [new(84, 1), new(88, 1), new(91, 1), new(96, 3)], 0.06f, Waveform.Sine, 0.25f));
        Play = SoundSynth.Mix("play",
            SoundSynth.Tone("low", new Note(72, 1).Frequency, 0.3f, Waveform.Triangle, 0.4f),
            SoundSynth.Tone("high", new Note(79, 1).Frequency, 0.45f, Waveform.Sine, 0.3f, new Note(84, 1).Frequency),
            SoundSynth.Noise("sparkle", 0.25f, 0.08f, 0.2f, seed: 3));
        Music = SoundSynth.Melody("title music", MusicNotes(), 0.2f, Waveform.Triangle, 0.16f);
    }

    public IReadOnlyList<AudioClip> Links { get; }

    public AudioClip Press { get; }

    public AudioClip Clear { get; }

    public AudioClip Play { get; }

    public AudioClip Music { get; }

    /// <summary>The clip for the n-th link of a chain (0 first); long chains stay on the top note.</summary>
    public AudioClip Link(int index) => Links[Math.Clamp(index, 0, Links.Count - 1)];

    public static TitleSounds Make() => new();

    /// <summary>Arpeggios over C, A minor, F and G: four bars that loop.</summary>
    private static List<Note> MusicNotes()
    {
        int[][] chords = [[48, 52, 55, 60, 64, 60, 55, 52], [45, 48, 52, 57, 60, 57, 52, 48], [41, 45, 48, 53, 57, 53, 48, 45], [43, 47, 50, 55, 59, 55, 50, 47]];
        var notes = new List<Note>();
        foreach (var chord in chords)
        {
            notes.AddRange(chord.Select(key => new Note(key + 12, 1)));
        }

        return notes;
    }
}
