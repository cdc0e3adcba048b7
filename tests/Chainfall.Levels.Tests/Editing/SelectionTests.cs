/*
 * Runs the editor's selection, fill, symmetry and clipboard operations on a small board and
 * compares the panel rows afterwards. Positions are given as (x, y) with y counted up from the
 * bottom, while the expected rows are written top first, so (0, 2) is the top left of the 4 x 3
 * board. Board.Index turns such a position into the cell number that painting and filling take.
 * Most cases come from a table of operations; separate tests cover pieces and strengths, pasting
 * between levels, and refusals.
 */
using Chainfall.Content.Format;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The rectangle tools, fill and symmetric painting through the editor's own operations: each changes
/// exactly the cells it should, and one undo puts the level back as it was.</summary>
public class SelectionTests
{
    // 0 basic, 1 rock, 2 shade; the rows top first.
    private const string Board = """ "boardLayout": { "panelArray": [ "1 0 0 2", "0 1 0 0", "0 0 2 0" ], "pieceArray": [ "0 0 0 0", "2 0 0 0", "0 0 0 1" ] },""";

    /// <summary>
    /// Widens the fixture's board to 4 x 3 and gives it the layout above. Replace needs an exact
    /// match, spaces included, so a change to the fixture's text can leave the small board in place
    /// unnoticed here.
    /// </summary>
    private static EditorFixture Fixture() => new(EditorFixture.Text
        .Replace("\"boardWidth\": 3, \"boardHeight\": 2", "\"boardWidth\": 4, \"boardHeight\": 3", StringComparison.Ordinal)
        .Replace(""" "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] },""", Board, StringComparison.Ordinal));

    /// <summary>
    /// A turn goes clockwise and keeps the top left corner: the column 1, 0, 0 read downwards
    /// becomes the row 0 0 1. A paste position is also the top left of what is pasted. Fill spreads
    /// through cells sharing an edge, not a corner: from [2, 1] it reaches [1, 2] but not [0, 1],
    /// which touches that cell only diagonally.
    /// </summary>
    public static TheoryData<string, Action<LevelEditor>, string[]> Operations => new()
    {
        { "mirror the whole board left and right", e => e.Mirror(upDown: false), ["2 0 0 1", "0 0 1 0", "0 2 0 0"] },
        { "mirror the whole board top and bottom", e => e.Mirror(upDown: true), ["0 0 2 0", "0 1 0 0", "1 0 0 2"] },
        { "mirror a selection", e => { e.Select((0, 2), (1, 1)); e.Mirror(upDown: false); }, ["0 1 0 2", "1 0 0 0", "0 0 2 0"] },
        { "turn a 2 x 1 selection", e => { e.Select((0, 2), (1, 2)); e.Rotate(); }, ["1 0 0 2", "0 1 0 0", "0 0 2 0"] },
        { "turn a 1 x 3 column", e => { e.Select((0, 2), (0, 0)); e.Rotate(); }, ["0 0 1 2", "0 1 0 0", "0 0 2 0"] },
        { "cut a selection", e => { e.Select((2, 0), (3, 2)); e.Cut(); }, ["1 0 0 0", "0 1 0 0", "0 0 0 0"] },
        { "move a selection right", e => { e.Select((0, 2), (1, 1)); e.Move(1, 0); }, ["0 1 0 2", "0 0 1 0", "0 0 2 0"] },
        { "copy and paste", e => { e.Select((0, 2), (1, 1)); e.Paste(e.Copy(), 2, 1); }, ["1 0 0 2", "0 1 1 0", "0 0 0 1"] },
        { "fill the plain cells joined to [2, 1]", e => { e.Code = 2; e.Fill(e.Board.Index(2, 1)); }, ["1 2 2 2", "0 1 2 2", "0 0 2 2"] },
        { "fill within a selection", e => { e.Select((0, 0), (1, 1)); e.Code = 2; e.Fill(e.Board.Index(1, 0)); }, ["1 0 0 2", "2 1 0 0", "2 2 2 0"] },
        { "paint mirrored left and right", e => { e.Symmetry = Symmetry.Vertical; e.Code = 1; e.Click(e.Board.Index(1, 0), 1); }, ["1 0 0 2", "0 1 0 0", "0 1 1 0"] },
        { "paint mirrored four ways", e => { e.Symmetry = Symmetry.Both; e.Code = 2; e.Click(e.Board.Index(0, 0), 1); }, ["2 0 0 2", "0 1 0 0", "2 0 2 2"] },
        { "paint turned half round", e => { e.Symmetry = Symmetry.Rotational; e.Code = 1; e.Click(e.Board.Index(1, 1), 1); }, ["1 0 0 2", "0 1 1 0", "0 0 2 0"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void AnOperationChangesExactlyItsCellsAndUndoesInOneStep(string why, Action<LevelEditor> operation, string[] panels)
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        string before = editor.Document.Text;

        operation(editor);

        // A refusal would leave its reason in the status line, so that text goes into the failure
        // message.
        Assert.True(editor.Status.Length == 0, $"{why}: {editor.Status}");
        Assert.Equal(panels, Rows(editor));
        // One undo must restore the whole text, however many cells changed; selecting beforehand
        // adds no step of its own.
        editor.Undo();
        Assert.Equal(before, editor.Document.Text);
    }

    [Fact]
    public void PiecesStrengthsAndGroupsTravelWithTheirCells()
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        editor.Tool = CellTool.Strength;
        editor.Code = 5;
        editor.Click(editor.Board.Index(0, 2), 1);
        // Two cells of the left column: the upper has the rock and the new strength 5, the lower
        // has piece 2. Mirroring top and bottom swaps them with all they carry.
        editor.Select((0, 2), (0, 1));
        editor.Mirror(upDown: true);

        var l = editor.Definition.Layout;
        Assert.Equal(2, l.PieceArray[editor.Board.Index(0, 2)]);
        Assert.Equal(5, l.PStrength[editor.Board.Index(0, 1)]);
        Assert.Equal(1, l.PanelArray[editor.Board.Index(0, 1)]);
    }

    [Fact]
    public void CellsPastedIntoAnotherLevelBringTheTypesItLacksAndWhatFallsPastTheEdgeIsNamed()
    {
        using var from = Fixture();
        using var to = new EditorFixture(EditorFixture.Text
            .Replace("""{ "type": "KRBShadedPanel", "id": "shade" }""", """{ "type": "KRBFrostPanel", "id": "shade", "defaultStrength": 3 }""", StringComparison.Ordinal));
        var a = from.Open();
        var b = to.Open();
        // The two top right cells, holding panels 0 and 2, basic and shade.
        a.Select((2, 2), (3, 2));
        string clip = a.Copy();

        b.Paste(clip, 1, 1);

        // "shade" here is ice: the shaded panel comes in under an id of its own.
        Assert.Equal(string.Empty, b.Status);
        // Code 2 from the first level becomes code 3 here, the index of the type added as shade2;
        // the rows below therefore show 3.
        Assert.Equal(["basic", "rock", "shade", "shade2"], b.Definition.Layout.PanelScripts);
        Assert.Equal("KRBShadedPanel", b.Definition.PanelTypes[3].TypeName);
        Assert.Equal(["0 0 3", "0 0 0"], Rows(b));
        Assert.Equal(CellRect.Of((1, 1), (2, 1)), b.Selection);

        b.Paste(clip, 1, 0);
        Assert.Equal(["0 0 3", "0 0 3"], Rows(b));
        // Only the clip's first cell, a basic one, lands on the board, at the bottom right, and
        // replaces the 3 from the paste before; the shaded one falls off.
        b.Paste(clip, 2, 0);
        Assert.Equal("paste: 1 of 2 cells fell past the board's edge and were left out", b.Status);
        Assert.Equal(["0 0 3", "0 0 0"], Rows(b));
        // Three pastes of the same clip add the missing type only once.
        Assert.Equal(4, b.Definition.PanelTypes.Count);

        // Colour groups beyond the colours in play here become the last one, and the status line says so.
        a.Tool = CellTool.Colour;
        a.Code = 3;
        a.Click(a.Board.Index(2, 2), 1);
        // Two colours in play make group 3 of the clip too high, so it comes down to 2.
        b.Set("gameManager", "NumOfActiveType", 2);
        b.Paste(a.Copy(), 1, 1);
        Assert.Equal("paste: 1 cells' colour groups are beyond the 2 colours in play here and became group 2", b.Status);
        Assert.Equal(2, b.Definition.Layout.ColorArray[b.Board.Index(1, 1)]);

        b.Paste("not a level", 0, 0);
        Assert.Equal("paste: the clipboard holds no cells of a level", b.Status);
    }

    [Theory]
    [InlineData("move", "move: the selection would leave the board")]
    [InlineData("rotate", "rotate: the 3 x 1 selection turned is 1 x 3 and would leave the board")]
    [InlineData("fill", "fill: choose a code to fill with first")]
    public void ARefusedOperationChangesNothingAndSaysWhy(string operation, string status)
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        string before = editor.Document.Text;
        // Three cells along the bottom that touch the right edge: one step right leaves the board,
        // and so does a turn, which would reach two rows below the bottom.
        editor.Select((1, 0), (3, 0));
        switch (operation)
        {
            case "move":
                editor.Move(1, 0);
                break;
            case "rotate":
                editor.Rotate();
                break;
            default:
                // No code was chosen after opening, which is what the refusal is about.
                editor.Fill(0);
                break;
        }

        Assert.Equal(status, editor.Status);
        Assert.Equal(before, editor.Document.Text);
        // A refusal must not leave an empty undo step behind either.
        Assert.False(editor.CanUndo);
    }

    /// <summary>
    /// The array starts at the top left, so cutting it at the board's width gives the rows in the
    /// order in which the tests write them.
    /// </summary>
    private static string[] Rows(LevelEditor editor) =>
        [.. editor.Definition.Layout.PanelArray.Chunk(editor.Board.Width).Select(r => string.Join(' ', r))];
}
