/*
 * Runs the editor's resize, type list and painting operations on a 3 by 2 board with panels,
 * pieces, colours, a strength and goals already set. Cell arrays run row by row from the top left,
 * while goals and cell coordinates count from the bottom left, so cell 0 is [0, 1]. Results are
 * read from the editor's definition, or by parsing the document text again. Codes are positions in
 * the type lists, so a change to a list has to rewrite the cells too.
 */
using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>Resizing keeps what both sizes share, counted from the bottom left; the type lists keep every cell on its
/// type however they are added to, reordered or cut; lint findings follow the board.</summary>
public class BoardShapeTests
{
    /// <summary>
    /// Panel codes 0, 1 and 2 are basic, rock and shade, so cells 0 and 4 are rocks, and cell 0 has
    /// a strength of its own, 5. The goal [2, 1] is the top right cell.
    /// </summary>
    private const string Painted = """ "boardLayout": { "panelArray": [ "1 0 2", "0 1 0" ], "pStrength": [ "5 . .", ". . ." ], "pieceArray": [ "0 2 0", "1 0 0" ], "colorArray": [ "0 0 3", "0 2 0" ] }, "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 9, "treasureGoal": [ [0, 0], [2, 1] ] }""";

    /// <summary>
    /// Painted brings its own winning conditions, so the fixture's are taken out. Replace leaves
    /// the text as it is when nothing matches, so both search strings must equal the fixture's text
    /// to the character.
    /// </summary>
    private static EditorFixture Fixture() => new(EditorFixture.Text
        .Replace(""" "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] },""", Painted + ",", StringComparison.Ordinal)
        .Replace(""" "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 9, "scoreToReach": 100 },""", string.Empty, StringComparison.Ordinal));

    /// <summary>
    /// Columns: new width and height, the panel and colour rows expected from the top, and the
    /// goals flattened to x, y, x, y.
    /// </summary>
    public static TheoryData<int, int, string[], string[], float[]> Sizes => new()
    {
        // Wider and taller: the old rows sit at the bottom left, the new cells are plain.
        { 4, 3, ["0 0 0 0", "1 0 2 0", "0 1 0 0"], ["0 0 0 0", "0 0 3 0", "0 2 0 0"], [0, 0, 2, 1] },
        // Narrower and lower: the bottom row's first two cells stay, the goal at [2, 1] goes.
        { 2, 1, ["0 1"], ["0 2"], [0, 0] },
        { 3, 2, ["1 0 2", "0 1 0"], ["0 0 3", "0 2 0"], [0, 0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ResizingKeepsTheCellsBothBoardsHaveFromTheBottomLeft(int w, int h, string[] panels, string[] colours, float[] goals)
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        editor.Resize(w, h);
        var level = LevelReader.Parse(editor.Document.Text, "resized");
        Assert.Equal((w, h), (level.BoardWidth, level.BoardHeight));
        Assert.Equal(panels, Rows(level.Layout.PanelArray, w));
        Assert.Equal(colours, Rows(level.Layout.ColorArray, w));
        var kept = (List<Vector2>)level.WinningConditions.Get(nameof(KRBWinningConditions.treasureGoal))!;
        Assert.Equal(goals, kept.SelectMany(g => new[] { g.X, g.Y }));

        // The rock's strength 5 stays with its cell [0, 1] where that cell is kept.
        int rock = h >= 2 ? ((h - 2) * w) : -1;
        // Row y = 1 starts at index (h - 2) * w: 4 on the 4 by 3 board, 0 at the old size. A board
        // one row high has lost that row, hence -1.
        if (rock >= 0)
        {
            Assert.Equal(5, level.Layout.PStrength[rock]);
        }
    }

    [Fact]
    public void ReorderingAndRemovingTypesKeepsEveryCellOnItsType()
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        // Shade and rock swap codes, so cell 0 goes from code 1 to code 2 and is still a rock.
        editor.MoveType(pieces: false, index: 2, delta: -1);
        Assert.Equal(["basic", "shade", "rock"], editor.Definition.Layout.PanelScripts);
        Assert.Equal(["rock", "basic", "shade", "basic", "rock", "basic"], TypesOnCells(editor));
        Assert.Equal(5, editor.Definition.Layout.PStrength[0]);

        // Index 2 is now the rock. Its cells fall back to code 0, basic, and the strength set on
        // cell 0 goes with it.
        editor.RemoveType(pieces: false, index: 2);
        Assert.Equal(["basic", "basic", "shade", "basic", "basic", "basic"], TypesOnCells(editor));
        Assert.Null(editor.Definition.Layout.PStrength[0]);

        // Piece code 0 means no placed piece, so the type at index 0 has code 1. Its cell becomes
        // 0, and the bomb's cell moves from code 2 to 1.
        editor.RemoveType(pieces: true, index: 0);
        Assert.Equal([null, "bomb"], editor.Definition.Layout.PieceScripts);
        Assert.Equal([0, 1, 0, 0, 0, 0], editor.Definition.Layout.PieceArray);
    }

    [Fact]
    public void AnAddedTypeTakesTheNextCodeUnderAnIdOfItsOwnAndTheLastTypeCannotGo()
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        editor.AddType(pieces: false, "KRBRockPanel");
        editor.AddType(pieces: true, "KRBBombPiece");
        Assert.Equal(["basic", "rock", "shade", "rock2"], editor.Definition.Layout.PanelScripts);
        Assert.Equal("bomb2", editor.Definition.Layout.PieceScripts[^1]);
        editor.Code = 3;
        editor.Click(1, 1);
        Assert.Equal(3, editor.Definition.Layout.PanelArray[1]);

        editor.AddType(pieces: false, "KRBNoSuchPanel");
        Assert.Contains("unknown type", editor.Status, StringComparison.Ordinal);

        // With the added bomb2 there are three piece types: two removals succeed and the third is
        // refused.
        editor.RemoveType(pieces: true, 0);
        editor.RemoveType(pieces: true, 0);
        editor.RemoveType(pieces: true, 0);
        Assert.Single(editor.Definition.PieceTypes);
        Assert.Contains("at least one type", editor.Status, StringComparison.Ordinal);
    }

    [Fact]
    public void LintFindingsFollowTheBoardAsItIsPainted()
    {
        using var fixture = Fixture();
        var editor = fixture.Open();
        Assert.Empty(editor.Findings);
        editor.Code = 1;
        // The six clicks form one stroke, so the single Undo below clears the whole board of rocks
        // and the finding with them.
        editor.BeginStroke();
        for (int i = 0; i < 6; i++)
        {
            editor.Click(i, 1);
        }

        editor.EndStroke();
        var finding = Assert.Single(editor.Findings);
        Assert.True(finding.IsProblem);
        Assert.Contains("no chain can ever be made", finding.Text, StringComparison.Ordinal);
        editor.Undo();
        Assert.Empty(editor.Findings);
    }

    private static List<string> TypesOnCells(LevelEditor editor) =>
        [.. editor.Definition.Layout.PanelArray.Select(c => editor.Definition.Layout.PanelScripts[c])];

    /// <summary>
    /// Cuts the flat array into rows of w and joins each with spaces, the form rows have in a level
    /// file.
    /// </summary>
    private static string[] Rows(int[] cells, int w) =>
        [.. cells.Chunk(w).Select(r => string.Join(' ', r))];
}
