namespace Chainfall.Engine;

/// <summary>The gamepad buttons pressed in one frame, as a set. The host turns the left stick into d-pad presses as
/// it crosses into a direction, so a frame holds only buttons.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    A = 1,
    B = 2,
    X = 4,
    Y = 8,
    Start = 16,
    Back = 32,
    LeftShoulder = 64,
    RightShoulder = 128,
    DpadUp = 256,
    DpadDown = 512,
    DpadLeft = 1024,
    DpadRight = 2048,
}
