using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Screens;

/// <summary>
/// While a finished level plays its end (leftover moves or seconds turned into powers, the powers firing), a click,
/// Space or Enter asks to skip to the result. A session that sees the ask steps the rest of the sequence at once,
/// frame by frame with no input, so the result and the recorded game are those of the sequence watched.
/// </summary>
public sealed class EndSequenceSkip : Script
{
    /// <summary>The name of the skip's object.</summary>
    public const string Object = "End Skip";

    private bool wasHeld;

    /// <summary>The level's goals, whose end it skips.</summary>
    public KRBWinningConditions? Conditions { get; set; }

    /// <summary>Whether the end is playing now: the game is decided and its result not yet shown.</summary>
    public bool Playing => Conditions is { IsGameOver: true, ResultMessage: null };

    /// <summary>The player asked to skip what is left of the end.</summary>
    public bool Asked { get; private set; }

    /// <summary>Notes a click, Space or Enter while the end plays.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        bool held = scene.Pointer.IsHeld;
        bool pressed = held && !wasHeld;
        wasHeld = held;
        if (!Playing)
        {
            Asked = false;
            return;
        }

        if (pressed || (scene.KeysPressed & GameKeys.Enter) != 0 || (scene.ButtonsPressed & GamepadButtons.A) != 0)
        {
            Asked = true;
        }
    }
}
