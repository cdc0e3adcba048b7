using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Audio;

/// <summary>What one audio source is playing: an alias of its clip, or (when started mid-clip) a sound of its own.</summary>
internal sealed class AudioVoice(AudioClip clip, Sound sound, bool owned)
{
    public AudioClip Clip { get; } = clip;

    public Sound Sound { get; set; } = sound;

    /// <summary>True when <see cref="Sound"/> is not an alias and must be unloaded as a sound.</summary>
    public bool Owned { get; set; } = owned;

    public bool Paused { get; set; }
}
