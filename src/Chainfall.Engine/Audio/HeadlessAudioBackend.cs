namespace Chainfall.Engine;

/// <summary>Plays nothing and records everything, with the time on the scene's clock.</summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> events = [];

    /// <summary>What the sources asked for, in order.</summary>
    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Records a play.</summary>
    public void Play(AudioSource source, AudioClip clip, float offset) =>
        events.Add(new AudioEvent(Now(source), AudioEventKind.Play, source.Owner.Name, clip.Name, offset, source.Loop ? double.PositiveInfinity : Math.Max(0, clip.Length - offset)));

    /// <summary>Records a one-shot.</summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        events.Add(new AudioEvent(Now(source), AudioEventKind.PlayOneShot, source.Owner.Name, clip.Name, 0f, clip.Length));

    /// <summary>Records a pause.</summary>
    public void Pause(AudioSource source) =>
        events.Add(new AudioEvent(Now(source), AudioEventKind.Pause, source.Owner.Name, source.Clip?.Name ?? string.Empty, source.PlaybackPosition, 0));

    /// <summary>Records a stop.</summary>
    public void Stop(AudioSource source) =>
        events.Add(new AudioEvent(Now(source), AudioEventKind.Stop, source.Owner.Name, source.Clip?.Name ?? string.Empty, 0f, 0));

    /// <summary>Forgets the events recorded so far.</summary>
    public void Clear() => events.Clear();

    private static double Now(AudioSource source) => source.Scene?.Time ?? 0;
}
