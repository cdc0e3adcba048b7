namespace Chainfall.Engine;

/// <summary>What makes sources audible. Sources keep their own state on the scene's clock, so whether a source is
/// playing never depends on the backend: a headless game and a desktop game agree.</summary>
public interface IAudioBackend
{
    /// <summary>Starts or resumes <paramref name="clip"/> on the source, at <paramref name="offset"/> seconds.</summary>
    void Play(AudioSource source, AudioClip clip, float offset);

    /// <summary>Plays a clip once over whatever the source is playing.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Pauses what the source plays, keeping its place.</summary>
    void Pause(AudioSource source);

    /// <summary>Stops what the source plays.</summary>
    void Stop(AudioSource source);
}
