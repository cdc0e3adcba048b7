namespace Chainfall.Engine;

/// <summary>What a source asked of the audio backend.</summary>
public enum AudioEventKind
{
    /// <see cref="IAudioBackend.Play"/>: start or resume a clip.
    Play,
    /// <see cref="IAudioBackend.PlayOneShot"/>: a clip once, over what plays.
    PlayOneShot,
    /// <see cref="IAudioBackend.Pause"/>.
    Pause,
    /// <see cref="IAudioBackend.Stop"/>.
    Stop,
}
