using System.Numerics;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>A click of either button with every tool, as the editor calls the layout's edit operations, read back
/// from the document by the game's reader: what a saved file would hold.</summary>
public class EditOperationTests
{
    // Cell 4 is [1, 0], in the bottom row. Rows: tool, painted code (null: step), button (+1 left, -1 right),
    // clicks, then the cell's panel code, strength, piece code and colour group as the level reads them.
    public static TheoryData<CellTool, int?, int, int, int, int, int, int> Clicks => new()
    {
        { CellTool.Panel, null, 1, 1, 1, 2, 0, 0 },     // togglePanel +1: the rock, at its default strength
        { CellTool.Panel, null, 1, 3, 0, 0, 0, 0 },     // three steps wrap round L = 3
        { CellTool.Panel, null, -1, 1, 2, 0, 0, 0 },    // -1 on code 0 gives L - 1
        { CellTool.Panel, 1, 1, 1, 1, 2, 0, 0 },        // setPanel
        { CellTool.Panel, 1, -1, 1, 2, 0, 0, 0 },       // the right button steps down, whatever is chosen
        { CellTool.Piece, null, 1, 1, 0, 0, 1, 0 },     // togglePiece
        { CellTool.Piece, null, -1, 1, 0, 0, 2, 0 },    // -1 on code 0 gives P - 1
        { CellTool.Piece, 2, 1, 1, 0, 0, 2, 0 },        // setPiece
        { CellTool.Colour, null, 1, 4, 0, 0, 0, 0 },    // toggleColor cycles 0..NumOfActiveType
        { CellTool.Colour, null, -1, 1, 0, 0, 0, 3 },
        { CellTool.Colour, 2, 1, 1, 0, 0, 0, 2 },       // painting a group lands on it
        { CellTool.Colour, 2, 1, 2, 0, 0, 0, 2 },       // and stays there
        { CellTool.Strength, null, 1, 2, 0, 2, 0, 0 },
        { CellTool.Strength, null, -1, 3, 0, 0, 0, 0 }, // never below 0
        { CellTool.Strength, 4, 1, 1, 0, 4, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void AClickChangesTheCellTheWayTheLayoutOperationDoes(CellTool tool, int? code, int step, int clicks, int panel, int strength, int piece, int colour)
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Tool = tool;
        editor.Code = code;
        for (int i = 0; i < clicks; i++)
        {
            editor.Click(4, step);
        }

        var level = LevelReader.Parse(editor.Document.Text, "saved");
        var l = level.Layout;
        Assert.Equal(panel, l.PanelArray[4]);
        Assert.Equal(strength, l.PStrength[4] ?? level.PanelTypes.First(t => t.Id == l.PanelScripts[panel]).Settings.Value<int>("defaultStrength"));
        Assert.Equal(piece, l.PieceArray[4]);
        Assert.Equal(colour, l.ColorArray[4]);
        Assert.All(new[] { 0, 1, 2, 3, 5 }, i => Assert.Equal((0, 0, 0), (l.PanelArray[i], l.PieceArray[i], l.ColorArray[i])));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void TheGoalToolTogglesTheCellInTheTreasureGoalsWithEitherButton(int step)
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Tool = CellTool.Goal;
        editor.Click(4, step);
        editor.Click(0, step);
        Assert.Equal([new Vector2(1, 0), new Vector2(0, 1)], Goals(editor));
        editor.Click(4, step);
        Assert.Equal([new Vector2(0, 1)], Goals(editor));
    }

    // Cells 0 to 5 start as panels 1 2 0 / 0 1 2, pieces 1 0 0 / 0 0 2, groups 0 3 0 / 1 0 0, weights on cell 0.
    public static TheoryData<BoardAction, int[], int[], int[]> Actions => new()
    {
        { BoardAction.AllUp, [2, 0, 1, 1, 2, 0], [1, 0, 0, 0, 0, 2], [0, 3, 0, 1, 0, 0] },
        { BoardAction.AllDown, [0, 1, 2, 2, 0, 1], [1, 0, 0, 0, 0, 2], [0, 3, 0, 1, 0, 0] },
        { BoardAction.ResetAll, [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0], [0, 0, 0, 0, 0, 0] },
        { BoardAction.ResetPieces, [1, 2, 0, 0, 1, 2], [0, 0, 0, 0, 0, 0], [0, 3, 0, 1, 0, 0] },
        { BoardAction.ResetColours, [1, 2, 0, 0, 1, 2], [1, 0, 0, 0, 0, 2], [0, 0, 0, 0, 0, 0] },
        { BoardAction.ResetPanels, [0, 0, 0, 0, 0, 0], [1, 0, 0, 0, 0, 2], [0, 3, 0, 1, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void ABoardToolRunsTheLayoutOperationOnEveryCellAndKeepsOneColourWeightACell(BoardAction action, int[] panels, int[] pieces, int[] groups)
    {
        using var fixture = new EditorFixture(EditorFixture.Text.Replace(
            """ "boardLayout": { "panelArray": [ "0 0 0", "0 0 0" ] }""",
            """ "boardLayout": { "panelArray": [ "1 2 0", "0 1 2" ], "pieceArray": [ "1 0 0", "0 0 2" ], "colorArray": [ "0 3 0", "1 0 0" ], "colorWeight": [ { "weights": [1, 2, 3] }, null, null, null, null, null ] }""",
            StringComparison.Ordinal));
        var editor = fixture.Open();
        editor.Apply(action);
        var l = LevelReader.Parse(editor.Document.Text, "saved").Layout;
        Assert.Equal(panels, l.PanelArray);
        Assert.Equal(pieces, l.PieceArray);
        Assert.Equal(groups, l.ColorArray);
        Assert.Equal(6, editor.Board.Layout.colorWeight.Count);
        bool weightsKept = action is not (BoardAction.ResetAll or BoardAction.ResetColours);
        Assert.Equal(weightsKept, l.ColorWeight[0] is not null);

        // A panel reset gives every cell its type's default strength again.
        if (action is BoardAction.ResetAll or BoardAction.ResetPanels)
        {
            Assert.All(l.PStrength, s => Assert.True(s is null or 0));
        }
    }

    [Fact]
    public void AChangeTheReaderRefusesIsNotMadeAndTheStatusNamesTheField()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        string before = editor.Document.Text;
        editor.Set("gameManager", "NumOfActiveType", 12);
        Assert.Equal(before, editor.Document.Text);
        Assert.False(editor.CanUndo);
        Assert.Contains("gameManager.NumOfActiveType", editor.Status, StringComparison.Ordinal);
    }

    private static List<Vector2> Goals(LevelEditor editor) =>
        LevelReader.Parse(editor.Document.Text, "saved").WinningConditions.Get(nameof(KRBWinningConditions.treasureGoal)) as List<Vector2> ?? [];
}
