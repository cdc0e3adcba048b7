/*
 * Compares level definitions from before and after an edit and checks the lines LevelDiff writes.
 * Two tests call LevelDiff.Lines on definitions taken from a LevelEditor; the third goes through
 * EditorDriver and reads the same kind of line from the labels on the Level page, before and after
 * a save.
 */
using Chainfall.Content.Format;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>What changed between two versions, made by the editor's own operations: one line a change, by the
/// names the file uses; a copy has none.</summary>
public class LevelDiffTests
{
    /// <summary>
    /// Cells are named by column and by row from the bottom: on the 3 x 2 board index 1 is [1, 1]
    /// and index 3 is [0, 0]. Painting rock also changes the strength, to its default of 2.
    /// </summary>
    public static TheoryData<string, Action<LevelEditor>, string[]> Changes => new()
    {
        { "nothing", _ => { }, [] },
        { "a field", e => e.Set("winningConditions", "allowedMoves", 4), ["winningConditions.allowedMoves: 9 -> 4"] },
        { "a field set to its default", e => e.Set("gameManager", "minSwipeMatch", 3), [] },
        { "a painted cell", e => { e.Code = 1; e.Click(1, 1); }, ["cell [1, 1]: panel basic -> rock; strength 0 -> 2"] },
        { "a piece placed", e => { e.Tool = CellTool.Piece; e.Code = 2; e.Click(3, 1); }, ["cell [0, 0]: piece random -> bomb"] },
        { "a type added", e => e.AddType(pieces: false, "KRBFrostPanel"), ["panelTypes \"frost\": added (KRBFrostPanel)"] },
        { "a type's field", e => e.SetTypeField(pieces: true, 1, "scorePerPiece", 55), ["pieceTypes \"bomb\".scorePerPiece: 40 -> 55"] },
        { "a type moved", e => e.MoveType(pieces: false, 1, 1), ["panelTypes: order basic, rock, shade -> basic, shade, rock"] },
        { "a resize", e => e.Resize(4, 2), ["gameManager.boardWidth: 3 -> 4", "board: 3 x 2 -> 4 x 2; cells not compared"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeIsOneLineByName(string why, Action<LevelEditor> change, string[] expected)
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // Held across the change, so this works only while the editor's operations leave the
        // earlier definition as it was.
        var before = editor.Definition;
        change(editor);
        // A refused or adjusted operation leaves a status, so this tells a change that was not
        // made as asked from a wrong diff.
        Assert.True(editor.Status.Length == 0, $"{why}: {editor.Status}");

        Assert.Equal(expected, LevelDiff.Lines(before, editor.Definition));
    }

    [Fact]
    public void TheLevelPageListsTheChangesSinceTheLastSaveAndNoneAfterSaving()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tab.Level");
        Assert.Contains("No changes since the last save.", Texts(driver));

        driver.Editing.Editor.Set("winningConditions", "allowedMoves", 4);
        // The edit bypasses the screen, so a frame is needed before the labels show it; Command
        // steps one itself.
        driver.Step();
        Assert.Contains("Changes since the last save (1)", Texts(driver));
        Assert.Contains("winningConditions.allowedMoves: 9 -> 4", Texts(driver));

        driver.Command(EditorKeys.Save);
        Assert.Contains("No changes since the last save.", Texts(driver));
    }

    private static List<string> Texts(EditorDriver driver) =>
        [.. driver.Session.Scene.Renderers.OfType<Chainfall.Engine.TextLabel>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text)];

    [Fact]
    public void ManyChangedCellsAreListedUpToALimitAndCounted()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        // Resized before the first definition is taken, because boards of different sizes do not
        // have their cells compared.
        editor.Resize(10, 10);
        var before = editor.Definition;
        editor.Apply(BoardAction.AllUp);

        var lines = LevelDiff.Lines(before, editor.Definition);

        Assert.Equal(LevelDiff.MaxCells + 1, lines.Count);
        Assert.StartsWith("cell [0, 9]: panel basic -> rock", lines[0], StringComparison.Ordinal);
        // All 100 cells change, so the last line counts those beyond the MaxCells lines already
        // listed.
        Assert.Equal($"and {100 - LevelDiff.MaxCells} more cells (100 in all)", lines[^1]);
    }
}
