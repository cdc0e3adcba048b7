using Raylib_cs;

namespace Chainfall.Audio;

/// <summary>A clip uploaded to the audio device, with the aliases that play it as one-shots.</summary>
internal sealed class ClipSound(Sound sound)
{
    public Sound Sound { get; } = sound;

    public List<Sound> OneShots { get; } = [];

    /// <summary>The one-shot to cut short when all are busy: the oldest, round-robin.</summary>
    public int NextSteal { get; set; }
}
