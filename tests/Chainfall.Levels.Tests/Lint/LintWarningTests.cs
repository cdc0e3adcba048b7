/*
 * Lints small levels that are playable but flawed and checks what the warnings say, which cells
 * they point to and in what order they come. The Level helper fills a template with the parts a
 * case changes, around the shared Panels, and the table of cases passes its texts to one theory.
 * Two further tests write their texts out by hand, because they check line numbers and the printed
 * form, which depend on how the text is laid out. Defaults matter here too: a threshold or goal
 * that a case leaves out still takes part in a warning.
 */
using Chainfall.Content.Format;
using Chainfall.Tooling.Lint;

namespace Chainfall.Levels.Tests.Lint;

/// <summary>
/// Small levels that play, but not as their designer probably meant: each carries the warnings named for it, with
/// the field, the line and the cells it concerns; a clean level carries none. The levels are texts held in memory,
/// as the editor lints them.
/// </summary>
public class LintWarningTests
{
    /// <summary>
    /// Has to stay a const, because Panels is one and splices it in. The rocks start without a
    /// piece, since an obstacle that holds one can draw a warning of its own and blur the case.
    /// </summary>
    private const string Rocks = """{ "type": "KRBRockPanel", "hasStartingPiece": false, "defaultStrength": 5 }""";

    // Rows top first; 0 basic, 1 rock, 2 hole, 3 entrance, 4 exit, 5 a shaded tile no piece starts on.
    private const string Panels = $$"""
        "panelTypes": [ { "type": "KRBBasicPanel" }, {{Rocks}}, { "type": "KRBEmptyPanel", "hasStartingPiece": false },
          { "type": "KRBPortalA", "defaultStrength": 1 }, { "type": "KRBPortalB", "defaultStrength": 1 },
          { "type": "KRBShadedPanel", "hasStartingPiece": false, "defaultStrength": 1 } ]
        """;

    /// <summary>
    /// Each expected finding is a field, a part of its message and its cells; an empty list means
    /// the level must be clean. Cells are [x, y] with y counted from the bottom: in the first rock
    /// case, five rows high, the holes are at y 3 and the rocks at y 2, so the 8 cells cut off are
    /// those at y 1 and y 0. Placing the shaded tile at [1, 1] leaves 7, as that cell gets its own
    /// finding. Cases that pass their own panels give the codes new meanings, so 1 can be a hole, a
    /// crate or ice.
    /// </summary>
    public static TheoryData<string, string, (string Field, string Text, (int X, int Y)[] Cells)[]> Levels => new()
    {
        { "clean", Level(["0 0 0", "0 0 0", "0 0 0"]), [] },
        {
            "rocks under holes, never splashed often enough",
            Level(["0 0 0 0", "2 2 2 2", "1 1 1 1", "0 0 0 0", "0 0 0 0"]),
            [("boardLayout.panelArray", "no piece can ever reach 8 cells [0, 1], [1, 1], [2, 1], [3, 1], [0, 0], [1, 0], [2, 0], [3, 0] under gravity DOWN", [(0, 1), (1, 1), (2, 1), (3, 1), (0, 0), (1, 0), (2, 0), (3, 0)])]
        },
        {
            "a shaded tile no piece starts on, cut off",
            Level(["0 0 0 0", "2 2 2 2", "1 1 1 1", "0 5 0 0", "0 0 0 0"]),
            [
                ("boardLayout.panelArray", "no piece can ever reach 7 cells", [(0, 1), (2, 1), (3, 1), (0, 0), (1, 0), (2, 0), (3, 0)]),
                ("boardLayout.panelArray", "the shaded tile at [1, 1] needs 1 hit, but its cell never holds a piece", [(1, 1)]),
            ]
        },
        {
            "a wall across the board wears out beside the chains above it",
            Level(["0 0 0 0 0", "0 0 0 0 0", "1 1 1 1 1", "0 0 0 0 0", "0 0 0 0 0"]),
            []
        },
        {
            "an entrance without an exit",
            Level(["0 0 0 0", "0 3 0 0", "0 0 0 0", "0 0 0 0"]),
            [("boardLayout.panelArray", "the portal entrance at [1, 2] of pair number 1 (the pStrength) has no exit of that number", [(1, 2)])]
        },
        {
            "an exit on the bottom row under gravity DOWN",
            Level(["0 3 0", "0 0 0", "0 4 0"]),
            [("boardLayout.panelArray", "the portal entrance at [1, 2] sends its pieces to the exit at [1, 0], which opens onto the board's edge (gravity DOWN leads to [1, -1])", [(1, 2), (1, 0)])]
        },
        {
            "an exit without an entrance",
            Level(["0 0 0 0", "0 0 0 0", "0 0 0 0", "0 4 0 0"]),
            [("boardLayout.panelArray", "the portal exit at [1, 0] of pair number 1 is the exit of no entrance", [(1, 0)])]
        },
        {
            "a treasure goal in a hole",
            Level(["0 0 0 0", "0 0 0 0", "0 0 0 0", "0 2 0 0"], pieces: """{ "type": "KRBNormalPiece", "scorePerPiece": 20 }, { "type": "KRBTreasurePiece", "isSpecial": true }""", wc: """, "isTreasureGame": true, "treasureGoal": [[1, 0]]"""),
            [("winningConditions.treasureGoal", "no treasure can ever reach the goal cell [1, 0]", [(1, 0)])]
        },
        {
            "a colour goal beyond the colours in play",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece", "scorePerPiece": 20 }, { "type": "KRBBombPiece" }""", wc: """, "isGetTypesGame": true, "numToGet": [3, 3, 5]"""),
            [("winningConditions.numToGet", "numToGet[2] asks for 5 pieces of colour slot 2, but the level never plays it", [])]
        },
        {
            "one piece type counts one colour only",
            Level(["0 0 0", "0 0 0", "0 0 0"], wc: """, "isGetTypesGame": true, "numToGet": [3, 3]"""),
            [("winningConditions.numToGet", "numToGet[1] asks for 3 pieces of colour slot 1, but the level never plays it", [])]
        },
        {
            "a colour goal for a colour of weight 0",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece", "scorePerPiece": 20, "weightedSpawn": true, "weights": [1, 0] }, { "type": "KRBBombPiece" }""", wc: """, "isGetTypesGame": true, "numToGet": [0, 5]"""),
            [("pieceTypes[0].weights", "refills never bring colour slot 1 (its weight is 0)", [])]
        },
        {
            "a treasure type after a weighted normal type",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece", "scorePerPiece": 20, "weightedSpawn": true, "weights": [1, 1] }, { "type": "KRBTreasurePiece", "isSpecial": true }""", wc: """, "isTreasureGame": true, "treasureGoal": [[1, 0]]"""),
            [("pieceTypes[0].weightedSpawn", "the treasure type after it (pieceTypes[1]) is never asked", [])]
        },
        {
            "treasures at a chance of 0",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece", "scorePerPiece": 20 }, { "type": "KRBTreasurePiece", "isSpecial": true }""", wc: """, "isTreasureGame": true, "treasureGoal": [[1, 0]], "chanceToSpawn": 0"""),
            [("winningConditions.chanceToSpawn", "a chance of 0 percent practically never lets a treasure appear", [])]
        },
        {
            "two stars below one",
            Level(["0 0 0", "0 0 0", "0 0 0"], wc: """, "scoreToReach": 500, "scoreMilestone2": 500, "scoreMilestone3": 900"""),
            [("winningConditions.scoreMilestone2", "the star thresholds do not rise: scoreMilestone2 500 is not above scoreToReach 500", [])]
        },
        {
            "three stars below two",
            Level(["0 0 0", "0 0 0", "0 0 0"], wc: """, "scoreMilestone3": 100"""),
            [("winningConditions.scoreMilestone3", "scoreMilestone3 100 is not above scoreMilestone2 20000", [])]
        },
        {
            "no limit, and a goal ends it",
            Level(["0 0 0", "0 0 0", "0 0 0"], limit: "\"isScoreGame\": true, \"scoreEndsGame\": true"),
            [("winningConditions.isMaxMovesGame", "it ends only when its goal is met, so it can never be lost", [])]
        },
        {
            "no limit and nothing ends it",
            Level(["0 0 0", "0 0 0", "0 0 0"], limit: "\"isScoreGame\": true"),
            [("winningConditions.isMaxMovesGame", "and no goal ends it: it never ends", [])]
        },
        {
            "a chequered start with cross steps",
            Level(["0 0 0", "0 0 0", "0 0 0"], gm: """, "squareSwipeMode": "CrossType" """, layout: """, "colorArray": [ "1 2 1", "2 1 2", "1 2 1" ]"""),
            [("boardLayout.panelArray", "the starting board has no legal chain in every one of the 8 games tried (seeds 0 to 7)", [])]
        },
        {
            "a hole that holds a piece",
            Level(["0 0 0 0 0", "0 0 0 0 0", "0 0 1 0 0", "0 0 0 0 0", "0 0 0 0 0"], panels: """ "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBEmptyPanel", "id": "hole" } ] """),
            [("panelTypes[1].hasStartingPiece", "\"hole\" is a hole that holds a piece", [])]
        },
        {
            "a crate that holds a piece",
            Level(["0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 1 0 0"], panels: """ "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBBlockPanel", "id": "crate", "defaultStrength": 1 } ] """),
            [("panelTypes[1].hasStartingPiece", "\"crate\" is a crate that holds a piece", [])]
        },
        {
            "a piece placed in a hole",
            Level(["0 0 0 0 0", "0 0 0 0 0", "0 0 2 0 0", "0 0 0 0 0", "0 0 0 0 0"], layout: """, "pieceArray": [ "0 0 0 0 0", "0 0 0 0 0", "0 0 1 0 0", "0 0 0 0 0", "0 0 0 0 0" ]"""),
            [("boardLayout.panelArray", "a hole (\"KRBEmptyPanel\") holds a piece placed by pieceArray at [2, 2]", [(2, 2)])]
        },
        {
            "ice of strength 0",
            Level(["0 0 0 0 0", "0 0 0 0 0", "0 0 1 0 0", "0 0 0 0 0", "0 0 0 0 0"], panels: """ "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBFrostPanel", "id": "ice", "isInFront": true } ] """),
            [("panelTypes[1].defaultStrength", "ice (\"ice\") has strength 0", [])]
        },
        {
            "one cell of ice at strength 0",
            Level(["0 0 1 0 0", "0 0 1 0 0", "0 0 0 0 0", "0 0 0 0 0", "0 0 0 0 0"], panels: """ "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBFrostPanel", "id": "ice", "defaultStrength": 2 } ] """, layout: """, "pStrength": [ ". . 0 . .", ". . . . .", ". . . . .", ". . . . .", ". . . . ." ]"""),
            [("boardLayout.panelArray", "ice (\"ice\") has strength 0 at [2, 4]", [(2, 4)])]
        },
        {
            "a score goal no piece scores towards",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece" }, { "type": "KRBBombPiece", "scorePerPiece": 0 }"""),
            [("pieceTypes[0].scorePerPiece", "no piece type scores (every scorePerPiece is 0), so the score goal of 10000", [])]
        },
        {
            "no score goal, so pieces that score nothing are fine",
            Level(["0 0 0", "0 0 0", "0 0 0"], pieces: """{ "type": "KRBNormalPiece" }""", wc: """, "isScoreGame": false, "isGetTypesGame": true, "numToGet": [3]"""),
            []
        },
    };

    /// <summary>
    /// Several cases are paired with a near miss that must stay clean, such as the wall of rocks
    /// with open cells above it, or the goal of colours where pieces score nothing. When a warning
    /// is made stricter, those are the cases that show it now catches too much.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void ALevelCarriesItsWarnings(string why, string text, (string Field, string Text, (int X, int Y)[] Cells)[] expected)
    {
        var findings = LevelLint.Check(LevelReader.Parse(text, "editing"));
        // Holds the findings as printed, for the failure messages, since a bare count would not
        // say which warning was extra or missing.
        string seen = string.Join(" | ", findings.Select(f => f.Format()));

        // The count is checked first: an unexpected warning fails the case, and the loop below can
        // then index findings safely up to the expected length.
        Assert.True(findings.Count == expected.Length, $"{why}: {seen}");
        for (int i = 0; i < expected.Length; i++)
        {
            // Findings are matched by position, so the order in which the lint reports them is
            // part of the test. The case with the shaded tile has two under the same field and
            // relies on it.
            var f = findings[i];
            Assert.Equal(LintSeverity.Warning, f.Severity);
            Assert.Equal(expected[i].Field, f.Field);
            // A part of the message is enough here; whole lines are compared in the tests below.
            Assert.Contains(expected[i].Text, f.Message, StringComparison.Ordinal);
            // Compares the cells in order as well: the rock case expects the row at y 1 before the
            // row at y 0. An empty array is required where a finding concerns a field and no cell,
            // so stray cells fail too.
            Assert.Equal(expected[i].Cells, f.Cells);
            // Holds even where the field is not written in the text, as in the cases without a
            // move limit, which leave out isMaxMovesGame but do have a winningConditions section.
            Assert.True(f.Line > 0, $"{why}: {f.Format()} has no line");
        }
    }

    [Fact]
    public void AFindingNamesTheLineOfItsFieldAndSaysItIsAWarning()
    {
        string text = "{\n\"gameManager\": { \"boardWidth\": 4, \"boardHeight\": 4, \"NumOfActiveType\": 2 }, \"pieceTypes\": [ { \"type\": \"KRBNormalPiece\", \"scorePerPiece\": 20 } ],\n" + Panels + ",\n\"boardLayout\": { \"panelArray\": [\n\"0 0 0 0\",\n\"0 3 0 0\",\n\"0 0 0 0\",\n\"0 0 0 0\" ] },\n"
            + "\"winningConditions\": { \"isMaxMovesGame\": true,\n\"scoreMilestone3\": 5 } }";

        var lines = LevelLint.Check(LevelReader.Parse(text, "draft.json")).Select(f => f.Format()).ToList();

        // The portal warning points to the row that holds the cell, not to the line where
        // panelArray starts. The second one compares with 20000, which the text does not set: it
        // is the default of scoreMilestone2, so a lone scoreMilestone3 of 5 is already too low.
        Assert.Equal(
            [
                "draft.json:8: boardLayout.panelArray: warning: the portal entrance at [1, 2] of pair number 1 (the pStrength) has no exit of that number, so no piece ever goes through and the pieces above stay put",
                "draft.json:12: winningConditions.scoreMilestone3: warning: the star thresholds do not rise: scoreMilestone3 5 is not above scoreMilestone2 20000, so a score past 2 stars already earns 3, and 2 alone can never be earned",
            ],
            lines);
    }

    [Fact]
    public void ErrorsComeFirstAndKeepTheirOwnForm()
    {
        // The text has neither a boardLayout nor a winningConditions section, so there is no line
        // to point to and the printed findings go from the file name straight to the field.
        var findings = LevelLint.Check(LevelReader.Parse("""{ "gameManager": { "boardWidth": 1, "boardHeight": 1 } }""", "one.json"));

        Assert.True(findings[0].IsError);
        // An error is printed without a word for its severity, while a warning has "warning:"
        // after the field. Tools or people that read the output tell the two apart by that.
        Assert.Equal("one.json: boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 1, and gameManager.minSwipeMatch is 3", findings[0].Format());
        // The text sets no limit, so the warning about it comes along with the error: finding an
        // error does not keep the warnings from being reported.
        Assert.Contains(findings, f => !f.IsError && f.Format().StartsWith("one.json: winningConditions.isMaxMovesGame: warning: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a level from rows written top first. The width is the number of codes in the first
    /// row and the height the number of rows, so ["0 3 0", "0 0 0", "0 4 0"] gives a 3 x 3 board;
    /// the rows must be equally long and not empty. wc, gm and layout are added after existing
    /// entries, so a value for them has to begin with a comma, while pieces, limit and panels
    /// replace a default and must not. Two colours are active, which is why a goal for colour slot
    /// 2 can never be met.
    /// </summary>
    private static string Level(string[] rows, string pieces = """{ "type": "KRBNormalPiece", "scorePerPiece": 20 }""", string wc = "", string gm = "", string layout = "", string limit = "\"isMaxMovesGame\": true", string panels = Panels) =>
        $$"""
        { "gameManager": { "boardWidth": {{rows[0].Split(' ').Length}}, "boardHeight": {{rows.Length}}, "NumOfActiveType": 2, "newPieceMode": "FallByGravity"{{gm}} },
          "pieceTypes": [ {{pieces}} ],
          {{panels}},
          "boardLayout": { "panelArray": [ {{string.Join(", ", rows.Select(r => $"\"{r}\""))}} ]{{layout}} },
          "winningConditions": { {{limit}}{{wc}} } }
        """;
}
