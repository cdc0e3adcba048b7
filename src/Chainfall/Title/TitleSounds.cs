using Chainfall.Content.Audio;
using Chainfall.Engine;

namespace Chainfall.Title;

/// <summary>The title screen's clips, made by the game's synthesiser (<see cref="TitleCues"/>).</summary>
internal sealed class TitleSounds
{
    private TitleSounds()
    {
        Links = [.. Enumerable.Range(0, TitleCues.LinkCount).Select(i => Clip($"link {i + 1}", TitleCues.Link(i)))];
        Press = Clip("press", TitleCues.Press());
        Clear = Clip("clear", TitleCues.Clear());
        Play = Clip("play", TitleCues.Play());
        Music = Clip("title music", TitleCues.Music());
    }

    public IReadOnlyList<AudioClip> Links { get; }

    public AudioClip Press { get; }

    public AudioClip Clear { get; }

    public AudioClip Play { get; }

    public AudioClip Music { get; }

    /// <summary>The clip for the n-th link of a chain (0 first); long chains stay on the top note.</summary>
    public AudioClip Link(int index) => Links[Math.Clamp(index, 0, Links.Count - 1)];

    public static TitleSounds Make() => new();

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromSamples(name, samples, SoundBook.SampleRate);
}
