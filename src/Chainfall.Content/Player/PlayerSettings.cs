namespace Chainfall.Content.Player;

/// <summary>The player's settings, as kept in the player's file.</summary>
public sealed record PlayerSettings
{
    /// <summary>The loudest volume.</summary>
    public const int MaxVolume = 100;

    /// <summary>The languages a player may choose; "" follows <c>--lang</c> and the environment.</summary>
    public static readonly IReadOnlyList<string> Languages = [string.Empty, "en", "zh"];

    /// <summary>A new player's settings.</summary>
    public static readonly PlayerSettings Default = new();

    /// <summary>Sound effects on.</summary>
    public bool SoundEffects { get; init; } = true;

    /// <summary>0 to <see cref="MaxVolume"/>.</summary>
    public int SoundVolume { get; init; } = 80;

    /// <summary>Music on.</summary>
    public bool Music { get; init; } = true;

    /// <summary>0 to <see cref="MaxVolume"/>.</summary>
    public int MusicVolume { get; init; } = 60;

    /// <summary>One of <see cref="Languages"/>.</summary>
    public string Language { get; init; } = string.Empty;

    /// <summary>The window fills the screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>No screen-wide flashes or shakes, shorter beams.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Falls and destruction play faster on levels without a time limit; the game played is the same.</summary>
    public bool QuickEffects { get; init; }
    /// <summary>How large the screens' texts are.</summary>
    public TextSize TextSize { get; init; } = TextSize.Normal;

    /// <summary>A tick each second and a pulsing timer in the last seconds of a timed level.</summary>
    public bool TimeWarning { get; init; } = true;

    /// <summary>Every level open, won or not (for designers).</summary>
    public bool OpenEveryLevel { get; init; }

    /// <summary>What Play on the title opens.</summary>
    public PlayStart Play { get; init; } = PlayStart.LevelSelect;

    /// <summary>Which keyboard keys ask for each of the game's keys.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>Three settings merged field by field: this game's value where it changed it since
    /// <paramref name="based"/> (what the file held when this game last read or wrote it), else the file's.</summary>
    public static PlayerSettings Merge(PlayerSettings based, PlayerSettings ours, PlayerSettings theirs)
    {
        ArgumentNullException.ThrowIfNull(based);
        ArgumentNullException.ThrowIfNull(ours);
        ArgumentNullException.ThrowIfNull(theirs);
        T Pick<T>(Func<PlayerSettings, T> field) => EqualityComparer<T>.Default.Equals(field(ours), field(based)) ? field(theirs) : field(ours);
        var keys = theirs.Keys;
        foreach (var key in KeyBindings.Bindable)
        {
            if (!ours.Keys.For(key).SequenceEqual(based.Keys.For(key), StringComparer.Ordinal))
            {
                keys = keys.With(key, ours.Keys.For(key));
            }
        }

        return new PlayerSettings
        {
            SoundEffects = Pick(s => s.SoundEffects),
            SoundVolume = Pick(s => s.SoundVolume),
            Music = Pick(s => s.Music),
            MusicVolume = Pick(s => s.MusicVolume),
            Language = Pick(s => s.Language),
            Fullscreen = Pick(s => s.Fullscreen),
            ReducedMotion = Pick(s => s.ReducedMotion),
            QuickEffects = Pick(s => s.QuickEffects),
            TimeWarning = Pick(s => s.TimeWarning),
            TextSize = Pick(s => s.TextSize),
            OpenEveryLevel = Pick(s => s.OpenEveryLevel),
            Play = Pick(s => s.Play),
            Keys = keys,
        };
    }
}
