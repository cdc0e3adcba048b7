namespace Chainfall.Tooling.Editing;

/// <summary>What the editor hears beyond the game's own input: the right button, the commands of its keys and the
/// text typed in the frame. The host sets it before each frame; a test sets it the same way.</summary>
public sealed class EditorInput
{
    /// <summary>The right button is held.</summary>
    public bool RightHeld { get; set; }

    /// <summary>The middle button, which drags the board about when it is zoomed.</summary>
    public bool MiddleHeld { get; set; }

    /// <summary>Shift: a drag on the board selects a rectangle instead of painting.</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>The mouse wheel's turn in this frame (up positive), which zooms the board.</summary>
    public float Wheel { get; set; }

    /// <summary>The commands of this frame's keys.</summary>
    public EditorKeys Keys { get; set; }

    /// <summary>The characters typed in this frame.</summary>
    public string Text { get; set; } = string.Empty;
}
