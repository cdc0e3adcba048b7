namespace Chainfall.Engine;

/// <summary>What each gamepad button asks for, as the keys do: A confirms, B backs out, Start pauses, a shoulder asks
/// for a hint, the d-pad moves (two neighbouring directions at once move diagonally). Fixed, so a frame's buttons
/// mean the same in every game.</summary>
public static class GamepadKeys
{
    /// <summary>The game keys <paramref name="buttons"/> ask for.</summary>
    public static GameKeys Of(GamepadButtons buttons)
    {
        if (buttons == GamepadButtons.None)
        {
            return GameKeys.None;
        }

        var keys = GameKeys.None;
        keys |= Has(buttons, GamepadButtons.A) ? GameKeys.Enter : GameKeys.None;
        keys |= Has(buttons, GamepadButtons.B) ? GameKeys.Backspace : GameKeys.None;
        keys |= Has(buttons, GamepadButtons.Start) ? GameKeys.P : GameKeys.None;
        keys |= Has(buttons, GamepadButtons.LeftShoulder | GamepadButtons.RightShoulder) ? GameKeys.H : GameKeys.None;
        return keys | Direction(buttons & (GamepadButtons.DpadUp | GamepadButtons.DpadDown | GamepadButtons.DpadLeft | GamepadButtons.DpadRight));
    }

    // Two neighbouring d-pad directions in one frame (the stick held between them) are the diagonal.
    private static GameKeys Direction(GamepadButtons pad) => pad switch
    {
        GamepadButtons.None => GameKeys.None,
        GamepadButtons.DpadUp => GameKeys.Up,
        GamepadButtons.DpadDown => GameKeys.Down,
        GamepadButtons.DpadLeft => GameKeys.Left,
        GamepadButtons.DpadRight => GameKeys.Right,
        GamepadButtons.DpadUp | GamepadButtons.DpadLeft => GameKeys.UpLeft,
        GamepadButtons.DpadUp | GamepadButtons.DpadRight => GameKeys.UpRight,
        GamepadButtons.DpadDown | GamepadButtons.DpadLeft => GameKeys.DownLeft,
        GamepadButtons.DpadDown | GamepadButtons.DpadRight => GameKeys.DownRight,
        _ => GameKeys.None,
    };

    private static bool Has(GamepadButtons buttons, GamepadButtons any) => (buttons & any) != 0;
}
