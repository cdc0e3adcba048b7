namespace Chainfall.Levels;

/// <summary>The player's settings, as kept in the player's file.</summary>
public sealed record PlayerSettings
{
    public const int MaxVolume = 100;

    /// <summary>The languages a player may choose; "" follows <c>--lang</c> and the environment.</summary>
    public static readonly IReadOnlyList<string> Languages = [string.Empty, "en", "zh"];

    public static readonly PlayerSettings Default = new();

    public bool SoundEffects { get; init; } = true;

    /// <summary>0 to <see cref="MaxVolume"/>.</summary>
    public int SoundVolume { get; init; } = 80;

    public bool Music { get; init; } = true;

    /// <summary>0 to <see cref="MaxVolume"/>.</summary>
    public int MusicVolume { get; init; } = 60;

    /// <summary>One of <see cref="Languages"/>.</summary>
    public string Language { get; init; } = string.Empty;

    public bool Fullscreen { get; init; }

    /// <summary>No screen-wide flashes or shakes, shorter beams.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Every level open, won or not (for designers).</summary>
    public bool OpenEveryLevel { get; init; }

    public PlayStart Play { get; init; } = PlayStart.LevelSelect;

    /// <summary>Which keyboard keys ask for each of the game's keys.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;
}
