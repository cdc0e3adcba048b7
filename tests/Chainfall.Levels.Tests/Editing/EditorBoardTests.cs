/*
 * Works the board as a user would, with drags, hovering, the wheel and shortcuts sent through
 * EditorDriver, and reads the outcome from the editor, the dump or the scene's renderers. Cell
 * numbers run row by row from the top left, while the status line names cells as [x, y] from the
 * bottom left, so cell 4 of the 3 by 2 board is [1, 0]. The helpers at the end look up a cell's
 * sprites, its screen position and the visible texts.
 */
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The board as the designer handles it on the screen: Shift and a drag select, Ctrl+C in one editor and
/// Ctrl+V in another paste through their shared clipboard at the cell under the pointer, the status line
/// describes the cell under the pointer, and the wheel zooms about the pointer.</summary>
public class EditorBoardTests
{
    private const string Painted = """ "boardLayout": { "panelArray": [ "1 2 0", "0 1 0" ] },""";

    [Fact]
    public void CellsCopiedInOneEditorPasteIntoAnotherAtThePointerInOneUndoStep()
    {
        using var fromFixture = new EditorFixture(EditorFixture.Text.Replace(""" "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] },""", Painted, StringComparison.Ordinal));
        using var toFixture = new EditorFixture();
        // Both sessions read and write this one local through their delegates, so it stands in for
        // the system clipboard between two editors.
        string? clipboard = null;
        EditorSession Shared(LevelEditor editor) => new(editor, new QuickSimulator(1)) { ReadClipboard = () => clipboard, WriteClipboard = t => clipboard = t };
        var a = new EditorDriver(Shared(fromFixture.Open()));
        var b = new EditorDriver(Shared(toFixture.Open()));

        // Cells 0 and 1 are [0, 1] and [1, 1], a selection two wide and one high holding panel
        // codes 1 and 2.
        a.ShiftDrag(0, 1);
        Assert.Equal(CellRect.Of((0, 1), (1, 1)), a.Editing.Editor.Selection);
        a.Command(EditorKeys.Copy);
        Assert.Equal("copied 2 x 1 cells", a.Editing.Editor.Status);

        string before = b.Editing.Editor.Document.Text;
        // The paste starts at the hovered cell and runs right, so the two codes land on cells 4
        // and 5.
        b.Hover(4);
        b.Command(EditorKeys.Paste);
        Assert.Equal([0, 0, 0, 0, 1, 2], b.Editing.Editor.Definition.Layout.PanelArray);
        b.Command(EditorKeys.Undo);
        Assert.Equal(before, b.Editing.Editor.Document.Text);

        // Esc lets go of the selection first; the editor stays open.
        a.Key(Chainfall.Engine.GameKeys.Escape);
        Assert.Null(a.Editing.Editor.Selection);
        Assert.False(a.Session.QuitRequested);
    }

    [Fact]
    public void TheStatusLineDescribesTheCellUnderThePointerWithItsFindings()
    {
        using var fixture = new EditorFixture(EditorFixture.Text.Replace(""" "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] },""", """ "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ], "pieceArray": [ "0 0 0", "0 2 0" ], "colorArray": [ "0 0 0", "0 3 0" ] },""", StringComparison.Ordinal));
        var driver = new EditorDriver(fixture.Open());
        driver.Hover(4);

        Assert.StartsWith("[1, 0]  panel basic (strength 0)  piece bomb  colour group 3", driver.Dump().GetProperty("hover").GetString(), StringComparison.Ordinal);
        // The dump alone wouldn't prove that the text is on the screen, so a visible label must
        // carry it too.
        Assert.Contains(ScreenTexts(driver), t => t.StartsWith("[1, 0]  panel basic", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWheelZoomsA64WideBoardAboutThePointerAndFitShowsItWhole()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Resize(64, 64);
        var driver = new EditorDriver(editor);
        // At the starting zoom the whole board fits, so each of the 4096 cells is shown.
        Assert.All(Shown(driver), Assert.True);

        int cell = editor.Board.Index(40, 20);
        driver.Hover(cell);
        var before = Centre(driver, cell);
        driver.Wheel(4);
        driver.Wheel(4);

        Assert.True(driver.Editing.Zoom > 5f, $"zoom {driver.Editing.Zoom}");
        // Zoomed in this far, some cells must have left the view.
        Assert.Contains(false, Shown(driver));
        var after = Centre(driver, cell);
        // The hovered cell may drift at most 20 on either axis; zooming about any point but the
        // pointer would push it much further.
        Assert.InRange(after.X, before.X - 20f, before.X + 20f);
        Assert.InRange(after.Y, before.Y - 20f, before.Y + 20f);

        // A click lands on the cell under the pointer, zoomed or not.
        driver.Click("tab.Paint");
        driver.Click("code.1");
        driver.ClickCell(cell);
        Assert.Equal(1, driver.Editing.Editor.Definition.Layout.PanelArray[cell]);

        driver.Click("tab.Board");
        driver.Click("board.zoom.fit");
        Assert.Equal(1f, driver.Editing.Zoom);
        Assert.All(Shown(driver), Assert.True);
    }

    [Fact]
    public void IceAndLocksShowADimmedSamplePieceAHoleNoneAndAPlacedPieceFull()
    {
        // Cell 0 is ice with no placed piece, cell 1 a hole, and cell 2 a basic panel with the
        // bomb placed on it.
        string panels = """
            "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBFrostPanel", "id": "ice", "isInFront": true, "defaultStrength": 1 },
              { "type": "KRBEmptyPanel", "id": "hole", "hasStartingPiece": false, "hasDefaultPanel": false } ],
            "boardLayout": { "panelArray": [ "1 2 0", "0 0 0" ], "pieceArray": [ "0 0 2", "0 0 0" ] },
            """;
        string text = EditorFixture.Text;
        int from = text.IndexOf("\"panelTypes\"", StringComparison.Ordinal);
        int to = text.IndexOf("\"visualManager\"", StringComparison.Ordinal);
        // Everything from panelTypes up to visualManager is swapped out, so the fixture must have
        // both keys in that order. A missing key gives index -1, and the slice throws.
        using var fixture = new EditorFixture(text[..from] + panels + text[to..]);
        var driver = new EditorDriver(fixture.Open());

        var ice = Piece(driver, 0);
        Assert.True(ice.Owner.ActiveInHierarchy);
        Assert.True(ice.Color.A < 255, "a sample piece is dimmed");
        // The higher sorting order is drawn later, so the panel covers the piece.
        Assert.True(Sprite(driver, 0, "panel").SortingOrder > ice.SortingOrder, "ice is drawn over its piece");
        Assert.False(Piece(driver, 1).Owner.ActiveInHierarchy);
        Assert.Equal(255, Piece(driver, 2).Color.A);
    }

    private static Chainfall.Engine.SpriteRenderer Piece(EditorDriver driver, int cell) => Sprite(driver, cell, "piece");

    /// <summary>
    /// The renderer is found even when its object is inactive, which lets the hole's piece be
    /// checked as hidden. A cell without a child of that name makes First throw.
    /// </summary>
    private static Chainfall.Engine.SpriteRenderer Sprite(EditorDriver driver, int cell, string part) =>
        driver.Session.Scene.Find("cell." + cell)!.Children.First(c => c.Name == part).GetScript<Chainfall.Engine.SpriteRenderer>()!;

    /// <summary>
    /// One entry per cell, in cell order: whether the cell is within the view.
    /// </summary>
    private static List<bool> Shown(EditorDriver driver) =>
        [.. driver.Dump().GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("shown").GetBoolean())];

    private static System.Numerics.Vector2 Centre(EditorDriver driver, int cell)
    {
        var screen = driver.Dump().GetProperty("cells")[cell].GetProperty("screen");
        return new(screen[0].GetSingle(), screen[1].GetSingle());
    }

    /// <summary>
    /// Only labels that are active and enabled count, so text on a hidden page isn't taken for text
    /// on the screen.
    /// </summary>
    private static List<string> ScreenTexts(EditorDriver driver) =>
        [.. driver.Session.Scene.Renderers.OfType<Chainfall.Engine.TextLabel>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text)];
}
