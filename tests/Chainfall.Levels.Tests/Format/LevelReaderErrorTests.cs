/*
 * Runs LevelReader over broken levels and compares the messages word for word, so a change of
 * wording, of a field list or of the order of problems shows up here. Most cases sit in Corpus as
 * pairs of level text and expected line, and go through one theory that looks at the first line of
 * the LevelLoadException. Syntax errors have a test of their own, as only the start of their
 * message is fixed. The last test calls LevelReader.Check, which returns the problems as a list
 * instead of throwing.
 */
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Format;

/// <summary>A corpus of broken levels, each with the one line a designer should see.</summary>
public class LevelReaderErrorTests
{
    public static TheoryData<string, string> Corpus => new()
    {
        { "", "bad.json:1: the file is empty" },
        { "[1, 2]", "bad.json:1: a level is a JSON object of sections, got a list" },
        { "{\n  \"gameManager\": { \"boardWidth\": \"seven\" }\n}", "bad.json:2: gameManager.boardWidth: expected a whole number, got \"seven\"" },
        { "{ \"gameManager\": { \"boardWidth\": 0 } }", "bad.json:1: gameManager.boardWidth: 0 is out of range; expected 1 to 64" },
        { "{ \"gameManager\": { \"boardwidth\": 5 } }", "bad.json:1: gameManager.boardwidth: unknown field of gameManager (did you mean \"boardWidth\"?)" },
        { "{ \"gameManager\": { \"score\": 5 } }", "bad.json:1: gameManager.score: unknown field of gameManager" },
        { "{ \"gameManager\": { \"boardType\": \"Hex\" } }", "bad.json:1: gameManager.boardType: expected one of \"Square\", \"Hexagon\", got \"Hex\"" },
        { "{ \"gameManager\": { \"size\": 1.5, \"size\": 2 } }", "bad.json:1: size: given twice" },
        { "{ \"gameManagers\": {} }", "bad.json:1: gameManagers: unknown section (did you mean \"gameManager\"?); the sections are name, description, intro, translations, theme, gameManager, pieceTypes, panelTypes, boardLayout, winningConditions, visualManager, audioPlayer, animations, levelScripts, generated, lesson" },
        { "{ \"intro\": [ \"New\" ] }", "bad.json:1: intro: expected a text in quotes, got a list" },
        { "{ \"theme\": \"neon\" }", "bad.json:1: theme: unknown theme \"neon\"; the themes are default" },
        { "{\n \"pieceTypes\": [\n  { \"type\": \"KRBMagicPiece\" }\n ]\n}", "bad.json:3: pieceTypes[0].type: unknown piece type \"KRBMagicPiece\"; the types are " },
        { "{ \"pieceTypes\": [ { \"id\": \"x\" } ] }", "bad.json:1: pieceTypes[0].type: missing: every entry names its \"type\"" },
        { "{ \"pieceTypes\": [ { \"type\": \"KRBNormalPiece\" }, { \"type\": \"KRBNormalPiece\" } ] }", "bad.json:1: pieceTypes[1].id: \"KRBNormalPiece\" is used by an earlier entry; give each entry its own \"id\"" },
        { "{ \"pieceTypes\": [ { \"type\": \"KRBNormalPiece\", \"skinSquare\": [ \"piece.0\", \"piece.99\" ] } ] }", "bad.json:1: pieceTypes[0].skinSquare: unknown template \"piece.99\" in theme \"default\" (did you mean \"piece.0\"?)" },
        { "{ \"visualManager\": { \"scoreHUD\": \"ScorePopUp\" } }", "bad.json:1: visualManager.scoreHUD: unknown template \"ScorePopUp\" in theme \"default\" (did you mean \"scorePopUp\"?)" },
        { "{ \"audioPlayer\": { \"matchSoundFx\": \"ding\" } }", "bad.json:1: audioPlayer.matchSoundFx: unknown sound \"ding\" in theme \"default\"" },
        { "{ \"boardLayout\": { \"panelArray\": [ 0, 0, 0 ] } }", "bad.json:1: boardLayout.panelArray: has 3 entries; the board is 4 x 4, so it needs 16 (or 4 rows of text)" },
        { "{ \"gameManager\": { \"boardWidth\": 3, \"boardHeight\": 2 },\n  \"boardLayout\": { \"panelArray\": [ \"0 0 0\", \"0 0\" ] } }", "bad.json:2: boardLayout.panelArray: row 2 has 2 numbers; the board is 3 wide" },
        { "{ \"gameManager\": { \"boardWidth\": 3, \"boardHeight\": 2 }, \"boardLayout\": { \"panelArray\": [ \"0 0 0\", \"0 2 0\" ] } }", "bad.json:1: boardLayout.panelArray: cell [1, 0]: code 2 has no panel script; the codes are 0 to 0" },
        { "{ \"gameManager\": { \"boardWidth\": 2, \"boardHeight\": 1 }, \"boardLayout\": { \"pieceScripts\": [ null, null ], \"pieceArray\": [ 1, 0 ] } }", "bad.json:1: boardLayout.pieceArray: cell [0, 0]: code 1 has no piece script (its entry in pieceScripts is null)" },
        { "{ \"boardLayout\": { \"panelScripts\": [ \"rock\" ] } }", "bad.json:1: boardLayout.panelScripts: \"rock\" is not the id of a type of this level; the ids are KRBBasicPanel" },
        { "{ \"gameManager\": { \"boardType\": \"hexagon\" } }", "bad.json:1: gameManager.boardType: expected one of \"Square\", \"Hexagon\", got \"hexagon\" (did you mean \"Hexagon\"?)" },
        { "{ \"boardLayout\": { \"panelScripts\": [ \"KRBBasicPanle\" ] } }", "bad.json:1: boardLayout.panelScripts: \"KRBBasicPanle\" is not the id of a type of this level (did you mean \"KRBBasicPanel\"?); the ids are KRBBasicPanel" },
        { "{ \"boardLayout\": { \"pieceAray\": [] } }", "bad.json:1: boardLayout.pieceAray: unknown field (did you mean \"pieceArray\"?); the layout fields are randomOnStart, panelScripts, pieceScripts, randomPanelLimit, panelArray, pStrength, pieceArray, colorArray, colorWeight" },
        { "{ \"winningConditions\": { \"allowedMvoes\": 5 } }", "bad.json:1: winningConditions.allowedMvoes: unknown field of winningConditions (did you mean \"allowedMoves\"?)" },
        { "{ \"pieceTypes\": [ { \"type\": \"KRBNormalPeice\" } ] }", "bad.json:1: pieceTypes[0].type: unknown piece type \"KRBNormalPeice\" (did you mean \"KRBNormalPiece\"?); the types are " },
        { "{ \"boardLayout\": { \"colour\": [] } }", "bad.json:1: boardLayout.colour: unknown field; the layout fields are randomOnStart, panelScripts, pieceScripts, randomPanelLimit, panelArray, pStrength, pieceArray, colorArray, colorWeight" },
        { "{ \"winningConditions\": { \"numToGet\": [ 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 ] } }", "bad.json:1: winningConditions.numToGet: has 10 entries; there are 9 colour slots" },
        { "{ \"winningConditions\": { \"treasureGoal\": [ [ 9, 0 ] ] } }", "bad.json:1: winningConditions.treasureGoal: [9, 0] is not on the 4 x 4 board; x goes from 0 to 3 and y from 0 to 3" },
        { "{ \"winningConditions\": { \"treasureGoal\": [ [ -1, -1 ] ] } }", "bad.json:1: winningConditions.treasureGoal: [-1, -1] is not a board position: x and y are whole numbers from 0 (the left column, the top row) to 1000" },
        { "{ \"winningConditions\": { \"treasureGoal\": [ [ 1.5, 2 ] ] } }", "bad.json:1: winningConditions.treasureGoal: [1.5, 2] is not a board position: x and y are whole numbers from 0 (the left column, the top row) to 1000" },
        { "{ \"winningConditions\": { \"treasureGoal\": [ [ 1, 2, 3 ] ] } }", "bad.json:1: winningConditions.treasureGoal: expected a board position [x, y] of two whole numbers, got a list of 3" },
        { "{ \"winningConditions\": { \"checkSpeed\": 0.0005 } }", "bad.json:1: winningConditions.checkSpeed: 0.0005 is out of range; expected 0.001 to 600" },
        { "{ \"winningConditions\": { \"numToGet\": [ 1, -1 ] } }", "bad.json:1: winningConditions.numToGet: counts must not be negative" },
        { "{ \"pieceTypes\": [ { \"type\": \"KRBNormalPiece\", \"weights\": [ 1, -2 ] } ] }", "bad.json:1: pieceTypes[0].weights: weights must not be negative" },
        { "{ \"visualManager\": { \"comboTxtObject\": \"scorePopUp\" } }", "bad.json:1: visualManager.comboTxtObject: unknown scene object \"scorePopUp\" in theme \"default\"" },
        { "{ \"winningConditions\": { \"treasuresCollected\": 1 } }", "bad.json:1: winningConditions.treasuresCollected: unknown field of winningConditions" },
        { "{ \"panelTypes\": [ { \"type\": \"KRBPortalA\", \"boardA\": [] } ] }", "bad.json:1: panelTypes[0].boardA: unknown field of KRBPortalA" },
    };

    /// <summary>
    /// Positions are checked in two stages, which is why treasureGoal has several messages: [-1,
    /// -1] and [1.5, 2] are no positions at all, as x and y must be whole numbers from 0 to 1000,
    /// while [9, 0] is a position but lies off a board whose x ends at 3. A name close to a known
    /// one gets a "did you mean": "hexagon" is offered "Hexagon", but "Hex" gets no offer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corpus))]
    public void ABrokenLevelIsRefusedWithOneLineNamingThePlace(string text, string expected)
    {
        // The file name given here is the one every expected line starts with.
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(text, "bad.json"));

        // The one open-ended message lists the known types, which grow with the game.
        if (expected.EndsWith("the types are ", StringComparison.Ordinal))
        {
            // Such a row holds only the start of the message, up to where the list of types
            // begins.
            Assert.StartsWith(expected, e.Lines.First(), StringComparison.Ordinal);
            // One well-known type is enough to show that the list really follows the prefix.
            Assert.Contains("KRBNormalPiece", e.Lines.First(), StringComparison.Ordinal);
            // Without this return the row would go on to the full comparison below and fail,
            // because its expected text stops before the list.
            return;
        }

        // Only the first line is compared, so a row may cause further lines without failing. The
        // problem a row is about must therefore be reported first.
        Assert.Equal(expected, e.Lines.First());
    }

    [Fact]
    public void ASyntaxErrorNamesItsLine()
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse("{\n  \"name\": \"x\",\n  oops\n}", "bad.json"));

        // The text after the prefix is left unchecked, while Single still demands that a syntax
        // error gives one line and no others.
        Assert.StartsWith("bad.json:3: not valid JSON: ", e.Lines.Single());
    }

    [Fact]
    public void EveryProblemOfAFileIsListedAndNothingIsReturned()
    {
        // Holds three faults in two sections: -1 is below the smallest board width of 1, "three"
        // is not a number, and "line" is not accepted for swipeLineObj. Reading must go on after
        // each one for the later ones to be found.
        var errors = LevelReader.Check(JsonTree.Utf8("""
            {
              "gameManager": { "boardWidth": -1, "minSwipeMatch": "three" },
              "visualManager": { "swipeLineObj": "line" }
            }
            """), "bad.json");

        Assert.Equal(3, errors.Count);
        // The order is checked too: problems come in the order in which the fields stand in the
        // text, across sections.
        Assert.Equal(["gameManager.boardWidth", "gameManager.minSwipeMatch", "visualManager.swipeLineObj"], errors.Select(e => e.Field));
        Assert.All(errors, e => Assert.True(e.Line >= 2));
    }
}
