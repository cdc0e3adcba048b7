namespace Chainfall.Engine;

/// <summary>The gamepad buttons pressed in one frame, as a set. The host turns the left stick into d-pad presses as
/// it crosses into a direction, so a frame holds only buttons.</summary>
[Flags]
public enum GamepadButtons
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The bottom face button.</summary>
    A = 1,
    /// <summary>The right face button.</summary>
    B = 2,
    /// <summary>The left face button.</summary>
    X = 4,
    /// <summary>The top face button.</summary>
    Y = 8,
    /// <summary>The start button.</summary>
    Start = 16,
    /// <summary>The back (select) button.</summary>
    Back = 32,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 64,
    /// <summary>The right shoulder button.</summary>
    RightShoulder = 128,
    /// <summary>The pad's up.</summary>
    DpadUp = 256,
    /// <summary>The pad's down.</summary>
    DpadDown = 512,
    /// <summary>The pad's left.</summary>
    DpadLeft = 1024,
    /// <summary>The pad's right.</summary>
    DpadRight = 2048,
}
