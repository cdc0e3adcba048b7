using Chainfall.Engine;
using Chainfall.Host;
using Chainfall.Tooling.Editing;
using Raylib_cs;

namespace Chainfall.Editor;

/// <summary>The window's input for the editor: the game's own (the mouse, the left button, the game's keys), and
/// beside it the editor's: the right button, the command keys with Ctrl held, and the text typed.</summary>
internal sealed class EditorWindowInput(EditorInput editor) : IInputSource
{
    private readonly WindowInput window = new();

    public GameKeys LastKeys => window.LastKeys;

    public FrameInput Next(Scene scene)
    {
        var frame = window.Next(scene);
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        var keys = EditorKeys.None;
        foreach (var key in window.LastPressed)
        {
            keys |= key switch
            {
                KeyboardKey.Z when ctrl && shift => EditorKeys.Redo,
                KeyboardKey.Z when ctrl => EditorKeys.Undo,
                KeyboardKey.Y when ctrl => EditorKeys.Redo,
                KeyboardKey.S when ctrl => EditorKeys.Save,
                KeyboardKey.A when ctrl => EditorKeys.SelectAll,
                KeyboardKey.C when ctrl => EditorKeys.Copy,
                KeyboardKey.X when ctrl => EditorKeys.Cut,
                KeyboardKey.V when ctrl => EditorKeys.Paste,
                KeyboardKey.Delete => EditorKeys.Delete,
                KeyboardKey.F5 => EditorKeys.Play,
                KeyboardKey.F6 => EditorKeys.Simulate,
                KeyboardKey.Backspace => EditorKeys.Backspace,
                KeyboardKey.Enter or KeyboardKey.KpEnter => EditorKeys.Confirm,
                _ => EditorKeys.None,
            };
        }

        var text = new System.Text.StringBuilder();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // With Ctrl held a letter is a command, not text.
            if (!ctrl)
            {
                text.Append(char.ConvertFromUtf32(c));
            }
        }

        editor.Keys = keys;
        editor.Text = text.ToString();
        editor.RightHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        editor.MiddleHeld = Raylib.IsMouseButtonDown(MouseButton.Middle);
        editor.ShiftHeld = shift;
        editor.Wheel = Raylib.GetMouseWheelMove();
        return frame;
    }
}
