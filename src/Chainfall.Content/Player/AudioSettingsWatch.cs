using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Content.Player;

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

    /// <summary>Watches <paramref name="audio"/> from now on and keeps what its sound and music buttons change in <paramref name="profile"/>'s settings.</summary>
    public AudioSettingsWatch(PlayerProfile profile, KRBAudioPlayer audio)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(audio);
        this.profile = profile;
        Audio = audio;
        soundEffects = audio.enableSoundFX;
        music = audio.enableMusic;
    }

    /// <summary>The audio player it watches.</summary>
    public KRBAudioPlayer Audio { get; }

    /// <summary>Turns off what <paramref name="settings"/> turned off while the level waited (its settings opened from
    /// the pause menu), and shows it on the level's own sound buttons.</summary>
    public void Follow(PlayerSettings settings, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(scene);
        if (!settings.SoundEffects && Audio.enableSoundFX)
        {
            Audio.enableSoundFX = false;
            Show(scene, Hud.FxOn, Hud.FxOff);
        }

        // The music stopped with the scene change; off, the level's music routine does not start it again.
        if (!settings.Music && Audio.enableMusic && Audio.bgm is not null)
        {
            Audio.enableMusic = false;
            Show(scene, Hud.MusicOn, Hud.MusicOff);
        }

        soundEffects = Audio.enableSoundFX;
        music = Audio.enableMusic;
    }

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

    private static void Show(Scene scene, string hidden, string shown)
    {
        scene.Find(hidden)?.SetActive(false);
        scene.Find(shown)?.SetActive(true);
    }
}
