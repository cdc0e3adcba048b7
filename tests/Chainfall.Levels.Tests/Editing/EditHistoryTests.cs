/*
 * Checks the editor's history by comparing the whole document text after each undo and redo with
 * the text recorded when the change was made. A stroke between BeginStroke and EndStroke counts as
 * one step, and a change that alters nothing adds none. The quit question depends on whether the
 * document matches what was last saved, not on whether there are steps to undo, so undo can both
 * clear it and bring it back.
 */
using System.Text.Json.Nodes;
using Chainfall.Content.Format;
using Chainfall.Tooling.Editing;
using Chainfall.Tooling.Lint;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>Undo and redo of every kind of change, a drag as one step, and whether the editor asks before quitting.</summary>
public class EditHistoryTests
{
    [Fact]
    public void UndoGoesBackThroughEveryChangeToTheFileAsOpenedAndRedoComesForwardAgain()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        string opened = editor.Document.Text;
        // Holds the opened text and then the text after each of the five changes, so states[i] is
        // the document after i changes.
        var states = new List<string> { opened };
        editor.Click(0, 1);
        states.Add(editor.Document.Text);
        editor.Set("gameManager", "minSwipeMatch", 4);
        states.Add(editor.Document.Text);
        editor.AddType(pieces: false, "KRBFrostPanel");
        states.Add(editor.Document.Text);
        editor.Resize(4, 3);
        states.Add(editor.Document.Text);
        editor.Apply(BoardAction.AllUp);
        states.Add(editor.Document.Text);

        // The last entry is the current text, so the walk starts one before it, at index 4, and
        // takes five undos to reach the opened text.
        for (int i = states.Count - 2; i >= 0; i--)
        {
            editor.Undo();
            Assert.Equal(states[i], editor.Document.Text);
        }

        Assert.False(editor.CanUndo);
        // The board is rebuilt along with the text: the resize to 4 by 3 is gone here and back
        // after the redos.
        Assert.Equal(3, editor.Board.Width);
        // With nothing left to undo, a further Undo changes nothing.
        editor.Undo();
        Assert.Equal(opened, editor.Document.Text);

        for (int i = 1; i < states.Count; i++)
        {
            editor.Redo();
            Assert.Equal(states[i], editor.Document.Text);
        }

        Assert.Equal((4, 3), (editor.Board.Width, editor.Board.Height));
    }

    [Fact]
    public void ANewChangeAfterAnUndoDropsWhatWasUndone()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Click(0, 1);
        editor.Undo();
        editor.Click(1, 1);
        Assert.False(editor.CanRedo);
        // Redo has nothing to bring back, so cell 0 stays plain and only the second click shows.
        editor.Redo();
        Assert.Equal(0, editor.Definition.Layout.PanelArray[0]);
        Assert.Equal(1, editor.Definition.Layout.PanelArray[1]);
    }

    [Fact]
    public void ADragOverSeveralCellsUndoesInOneStep()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Code = 1;
        editor.BeginStroke();
        // Cell 4 is crossed twice. Painting a fixed code leaves it at 1 the second time, where
        // stepping would have moved it on.
        foreach (int cell in new[] { 3, 4, 5, 4 })
        {
            editor.Click(cell, 1);
        }

        editor.EndStroke();
        Assert.Equal([0, 0, 0, 1, 1, 1], editor.Definition.Layout.PanelArray);
        editor.Undo();
        Assert.Equal([0, 0, 0, 0, 0, 0], editor.Definition.Layout.PanelArray);
        Assert.False(editor.CanUndo);
    }

    [Fact]
    public void AClickThatChangesNothingLeavesNoUndoStep()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // The cell already has code 0, so painting it changes nothing; the stroke after it has no
        // clicks at all.
        editor.Code = 0;
        editor.Click(0, 1);
        editor.BeginStroke();
        editor.EndStroke();
        Assert.False(editor.CanUndo);
        Assert.False(editor.Dirty);
    }

    [Fact]
    public void TheEditorAsksBeforeQuittingOnlyWhileChangesAreUnsaved()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        Assert.False(editor.AsksBeforeQuit);
        Assert.DoesNotContain('*', editor.Title);
        // A null section sets a key at the top level of the document.
        editor.Set(null, "name", JsonValue.Create("Renamed"));
        Assert.True(editor.AsksBeforeQuit);
        Assert.StartsWith("* level.json", editor.Title, StringComparison.Ordinal);

        // Back to the state on disk by undo: nothing to lose.
        editor.Undo();
        Assert.False(editor.AsksBeforeQuit);
        // Saving keeps the history: the redone name goes to disk, and the Undo after it takes the
        // document away from the saved state.
        editor.Redo();
        Assert.True(editor.Save());
        Assert.False(editor.AsksBeforeQuit);
        Assert.Equal("Renamed", LevelReader.Load(fixture.File).Name);

        // Undoing past a save is a change again.
        editor.Undo();
        Assert.True(editor.AsksBeforeQuit);
    }

    [Fact]
    public void ANewLevelAsksBeforeQuittingUntilItIsSaved()
    {
        using var fixture = new EditorFixture();
        string path = Path.Combine(fixture.Folder, "new.json");
        var editor = new LevelEditor(LevelDocument.New(path, 5, 4, hex: true), isNew: true);
        // Nothing has been edited yet, but there is no file on disk, so quitting would lose the
        // level.
        Assert.True(editor.AsksBeforeQuit);
        Assert.True(editor.Save());
        Assert.False(editor.AsksBeforeQuit);
        var level = LevelReader.Load(path);
        Assert.Equal((5, 4), (level.BoardWidth, level.BoardHeight));
        Assert.Equal(Chainfall.Game.KRBBoardType.Hexagon, level.GameManager.Value<Chainfall.Game.KRBBoardType>("boardType"));

        // A new level plays as it stands: check finds nothing in it.
        Assert.Empty(LevelLint.Check(level));
        Assert.Empty(StartLint.StartWarnings(level));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsOneLineOfStatusAndTheChangesStayUnsaved()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Click(0, 1);
        // Without its folder the file can't be written. Save has to return false and leave the
        // reason in Status instead of throwing.
        Directory.Delete(fixture.Folder, recursive: true);
        Assert.False(editor.Save());
        Assert.Contains("level.json", editor.Status, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', editor.Status);
        Assert.True(editor.AsksBeforeQuit);
        // The folder is put back before the using disposes the fixture at the end of the method.
        Directory.CreateDirectory(fixture.Folder);
    }
}
