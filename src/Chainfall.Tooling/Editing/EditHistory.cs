namespace Chainfall.Tooling.Editing;

/// <summary>Undo and redo as whole states of the document: a level is small, and a state restored is exactly the
/// state that was, whatever the change touched.</summary>
internal sealed class EditHistory
{
    private readonly Stack<string> undo = new();
    private readonly Stack<string> redo = new();

    /// <summary>Whether there is a change to undo.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>Whether there is an undone change to redo.</summary>
    public bool CanRedo => redo.Count > 0;

    /// <summary>A change made: <paramref name="before"/> is what an undo goes back to; what was undone is gone.</summary>
    public void Changed(string before)
    {
        undo.Push(before);
        redo.Clear();
    }

    /// <summary>The state to go back to from <paramref name="now"/>, or null when there is none.</summary>
    public string? Undo(string now) => Move(undo, redo, now);

    /// <summary>Goes forward to the state last undone, keeping <paramref name="now"/> to undo again; null when there is
    /// nothing to redo.</summary>
    public string? Redo(string now) => Move(redo, undo, now);

    private static string? Move(Stack<string> from, Stack<string> to, string now)
    {
        if (from.Count == 0)
        {
            return null;
        }

        to.Push(now);
        return from.Pop();
    }
}
