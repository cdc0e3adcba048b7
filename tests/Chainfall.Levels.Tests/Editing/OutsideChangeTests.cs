/*
 * Tests what the editor does when its file changes on disk between opening and saving. The tests
 * make an edit in the editor, change the file behind its back and try to save, which must fail and
 * raise the changed-on-disk flag. From that state, which Conflicted sets up, the three ways out
 * are tried: overwrite, reload and save as. The edits carry different move counts, 12 in the
 * editor and 77 on disk, so the text shows whose version survived.
 */
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>A level file changed on disk while the editor had it open is never saved over unasked: the save writes
/// nothing and the editor asks whether to reload, overwrite or save as another file.</summary>
public class OutsideChangeTests
{
    public static TheoryData<string> OutsideChanges => ["edited", "same size and time", "removed"];

    [Theory]
    [MemberData(nameof(OutsideChanges))]
    public void ASaveAfterAnOutsideChangeWritesNothingAndAsks(string change)
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // The edit gives the editor something to save, and something to lose if the conflict were
        // handled wrongly.
        editor.Set("winningConditions", "allowedMoves", 12);
        string? outside = Change(fixture.File, change);

        Assert.False(editor.Save());

        Assert.True(editor.ChangedOnDisk);
        Assert.Contains("changed on disk since it was opened; not saved", editor.Status, StringComparison.Ordinal);
        // The file must read just as the outside change left it; for "removed" both sides are
        // null, so the save must not bring the file back.
        Assert.Equal(outside, File.Exists(fixture.File) ? File.ReadAllText(fixture.File) : null);
        Assert.True(editor.Dirty);
    }

    [Fact]
    public void OverwriteSavesTheEditorsLevelAndLaterSavesNeedNoQuestion()
    {
        using var fixture = new EditorFixture();
        var editor = Conflicted(fixture);

        Assert.True(editor.Overwrite());

        Assert.False(editor.ChangedOnDisk);
        Assert.Contains("\"allowedMoves\": 12", File.ReadAllText(fixture.File), StringComparison.Ordinal);
        // A second edit and save show that the overwritten file is now the one the editor compares
        // with; otherwise this save would be refused as well.
        editor.Set("winningConditions", "allowedMoves", 13);
        Assert.True(editor.Save());
    }

    [Fact]
    public void ReloadTakesTheFileAsItIsNowAndUndoBringsTheEditsBack()
    {
        using var fixture = new EditorFixture();
        var editor = Conflicted(fixture);

        Assert.True(editor.Reload());

        Assert.False(editor.Dirty);
        Assert.False(editor.ChangedOnDisk);
        Assert.Contains("\"allowedMoves\": 77", editor.Document.Text, StringComparison.Ordinal);
        // The reload is itself an undo step, so one undo leads back to the text with 12 moves.
        editor.Undo();
        Assert.Contains("\"allowedMoves\": 12", editor.Document.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void SaveAsWritesBesideTheChangedFileAndKeepsEditingTheNewOne()
    {
        using var fixture = new EditorFixture();
        var editor = Conflicted(fixture);
        string outside = File.ReadAllText(fixture.File);
        // With level-2.json taken, the save must go on to level-3.json and leave the other file's
        // text alone.
        File.WriteAllText(Path.Combine(fixture.Folder, "level-2.json"), "taken");

        Assert.True(editor.SaveAs());

        string mine = Path.Combine(fixture.Folder, "level-3.json");
        Assert.Equal(mine, editor.Document.Path);
        Assert.Equal(outside, File.ReadAllText(fixture.File));
        Assert.Equal("taken", File.ReadAllText(Path.Combine(fixture.Folder, "level-2.json")));
        Assert.Contains("\"allowedMoves\": 12", File.ReadAllText(mine), StringComparison.Ordinal);
        Assert.False(editor.ChangedOnDisk);
    }

    /// <summary>An editor with an edit whose save found the file edited outside.</summary>
    private static LevelEditor Conflicted(EditorFixture fixture)
    {
        var editor = fixture.Open();
        editor.Set("winningConditions", "allowedMoves", 12);
        Change(fixture.File, "edited");
        // The refused save is what brings up the conflict, so the tests that use this start with
        // the question already open.
        Assert.False(editor.Save());
        return editor;
    }

    /// <summary>Changes the file as another program would; returns its new text (null when removed).</summary>
    private static string? Change(string path, string how)
    {
        string text = File.ReadAllText(path);
        // Read before the file is written, since writing sets a new time and the original could
        // not be put back.
        var time = File.GetLastWriteTimeUtc(path);
        switch (how)
        {
            case "removed":
                File.Delete(path);
                return null;
            case "same size and time":
                // Only the hash tells: one digit for another, the time put back.
                text = text.Replace("\"allowedMoves\": 9", "\"allowedMoves\": 8", StringComparison.Ordinal);
                File.WriteAllText(path, text);
                File.SetLastWriteTimeUtc(path, time);
                return text;
            default:
                // 77 for 9 makes the text one character longer, so size and content both change.
                // Replace does nothing when its text is missing, so the fixture must keep
                // allowedMoves at 9.
                text = text.Replace("\"allowedMoves\": 9", "\"allowedMoves\": 77", StringComparison.Ordinal);
                File.WriteAllText(path, text);
                return text;
        }
    }
}
