/*
 * Adds types through LevelEditor.AddType and checks what lands in the editor's definition. One
 * theory adds a single type to a fresh fixture and reads one setting back from it. The other test
 * adds the allowed types of both kinds whose names don't begin with a lowercase a, paints the new
 * panel codes on a widened board, and runs LevelLint over the result.
 */
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Tooling.Editing;
using Chainfall.Tooling.Lint;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>A type added in the editor is what its name says from the start: the values the game's own levels give
/// it, and nothing the lint warns about.</summary>
public class AddedTypeTests
{
    /// <summary>
    /// Columns: whether the type is a piece, its type name, the id it must get, the setting read
    /// and its value. The id normal2 carries a number because the fixture already holds a piece
    /// type called normal.
    /// </summary>
    public static TheoryData<bool, string, string, string, object> Defining => new()
    {
        { false, nameof(KRBEmptyPanel), "hole", nameof(KRBPanelDefinition.hasStartingPiece), false },
        { false, nameof(KRBEmptyPanel), "hole", nameof(KRBPanelDefinition.hasDefaultPanel), false },
        { false, nameof(KRBBlockPanel), "crate", nameof(KRBPanelDefinition.hasStartingPiece), false },
        { false, nameof(KRBFrostPanel), "frost", nameof(KRBPanelDefinition.defaultStrength), 1 },
        { false, nameof(KRBFrostPanel), "frost", nameof(KRBPanelDefinition.isInFront), true },
        { false, nameof(KRBLockedPanel), "lock", nameof(KRBPanelDefinition.isInFront), true },
        { true, nameof(KRBNormalPiece), "normal2", nameof(KRBPieceDefinition.scorePerPiece), 20 },
        { true, nameof(KRBTreasurePiece), "treasure", nameof(KRBPieceDefinition.isDestructible), false },
    };

    [Theory]
    [MemberData(nameof(Defining))]
    public void AnAddedTypeStartsWithTheValuesThatMakeItWhatItIs(bool pieces, string type, string id, string field, object value)
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.AddType(pieces, type);

        Assert.Equal(string.Empty, editor.Status);
        // A new type goes to the end of its list, so the last entry is the one just added.
        var added = (pieces ? editor.Definition.PieceTypes : editor.Definition.PanelTypes)[^1];
        Assert.Equal(id, added.Id);
        Assert.Equal(value, added.Settings.Get(field));
    }

    [Fact]
    public void EveryTypeAddedAndPaintedLeavesTheLintWithNothingToSayOfTypes()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        foreach (var type in LevelEditor.AllowedTypes(pieces: false).Where(t => !t.StartsWith('a')))
        {
            editor.AddType(pieces: false, type);
        }

        foreach (var type in LevelEditor.AllowedTypes(pieces: true).Where(t => !t.StartsWith('a')))
        {
            editor.AddType(pieces: true, type);
        }

        // Every new panel on a cell of its own: the bottom row takes codes 3 and up where they fit.
        editor.Resize(12, 2);
        editor.Tool = CellTool.Panel;
        // The fixture's own panel types hold codes 0 to 2, so the first added one is code 3. The
        // code doubles as the cell index, which gives each type a separate cell.
        for (int code = 3; code < editor.Definition.Layout.PanelScripts.Count; code++)
        {
            editor.Code = code;
            editor.Click(code, 1);
        }

        var findings = LevelLint.Check(editor.Definition, starts: 0);
        // Findings on other fields may remain; only those on the type lists, or about held pieces
        // and zero strength, fail the test.
        Assert.DoesNotContain(findings, f => f.Field.StartsWith("panelTypes", StringComparison.Ordinal) || f.Field.StartsWith("pieceTypes", StringComparison.Ordinal)
            || f.Message.Contains("holds a piece", StringComparison.Ordinal) || f.Message.Contains("strength 0", StringComparison.Ordinal));
    }
}
