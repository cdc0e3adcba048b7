using Chainfall.Content.Player;
using Chainfall.Engine;

namespace Chainfall.Play.Running;

/// <summary>A level's screen on the stack: what its sound buttons do is kept in the player's settings, and when the
/// screen over it (the settings) is popped, the level comes back as it was left, its buttons showing the sound
/// settings changed meanwhile.</summary>
internal sealed class LevelScreenLife(Scene scene, AudioSettingsWatch? watch, Func<PlayerSettings?> settings) : IScreenLifecycle
{
    /// <summary>The level's sound buttons, watched for the settings; null without a profile.</summary>
    public AudioSettingsWatch? Watch { get; } = watch;

    public void Resumed(GameScreen from)
    {
        if (settings() is { } now)
        {
            Watch?.Follow(now, scene);
        }
    }
}
