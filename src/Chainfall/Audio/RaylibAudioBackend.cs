using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Audio;

/// <summary>
/// Plays clips through raylib. Each clip is uploaded once; a source's own playback (music, loops) gets an alias of
/// it that can be paused and resumed, and one-shots come from a small pool of aliases per clip so that they
/// overlap. A loop is restarted by <see cref="Update"/> when it runs out. Only used when the audio device is ready.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotVoices = 8;

    private readonly Dictionary<AudioClip, ClipSound> clips = [];
    private readonly Dictionary<AudioSource, AudioVoice> voices = [];
    private readonly List<AudioSource> ended = [];

    /// <summary>The player's volume for one-shot sounds and non-looping sources, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>The player's volume for looping sources (the music), 0 to 1.</summary>
    public float MusicVolume { get; set; } = 1f;

    public void Play(AudioSource source, AudioClip clip, float offset)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(clip);
        if (voices.TryGetValue(source, out var voice) && voice.Clip == clip && voice.Paused)
        {
            voice.Paused = false;
            Raylib.SetSoundVolume(voice.Sound, Level(source));
            Raylib.ResumeSound(voice.Sound);
            return;
        }

        Release(source);
        if (Prepare(clip) is not { } sound)
        {
            return;
        }

        // Starting inside a clip needs its own copy of the rest of it: a raylib sound cannot seek.
        bool partial = offset > 0f && clip.Samples is { } s && (int)(offset * clip.SampleRate) < s.Length;
        voice = partial
            ? new AudioVoice(clip, Upload(clip.Samples!.AsSpan((int)(offset * clip.SampleRate)), clip.SampleRate), owned: true)
            : new AudioVoice(clip, Raylib.LoadSoundAlias(sound.Sound), owned: false);
        voices[source] = voice;
        Raylib.SetSoundVolume(voice.Sound, Level(source));
        Raylib.PlaySound(voice.Sound);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (Prepare(clip) is not { } sound)
        {
            return;
        }

        Sound? free = null;
        foreach (var alias in sound.OneShots)
        {
            if (!Raylib.IsSoundPlaying(alias))
            {
                free = alias;
                break;
            }
        }

        if (free is null)
        {
            if (sound.OneShots.Count < OneShotVoices)
            {
                free = Raylib.LoadSoundAlias(sound.Sound);
                sound.OneShots.Add(free.Value);
            }
            else
            {
                // All voices busy: cut the oldest one short.
                free = sound.OneShots[sound.NextSteal];
                sound.NextSteal = (sound.NextSteal + 1) % OneShotVoices;
                Raylib.StopSound(free.Value);
            }
        }

        Raylib.SetSoundVolume(free.Value, Math.Clamp(volume, 0f, 1f) * EffectsVolume);
        Raylib.PlaySound(free.Value);
    }

    private float Level(AudioSource source) => source.Volume * (source.Loop ? MusicVolume : EffectsVolume);

    public void Pause(AudioSource source)
    {
        if (voices.TryGetValue(source, out var voice) && !voice.Paused)
        {
            voice.Paused = true;
            Raylib.PauseSound(voice.Sound);
        }
    }

    public void Stop(AudioSource source) => Release(source);

    /// <summary>Once a frame: restarts loops that ran out, follows volume changes, forgets finished voices.</summary>
    public void Update()
    {
        ended.Clear();
        foreach (var (source, voice) in voices)
        {
            if (voice.Paused)
            {
                continue;
            }

            Raylib.SetSoundVolume(voice.Sound, Level(source));
            if (Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            if (source.Loop && source.IsPlaying)
            {
                if (voice.Owned)
                {
                    // A loop that began mid-clip goes round from the start next time.
                    Raylib.UnloadSound(voice.Sound);
                    voice.Sound = Raylib.LoadSoundAlias(clips[voice.Clip].Sound);
                    voice.Owned = false;
                    Raylib.SetSoundVolume(voice.Sound, Level(source));
                }

                Raylib.PlaySound(voice.Sound);
            }
            else
            {
                ended.Add(source);
            }
        }

        foreach (var source in ended)
        {
            Release(source);
        }
    }

    /// <summary>Stops every source's own playback (music, loops), as when the scene is replaced.</summary>
    public void StopAll()
    {
        foreach (var source in voices.Keys.ToList())
        {
            Release(source);
        }
    }

    public void Dispose()
    {
        foreach (var source in voices.Keys.ToList())
        {
            Release(source);
        }

        foreach (var sound in clips.Values)
        {
            foreach (var alias in sound.OneShots)
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(sound.Sound);
        }

        clips.Clear();
    }

    private ClipSound? Prepare(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound))
        {
            return sound;
        }

        if (clip.Samples is not { Length: > 0 } samples)
        {
            return null;
        }

        sound = new ClipSound(Upload(samples, clip.SampleRate));
        clips[clip] = sound;
        return sound;
    }

    private void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
        {
            return;
        }

        Raylib.StopSound(voice.Sound);
        if (voice.Owned)
        {
            Raylib.UnloadSound(voice.Sound);
        }
        else
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private static unsafe Sound Upload(ReadOnlySpan<float> samples, int sampleRate)
    {
        fixed (float* data = samples)
        {
            // raylib copies the samples into its own buffer, converting them to the device's format.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }
}
