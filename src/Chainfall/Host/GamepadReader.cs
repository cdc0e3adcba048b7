/*
 * Polls one gamepad and turns its state into the game's button flags, through Next, which is meant
 * to be called once a frame. Buttons come from the library's pressed-this-frame query, while the
 * left stick goes through Direction and then Stick, which adds the repeat timing. Both results are
 * ORed, so the d-pad and the stick pushed the same way in one frame count once. The held direction
 * and its time carry over between calls, so the seconds passed in must be the time since the last
 * call.
 */
using Chainfall.Engine;
using Raylib_cs;

namespace Chainfall.Host;

/// <summary>The first gamepad's presses of one frame. The left stick counts as the d-pad: a press as it crosses
/// into a direction (between two, the diagonal), then again every so often while it is held there.</summary>
internal sealed class GamepadReader
{
    private const int Pad = 0;
    private const float Threshold = 0.6f;
    private const float FirstRepeat = 0.4f;
    private const float Repeat = 0.16f;

    private static readonly (GamepadButton Real, GamepadButtons Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, GamepadButtons.RightShoulder),
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
    ];

    private GamepadButtons held;
    private float heldFor;

    public GamepadButtons Next(float seconds)
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // Forgetting the direction makes a stick that is already pushed when the pad comes
            // back count as a new press.
            held = GamepadButtons.None;
            return GamepadButtons.None;
        }

        var pressed = GamepadButtons.None;
        foreach (var (real, game) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, real))
            {
                pressed |= game;
            }
        }

        return pressed | Stick(seconds);
    }

    private GamepadButtons Stick(float seconds)
    {
        float x = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
        float y = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY);
        var now = Direction(x, y);
        // A change counts at once and restarts the timer: rolling from right to up-right sends
        // right again together with up. Letting go is a change to None, which sends nothing.
        if (now != held)
        {
            held = now;
            heldFor = 0f;
            return now;
        }

        if (now == GamepadButtons.None)
        {
            return now;
        }

        float before = heldFor;
        heldFor += seconds;
        // Due at 0.4 s, then 0.56, 0.72 and so on. Going from 0.55 to 0.57 s lifts the floor from
        // 0 to 1 and fires; a long frame that passes several marks still fires once.
        bool due = before < FirstRepeat ? heldFor >= FirstRepeat : Math.Floor((heldFor - FirstRepeat) / Repeat) > Math.Floor((before - FirstRepeat) / Repeat);
        return due ? now : GamepadButtons.None;
    }

    /// <summary>The stick's direction by its eighth of the circle; screen y grows downward.</summary>
    private static GamepadButtons Direction(float x, float y)
    {
        if ((x * x) + (y * y) < Threshold * Threshold)
        {
            return GamepadButtons.None;
        }

        // Rounding centres each 45-degree sector on its direction. Straight down gives -2, which &
        // 7 turns into 6.
        int octant = (int)Math.Round(Math.Atan2(-y, x) / (Math.PI / 4)) & 7;
        return octant switch
        {
            0 => GamepadButtons.DpadRight,
            1 => GamepadButtons.DpadUp | GamepadButtons.DpadRight,
            2 => GamepadButtons.DpadUp,
            3 => GamepadButtons.DpadUp | GamepadButtons.DpadLeft,
            4 => GamepadButtons.DpadLeft,
            5 => GamepadButtons.DpadDown | GamepadButtons.DpadLeft,
            6 => GamepadButtons.DpadDown,
            _ => GamepadButtons.DpadDown | GamepadButtons.DpadRight,
        };
    }
}
