/*
 * Pins what LevelReader.Parse fills in when a level leaves things out, and how it converts what is
 * written. The first two tests cover the defaults and the script lists derived from the type
 * lists; the other two cover the two ways to write per-cell arrays and the conversion of field
 * values. The file name passed to Parse matters, as an unnamed level takes its name from it.
 */
using Chainfall.Content.Format;
using Chainfall.Game;

namespace Chainfall.Levels.Tests.Format;

public class LevelReaderDefaultsTests
{
    [Fact]
    public void AnEmptyLevelTakesEveryDefault()
    {
        var level = LevelReader.Parse("{}", "empty.json");

        // The name comes from "empty.json" without its extension.
        Assert.Equal("empty", level.Name);
        Assert.Equal("default", level.Theme);
        Assert.Equal(4, level.BoardWidth);
        Assert.Equal(4, level.BoardHeight);
        Assert.Equal([nameof(KRBNormalPiece)], level.PieceTypes.Select(t => t.Id));
        Assert.Equal([nameof(KRBBasicPanel)], level.PanelTypes.Select(t => t.Id));
        Assert.Equal([nameof(KRBBasicPanel)], level.Layout.PanelScripts);
        // A piece code is an index into this list, so the leading null makes code 0 a cell without
        // a piece script and the first piece type gets code 1. Panels have no such entry, so panel
        // code 0 is already the first panel type.
        Assert.Equal([null, nameof(KRBNormalPiece)], level.Layout.PieceScripts);
        Assert.All(level.Layout.PanelArray, c => Assert.Equal(0, c));
        Assert.All(level.Layout.PStrength, s => Assert.Null(s));
        // One entry for each cell of the default 4 x 4 board.
        Assert.Equal(16, level.Layout.ColorArray.Length);
        Assert.Empty(level.GameManager.Fields);
    }

    [Fact]
    public void OmittedScriptListsFollowTheTypesInOrder()
    {
        var level = LevelReader.Parse("""
            {
              "pieceTypes": [ { "type": "KRBNormalPiece", "id": "n" }, { "type": "KRBRainbowPiece" } ],
              "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel", "id": "rock" } ]
            }
            """, "t.json");

        // A type without an "id" goes by its type name; one with an "id" is listed by that id
        // only.
        Assert.Equal(["KRBBasicPanel", "rock"], level.Layout.PanelScripts);
        Assert.Equal([null, "n", "KRBRainbowPiece"], level.Layout.PieceScripts);
    }

    [Fact]
    public void PerCellArraysReadAsRowsTopFirstOrAsAFlatList()
    {
        // Rows are joined top first, so on this board 3 wide the last 1 of the second row has
        // index 1 * 3 + 2 = 5. A dot stands for null.
        var rows = LevelReader.Parse("""
            { "gameManager": { "boardWidth": 3, "boardHeight": 2 },
              "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" } ],
              "boardLayout": { "panelArray": [ "1 0 0", "0 0 1" ], "pStrength": [ ". 2 .", "3 . ." ] } }
            """, "t.json");
        var flat = LevelReader.Parse("""
            { "gameManager": { "boardWidth": 3, "boardHeight": 2 },
              "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" } ],
              "boardLayout": { "panelArray": [ 1, 0, 0, 0, 0, 1 ], "pStrength": [ null, 2, null, 3, null, null ] } }
            """, "t.json");

        foreach (var level in new[] { rows, flat })
        {
            Assert.Equal([1, 0, 0, 0, 0, 1], level.Layout.PanelArray);
            Assert.Equal([null, 2, null, 3, null, null], level.Layout.PStrength);
        }
    }

    [Fact]
    public void FieldsConvertToTheirTypes()
    {
        // The comment and the trailing comma after "UP" are part of the test: both must be
        // accepted.
        var level = LevelReader.Parse("""
            {
              // designers may comment their files
              "gameManager": { "boardType": "Hexagon", "size": 2.5, "newPieceMode": "FallByGravity", "currentGravity": "UP", },
              "winningConditions": { "numToGet": [ 5, 0, 3 ], "treasureGoal": [ [ 0, 0 ], [ 3, 0 ] ] },
              "visualManager": { "scoreHUD": null }
            }
            """, "t.json");

        Assert.Equal(KRBBoardType.Hexagon, level.GameManager.Get("boardType"));
        Assert.Equal(2.5f, level.GameManager.Get("size"));
        Assert.Equal(KRBGravity.UP, level.GameManager.Get("currentGravity"));
        // The three counts given are padded with zeros to the nine colour slots.
        Assert.Equal([5, 0, 3, 0, 0, 0, 0, 0, 0], (int[])level.WinningConditions.Get("numToGet")!);
        // A JSON null becomes a TemplateRef that holds null, not a null value.
        Assert.Equal(new TemplateRef(null), level.VisualManager.Get("scoreHUD"));
    }
}
