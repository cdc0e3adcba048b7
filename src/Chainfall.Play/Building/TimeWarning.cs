using System.Numerics;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Building;

/// <summary>
/// The last seconds of a timed level: each second from <see cref="FromSeconds"/> down ticks once and the timer's
/// value pulses and turns red. It only looks: the game's state, its sound slots and its texts stay as they are, so a
/// game and its replay are the same with it or without it.
/// </summary>
internal sealed class TimeWarning : Script
{
    /// <summary>The seconds left at which the warning starts.</summary>
    public const int FromSeconds = 10;

    /// <summary>The tick of each warned second.</summary>
    public const string TickSound = "ui/tick";

    /// <summary>How long a pulse takes to settle.</summary>
    public const float PulseSeconds = 0.35f;

    /// <summary>How much larger the value is at a pulse's start.</summary>
    public const float PulseScale = 1.35f;

    /// <summary>The colour of the value while it warns.</summary>
    public static readonly Color Warned = new(255, 96, 80);

    // The whole seconds left last seen: a second is warned once, when it is first seen.
    private int lastLeft = int.MaxValue;
    private float pulse;
    private Color? own;

    /// <summary>The level's goals; only a timed level warns.</summary>
    public KRBWinningConditions? Conditions { get; set; }

    /// <summary>The timer's value on the HUD.</summary>
    public SceneObject? Value { get; set; }

    /// <summary>Plays the tick; the level's sound setting decides whether it sounds.</summary>
    public AudioSource? Tick { get; set; }

    /// <summary>The seconds warned so far in this game, newest last.</summary>
    public IReadOnlyList<int> Warnings => warnings;

    private readonly List<int> warnings = [];

    /// <summary>Ticks and pulses the timer's value once for each of the last seconds of play, and keeps the value red
    /// from then until the game ends.</summary>
    protected override void Update()
    {
        if (Conditions is not { isTimerGame: true } wc || Value is null)
        {
            return;
        }

        var gm = KRBGameContext.Find()?.gm;
        bool playing = gm is { gameState: KRBGameState.GameActive } && !wc.IsGameOver;
        int left = (int)MathF.Ceiling(wc.TimeGiven - wc.TimeKeeper);
        if (playing && left < lastLeft && left is > 0 and <= FromSeconds)
        {
            warnings.Add(left);
            pulse = PulseSeconds;
            if (Tick is { } tick && gm!.Owner.GetScript<KRBAudioPlayer>() is { enableSoundFX: true })
            {
                tick.PlayOneShot(ThemeAssets.Sound(TickSound));
            }
        }

        lastLeft = Math.Min(lastLeft, left);
        pulse = Math.Max(0f, pulse - LiveScene.DeltaTime);
        float t = pulse / PulseSeconds;
        float scale = 1f + ((PulseScale - 1f) * t * t);
        Value.LocalScale = new Vector3(scale, scale, 1f);
        if (Value.GetScript<TextLabel>() is { } label)
        {
            own ??= label.Color;
            label.Color = lastLeft <= FromSeconds && !wc.IsGameOver ? Warned : own.Value;
        }
    }
}
