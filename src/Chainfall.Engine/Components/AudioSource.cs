namespace Chainfall.Engine;

/// <summary>
/// Plays clips through the scene's audio backend. Its state runs on the scene's clock: a clip plays for its
/// length; <see cref="Pause"/> keeps the place and <see cref="Play"/> resumes from there.
/// </summary>
public sealed class AudioSource : Script
{
    private AudioClip? clip;
    private bool playing;
    private bool paused;
    private double startedAt;
    private float offset;

    /// <summary>The clip <see cref="Play"/> plays; setting another stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (value == clip)
            {
                return;
            }

            if (playing && Scene is { } scene)
            {
                scene.Audio.Stop(this);
            }

            clip = value;
            playing = false;
            paused = false;
            offset = 0f;
        }
    }

    /// <summary>The volume, 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Whether the clip starts over when it ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the clip is playing on the scene's clock (a clip that does not loop ends after its
    /// length).</summary>
    public bool IsPlaying => playing && clip is not null && (Loop || PlaybackPosition < clip.Length);

    /// <summary>Whether the clip was paused, keeping its place for <see cref="Play"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackPosition
    {
        get
        {
            if (clip is null)
            {
                return 0f;
            }

            if (!playing)
            {
                return offset;
            }

            float pos = offset + (float)((Scene?.Time ?? startedAt) - startedAt);
            return Loop && clip.Length > 0 ? pos % clip.Length : pos;
        }
    }

    /// <summary>Plays the clip from the start, or from where it was paused.</summary>
    public void Play()
    {
        if (clip is null || Scene is not { } scene)
        {
            return;
        }

        if (!paused)
        {
            offset = 0f;
        }

        paused = false;
        playing = true;
        startedAt = scene.Time;
        scene.Audio.Play(this, clip, offset);
    }

    /// <summary>Plays a clip once, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        Scene?.Audio.PlayOneShot(this, oneShot, Volume * volumeScale);
    }

    /// <summary>Pauses the clip, keeping its place.</summary>
    public void Pause()
    {
        if (!IsPlaying)
        {
            return;
        }

        offset = PlaybackPosition;
        playing = false;
        paused = true;
        Scene!.Audio.Pause(this);
    }

    /// <summary>Stops the clip; the next <see cref="Play"/> starts it from the beginning.</summary>
    public void Stop()
    {
        if (!playing && !paused)
        {
            return;
        }

        playing = false;
        paused = false;
        offset = 0f;
        Scene?.Audio.Stop(this);
    }

    /// <summary>A disabled source stops its clip.</summary>
    protected internal override void OnDisable() => Stop();
}
