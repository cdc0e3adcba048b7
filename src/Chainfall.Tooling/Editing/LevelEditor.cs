using System.Text.Json.Nodes;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Game;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The level editor without its window: the document, the board under the layout's edit operations, the chosen
/// tool and code, undo and redo, saving, and what the lint says. Every change is read back by the game's own
/// reader; a change the reader would refuse is not made, and <see cref="Status"/> says why.
/// </summary>
public sealed partial class LevelEditor
{
    private readonly EditHistory history = new();
    private string saved;
    private string? strokeStart;

    // Why the change being made was not made quite as asked; the status line says it once the change is in.
    private string? adjusted;

    // The document's text as of the last change: the title and the dump ask every frame.
    private string text;

    /// <summary>Edits <paramref name="document"/>; with <paramref name="isNew"/> it counts as unsaved until it is saved.</summary>
    public LevelEditor(LevelDocument document, bool isNew = false)
    {
        ArgumentNullException.ThrowIfNull(document);
        Document = document;
        text = document.Text;
        saved = isNew ? string.Empty : text;
        Definition = document.Read();
        Board = new BoardEdit(Definition);
        Findings = EditorLint.Check(Definition);
    }

    /// <summary>The level file being edited, with its comments and layout.</summary>
    public LevelDocument Document { get; private set; }

    /// <summary>Set when a save found the file changed on disk since it was opened or saved, and nothing was written:
    /// the editor asks whether to reload it, overwrite it or save as another file.</summary>
    public bool ChangedOnDisk { get; private set; }

    /// <summary>The level as the game reads it now.</summary>
    public LevelDefinition Definition { get; private set; }

    /// <summary>The board under the layout's edit operations.</summary>
    public BoardEdit Board { get; private set; }

    /// <summary>What the lint says of the level as it stands.</summary>
    public IReadOnlyList<EditorFinding> Findings { get; private set; }

    /// <summary>What a click on the board changes (panels by default).</summary>
    public CellTool Tool { get; set; } = CellTool.Panel;

    /// <summary>The code a left click paints; null steps the cell's value up instead.</summary>
    public int? Code { get; set; }

    /// <summary>The last change refused or the last file written, for the status line.</summary>
    public string Status { get; private set; } = string.Empty;

    /// <summary>Changes not yet saved (a new level always has them until it is saved).</summary>
    public bool Dirty => text != saved;

    /// <summary>The window's title: the level's file, with a star while changes are unsaved.</summary>
    public string Title => $"{(Dirty ? "* " : string.Empty)}{System.IO.Path.GetFileName(Document.Path)} - {ProgramName.Display} editor";

    /// <summary>True when there is a change to undo.</summary>
    public bool CanUndo => history.CanUndo;

    /// <summary>True when there is an undone change to redo.</summary>
    public bool CanRedo => history.CanRedo;

    /// <summary>Whether quitting now asks first: there are unsaved changes.</summary>
    public bool AsksBeforeQuit => Dirty;

    /// <summary>The codes the chosen tool paints, each with its label.</summary>
    public IReadOnlyList<(int Code, string Label)> Palette => Tool switch
    {
        CellTool.Panel => [.. Definition.Layout.PanelScripts.Select((id, i) => (i, id))],
        CellTool.Piece => [.. Definition.Layout.PieceScripts.Select((id, i) => (i, id ?? "random piece"))],
        CellTool.Colour => [.. Enumerable.Range(0, Board.Colours + 1).Select(i => (i, i == 0 ? "no group" : $"group {i}"))],
        CellTool.Strength => [.. Enumerable.Range(0, 6).Select(i => (i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)))],
        _ => [],
    };

    /// <summary>A click of the left (<paramref name="step"/> +1) or right (−1) button on cell
    /// <paramref name="index"/>: the left button paints the chosen code, or steps the value up when none is
    /// chosen; the right button steps it down. Inside a stroke the whole drag is one undo step.</summary>
    public void Click(int index, int step)
    {
        if (index < 0 || index >= Board.Cells || step is not (1 or -1))
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"cell {index} with step {step}");
        }

        Change(() =>
        {
            foreach (int cell in Mirrored(index))
            {
                ApplyClick(cell, step, write: false);
            }

            WriteBoard();
        });
    }

    /// <summary>Starts a drag: the cells it paints undo together.</summary>
    public void BeginStroke() => strokeStart ??= text;

    /// <summary>Ends a drag begun with <see cref="BeginStroke"/>; its cells undo as one change.</summary>
    public void EndStroke()
    {
        if (strokeStart is { } before && before != text)
        {
            history.Changed(before);
        }

        strokeStart = null;
    }

    /// <summary>One of the whole-board tools.</summary>
    public void Apply(BoardAction action) => Change(() =>
    {
        var l = Board.Layout;
        switch (action)
        {
            case BoardAction.AllUp:
                l.clickAll(1);
                break;
            case BoardAction.AllDown:
                l.clickAll(-1);
                break;
            case BoardAction.ResetAll:
                l.resetMe();
                break;
            case BoardAction.ResetPieces:
                l.resetPieceOnly();
                break;
            case BoardAction.ResetColours:
                l.resetColorOnly();
                break;
            default:
                l.resetPanelOnly();
                break;
        }

        WriteBoard();
    });

    /// <summary>What changed since the file was opened or last saved, a line a change (<see cref="LevelDiff"/>); a
    /// new level not yet saved has no file to compare with.</summary>
    public IReadOnlyList<string> ChangesSinceSaved()
    {
        if (saved.Length == 0)
        {
            return ["a new level: not saved yet"];
        }

        return saved == text ? [] : LevelDiff.Lines(LevelReader.Parse(saved, Document.Path), Definition);
    }

    /// <summary>Puts why a change was not made as asked in the status line.</summary>
    public void Note(string why) => Status = why;

    /// <summary>Undoes the last change; nothing when there is none.</summary>
    public void Undo() => Restore(history.Undo(text));

    /// <summary>Redoes the last undone change; nothing when there is none.</summary>
    public void Redo() => Restore(history.Redo(text));

    /// <summary>Saves the level; false (with the reason in <see cref="Status"/>) when the file cannot be written, or
    /// when something else changed it since it was opened (then <see cref="ChangedOnDisk"/> is set).</summary>
    public bool Save()
    {
        if (Document.ChangedOnDisk)
        {
            ChangedOnDisk = true;
            Status = $"{ErrorText.Escape(Document.Path)} changed on disk since it was opened; not saved: reload it, overwrite it or save as another file";
            return false;
        }

        return Write();
    }

    /// <summary>Goes on editing without saving; the next save asks again.</summary>
    public void KeepEditing() => ChangedOnDisk = false;

    /// <summary>Saves over the file whatever changed it on disk.</summary>
    public bool Overwrite() => Write();

    /// <summary>Saves the level beside its file under the first free name (<c>NAME-2.json</c>, ...) and goes on
    /// editing that one; the changed file is left as it is.</summary>
    public bool SaveAs()
    {
        string folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Document.Path))!;
        string stem = System.IO.Path.GetFileNameWithoutExtension(Document.Path);
        string extension = System.IO.Path.GetExtension(Document.Path);
        string path = Document.Path;
        for (int n = 2; FileKinds.Of(path, followLinks: false) != FileKind.Missing; n++)
        {
            path = System.IO.Path.Combine(folder, $"{stem}-{n}{extension}");
        }

        var before = Document;
        Document = Document.SavedAs(path);
        if (!Write())
        {
            Document = before;
            return false;
        }

        return true;
    }

    /// <summary>Drops the changes and opens the file as it is on disk now; false (the level as it was, the reason
    /// in <see cref="Status"/>) when that is not a good level.</summary>
    public bool Reload()
    {
        try
        {
            Document = LevelDocument.Open(Document.Path);
        }
        catch (Exception e) when (e is LevelLoadException or FileRefusedException or InvalidDataException or System.Text.Json.JsonException)
        {
            Status = "not reloaded: " + e.Message.Split('\n')[0];
            return false;
        }

        history.Changed(text);
        Rebuild();
        saved = text;
        ChangedOnDisk = false;
        Status = "reloaded " + Document.Path;
        return true;
    }

    private bool Write()
    {
        try
        {
            Document.Save();
            saved = text;
            ChangedOnDisk = false;
            Status = "saved " + Document.Path;
            return true;
        }
        catch (FileRefusedException e)
        {
            Status = e.Message;
            return false;
        }
    }

    /// <summary>Sets a field of a section (<c>gameManager</c>, <c>winningConditions</c>, ...) or, with a null
    /// section, a top-level text (<c>name</c>, <c>description</c>).</summary>
    public void Set(string? section, string field, JsonNode? value) => Change(() =>
    {
        var target = section is null ? Document.Root : Document.Section(section);
        target[field] = value;
    });

    /// <summary>Sets a field of the <paramref name="index"/>th piece or panel type.</summary>
    public void SetTypeField(bool pieces, int index, string field, JsonNode? value) => Change(() =>
    {
        ((JsonObject)Document.Types(pieces)[index]!)[field] = value;
    });

    /// <summary>A field's value as the level has it: the file's, else the script's own default.</summary>
    public static object? Value(ScriptSettings settings, string field)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Has(field) ? settings.Get(field) : EditorFields.Default(settings.Script, field);
    }

    /// <summary>Makes a change: the board is rebuilt from what the reader reads; a change it refuses is undone.</summary>
    private void Change(Action change)
    {
        string before = text;
        try
        {
            change();
            var level = Document.Read();
            Definition = level;
            Board = new BoardEdit(level);
            Findings = EditorLint.Check(level);
            Status = adjusted ?? string.Empty;
        }
        catch (LevelLoadException e)
        {
            adjusted = null;
            Document.Restore(before);
            Rebuild();
            Status = e.Lines.First();
            return;
        }

        adjusted = null;
        text = Document.Text;
        if (strokeStart is null && before != text)
        {
            history.Changed(before);
        }
    }

    private void Restore(string? state)
    {
        if (state is null)
        {
            return;
        }

        Document.Restore(state);
        Rebuild();
        Status = string.Empty;
    }

    private void Rebuild()
    {
        text = Document.Text;
        Definition = Document.Read();
        Board = new BoardEdit(Definition);
        Findings = EditorLint.Check(Definition);
    }

    private void ApplyClick(int index, int step, bool write = true)
    {
        var l = Board.Layout;
        int? paint = step > 0 ? Code : null;
        switch (Tool)
        {
            case CellTool.Panel when paint is { } code:
                l.setPanel(index, code);
                break;
            case CellTool.Panel:
                l.togglePanel(index, step);
                break;
            case CellTool.Piece when paint is { } code:
                l.setPiece(index, code);
                break;
            case CellTool.Piece:
                l.togglePiece(index, step);
                break;
            case CellTool.Colour:
                // The layout has no set for colours; a step of the difference lands on the chosen group.
                l.toggleColor(index, paint is { } group ? group - l.colorArray[index] : step);
                break;
            case CellTool.Strength:
                int strength = paint ?? (l.pStrength[index] + step);
                if (strength < 0)
                {
                    var (x, y) = Board.Cell(index);
                    adjusted = $"cell [{x}, {y}]: strength cannot go below 0";
                }

                l.pStrength[index] = Math.Max(0, strength);
                break;
            default:
                ToggleGoal(Board.Cell(index));
                return;
        }

        if (write)
        {
            WriteBoard();
        }
    }

    private void WriteBoard() => Board.WriteChanges(Document.Section("boardLayout"));

    private void ToggleGoal((int X, int Y) cell)
    {
        var wc = Document.Section("winningConditions");
        if (wc["treasureGoal"] is not JsonArray goals)
        {
            goals = [];
            wc["treasureGoal"] = goals;
        }

        var at = goals.FirstOrDefault(g => g is JsonArray p && LevelText.Whole(p[0]) == cell.X && LevelText.Whole(p[1]) == cell.Y);
        if (at is not null)
        {
            goals.Remove(at);
        }
        else
        {
            goals.Add(new JsonArray(cell.X, cell.Y));
        }
    }
}
