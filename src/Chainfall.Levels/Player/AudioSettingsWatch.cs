using Chainfall.Game;

namespace Chainfall.Levels;

/// <summary>
/// Watches a level's audio player for what its sound and music buttons changed and keeps that in the player's
/// settings, so the next level starts the same way. The buttons are the framework's own; only their effect on the
/// audio player is read, after each frame.
/// </summary>
public sealed class AudioSettingsWatch
{
    private readonly PlayerProfile profile;
    private bool soundEffects;
    private bool music;

    public AudioSettingsWatch(PlayerProfile profile, KRBAudioPlayer audio)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(audio);
        this.profile = profile;
        Audio = audio;
        soundEffects = audio.enableSoundFX;
        music = audio.enableMusic;
    }

    public KRBAudioPlayer Audio { get; }

    /// <summary>Saves a change since the last look, if any.</summary>
    public void Check()
    {
        if (Audio.enableSoundFX == soundEffects && Audio.enableMusic == music)
        {
            return;
        }

        soundEffects = Audio.enableSoundFX;
        music = Audio.enableMusic;
        profile.ChangeSettings(profile.Settings with { SoundEffects = soundEffects, Music = music });
    }
}
