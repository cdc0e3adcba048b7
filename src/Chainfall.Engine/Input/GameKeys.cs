namespace Chainfall.Engine;

/// <summary>The keys a game listens to, as a set: what the player asked for in one frame, each named after the key
/// that asks for it by default. The host maps the real keys onto these by the player's bindings, so a recorded frame
/// replays the same game whatever the bindings. A set of flags keeps a frame's input a plain value, so a settled
/// frame allocates nothing.</summary>
[Flags]
public enum GameKeys
{
    None = 0,
    Escape = 1,
    P = 2,
    Enter = 4,
    F11 = 8,
    Up = 1 << 4,
    Down = 1 << 5,
    Left = 1 << 6,
    Right = 1 << 7,
    UpLeft = 1 << 8,
    UpRight = 1 << 9,
    DownLeft = 1 << 10,
    DownRight = 1 << 11,
    Tab = 1 << 12,
    ShiftTab = 1 << 13,
    Backspace = 1 << 14,
    H = 1 << 15,
}
