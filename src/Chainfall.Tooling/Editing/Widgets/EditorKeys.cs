namespace Chainfall.Tooling.Editing;

/// <summary>The editor's key commands, as the host reads them from the keyboard.</summary>
[Flags]
public enum EditorKeys
{
    /// <summary>No key command.</summary>
    None = 0,

    /// <summary>Ctrl+Z.</summary>
    Undo = 1,

    /// <summary>Ctrl+Y or Ctrl+Shift+Z.</summary>
    Redo = 2,

    /// <summary>Ctrl+S.</summary>
    Save = 4,

    /// <summary>F5.</summary>
    Play = 8,

    /// <summary>F6.</summary>
    Simulate = 16,

    /// <summary>Backspace, in a text field.</summary>
    Backspace = 32,

    /// <summary>Enter itself, which ends a text field's typing (the game's Enter also comes from Space, which is
    /// text there).</summary>
    Confirm = 64,

    /// <summary>Ctrl+A: in a text field, its whole text, which the next key replaces.</summary>
    SelectAll = 128,

    /// <summary>Ctrl+C: the selection (else the board) to the clipboard as level text.</summary>
    Copy = 256,

    /// <summary>Ctrl+X.</summary>
    Cut = 512,

    /// <summary>Ctrl+V: at the cell under the pointer, else at the selection.</summary>
    Paste = 1024,

    /// <summary>Delete: the selected cells back to plain ones.</summary>
    Delete = 2048,
}
