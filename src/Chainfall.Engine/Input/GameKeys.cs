namespace Chainfall.Engine;

/// <summary>The keys a game listens to, as a set: what the player asked for in one frame, each named after the key
/// that asks for it by default. The host maps the real keys onto these by the player's bindings, so a recorded frame
/// replays the same game whatever the bindings. A set of flags keeps a frame's input a plain value, so a settled
/// frame allocates nothing.</summary>
[Flags]
public enum GameKeys
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Back out, pause or close (Escape).</summary>
    Escape = 1,
    /// <summary>Pause (P).</summary>
    P = 2,
    /// <summary>Press the focused button (Enter).</summary>
    Enter = 4,
    /// <summary>Toggle fullscreen (F11).</summary>
    F11 = 8,
    /// <summary>Move the focus or the board cursor up.</summary>
    Up = 1 << 4,
    /// <summary>Move the focus or the board cursor down.</summary>
    Down = 1 << 5,
    /// <summary>Move the focus or the board cursor left.</summary>
    Left = 1 << 6,
    /// <summary>Move the focus or the board cursor right.</summary>
    Right = 1 << 7,
    /// <summary>Move the board cursor up and left.</summary>
    UpLeft = 1 << 8,
    /// <summary>Move the board cursor up and right.</summary>
    UpRight = 1 << 9,
    /// <summary>Move the board cursor down and left.</summary>
    DownLeft = 1 << 10,
    /// <summary>Move the board cursor down and right.</summary>
    DownRight = 1 << 11,
    /// <summary>The next button (Tab).</summary>
    Tab = 1 << 12,
    /// <summary>The button before (Shift+Tab).</summary>
    ShiftTab = 1 << 13,
    /// <summary>Take back the chain's last piece (Backspace).</summary>
    Backspace = 1 << 14,
    /// <summary>Show a hint (H).</summary>
    H = 1 << 15,
}
