/*
 * Feeds short level texts through LevelReader and LevelLint and compares the findings with the
 * exact expected lines. The corpus looks at errors alone, the table of long chains at the border
 * between a warning and an error, and the last test requires the built-in levels to have no
 * findings of either kind. The texts leave out what a case does not need, so many rest on
 * defaults, such as a shortest chain of 3. Because whole messages are compared, a change of
 * wording in the lint has to be made here as well.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Lint;

namespace Chainfall.Levels.Tests.Lint;

/// <summary>Level texts and the lines the lint finds in them: a board on which no chain can ever be made, and
/// portal loops; near misses that can have a chain or whose portals end find nothing.</summary>
public class LevelLintTests
{
    /// <summary>
    /// The position in this list is the code used in panelArray: 0 is a basic panel, 1 an entrance,
    /// 2 an exit and 3 a rock. The corpus entries splice it in between two commas of their own.
    /// </summary>
    private const string Portals = """ "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBPortalA" }, { "type": "KRBPortalB" }, { "type": "KRBRockPanel" } ] """;

    /// <summary>
    /// Each entry holds a reason, a level and its expected errors. Rows are written top first, but
    /// cells are named [x, y] with y counted from the bottom, so in the 1 x 2 board the exit is [0,
    /// 1] and the entrance [0, 0]. pStrength pairs the portals: in the two-pair case entrance [0,
    /// 0] has number 2 and feeds exit [1, 3], the fall ends at entrance [1, 0] with number 1, and
    /// that feeds exit [0, 3], above the first entrance. Many of the entries without findings are
    /// one change away from an error.
    /// </summary>
    public static TheoryData<string, string, string[]> Corpus => new()
    {
        {
            "the 1 x 2 exit over its own entrance",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 2 }, """ + Portals + """, "boardLayout": { "panelArray": [ "2", "1" ] } }""",
            [
                "boardLayout.panelArray: no chain can ever be made: no cell holds a piece that can be swiped",
                "boardLayout.panelArray: a portal loop: entrance [0, 0] feeds exit [0, 1], whose fall reaches entrance [0, 0]",
            ]
        },
        {
            "two pairs feeding each other",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4 }, """ + Portals + """, "boardLayout": { "panelArray": [ "2 2 0 0", "0 0 0 0", "0 0 0 0", "1 1 0 0" ], "pStrength": [ "1 2 . .", ". . . .", ". . . .", "2 1 . ." ] } }""",
            ["boardLayout.panelArray: a portal loop: entrance [0, 0] feeds exit [1, 3], whose fall reaches entrance [1, 0]; entrance [1, 0] feeds exit [0, 3], whose fall reaches entrance [0, 0]"]
        },
        {
            "a loop upwards, under gravity UP",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3, "currentGravity": "UP" }, """ + Portals + """, "boardLayout": { "panelArray": [ "1 0 0", "0 0 0", "2 0 0" ] } }""",
            ["boardLayout.panelArray: a portal loop: entrance [0, 2] feeds exit [0, 0], whose fall reaches entrance [0, 2]"]
        },
        {
            "a rock between the exit and its entrance stops the fall",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3 }, """ + Portals + """, "boardLayout": { "panelArray": [ "2 0 0", "3 0 0", "1 0 0" ] } }""",
            []
        },
        {
            "an exit below its entrance, as the built-in levels have them",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 4 }, """ + Portals + """, "boardLayout": { "panelArray": [ "0 0 0", "1 0 0", "0 0 0", "0 2 0" ] } }""",
            []
        },
        {
            "an entrance whose exit has another number",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3 }, """ + Portals + """, "boardLayout": { "panelArray": [ "2 0 0", "0 0 0", "1 0 0" ], "pStrength": [ "2 . .", ". . .", "1 . ." ] } }""",
            []
        },
        {
            "a 1 x 1 board",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 1 } }""",
            ["boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 1, and gameManager.minSwipeMatch is 3"]
        },
        {
            "only rocks and holes",
            """{ "gameManager": { "boardWidth": 2, "boardHeight": 2 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" }, { "type": "KRBEmptyPanel" } ], "boardLayout": { "panelArray": [ "1 2", "2 1" ] } }""",
            ["boardLayout.panelArray: no chain can ever be made: no cell holds a piece that can be swiped"]
        },
        {
            "a minimum beyond the cells",
            """{ "gameManager": { "boardWidth": 2, "boardHeight": 2, "minSwipeMatch": 5 } }""",
            ["boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 4, and gameManager.minSwipeMatch is 5"]
        },
        {
            "rocks cutting the board into pairs under cross steps",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 2, "squareSwipeMode": "CrossType" }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" } ], "boardLayout": { "panelArray": [ "0 1 0", "0 1 0" ] } }""",
            ["boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 2, and gameManager.minSwipeMatch is 3"]
        },
        {
            "three cells in a diagonal make a chain with box steps",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" } ], "boardLayout": { "panelArray": [ "0 1 1", "1 0 1", "1 1 0" ] } }""",
            []
        },
        {
            "two placed powers side by side can merge",
            """{ "gameManager": { "boardWidth": 2, "boardHeight": 1 }, "pieceTypes": [ { "type": "KRBNormalPiece" }, { "type": "KRBBombPiece" } ], "boardLayout": { "pieceArray": [ "1 1" ] } }""",
            []
        },
        {
            "panels drawn at random are not judged",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 1 }, "boardLayout": { "randomOnStart": true } }""",
            []
        },
    };

    [Theory]
    [MemberData(nameof(Corpus))]
    public void ALevelOfTheCorpusHasItsFindings(string why, string text, string[] expected)
    {
        // Warnings are left out because these bare texts draw some for reasons outside the corpus;
        // a level without a move limit, for one, is warned of as never lost or never ending.
        var findings = LevelLint.Check(LevelReader.Parse(text, "t.json")).Where(f => f.IsError).ToList();

        // Compares the lines in order, and on a failure prints the reason for the case with the
        // errors, warnings aside, that were found.
        Assert.True(expected.SequenceEqual(findings.Select(f => $"{f.Field}: {f.Message}")), $"{why}: {string.Join(" | ", findings.Select(f => f.Format()))}");
    }

    /// <summary>
    /// Each entry is the side of a square board, the shortest chain and the findings. The warning
    /// starts above 30, so 30 passes and 31 does not. Both 31 on a board of 36 cells and 1000 on
    /// one of 4096 fit and are only warned of, while 1000 on 25 cells can never be made and is an
    /// error.
    /// </summary>
    public static TheoryData<int, int, string[]> LongChains => new()
    {
        { 6, 30, [] },
        { 6, 31, ["W gameManager.minSwipeMatch: every chain needs at least 31 cells, far more than a player draws in one press (a chain past 30 cells is rare)"] },
        { 64, 1000, ["W gameManager.minSwipeMatch: every chain needs at least 1000 cells, far more than a player draws in one press (a chain past 30 cells is rare)"] },

        // A board too small for the chain gets the error alone.
        { 5, 1000, ["E boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 25, and gameManager.minSwipeMatch is 1000"] },
    };

    [Theory]
    [MemberData(nameof(LongChains))]
    public void AMinimumChainNoPlayerDrawsIsWarnedOf(int side, int minimum, string[] expected)
    {
        // In this raw string double braces insert a value and single ones are part of the JSON.
        var text = $$"""{ "gameManager": { "boardWidth": {{side}}, "boardHeight": {{side}}, "NumOfActiveType": 1, "minSwipeMatch": {{minimum}} }, "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5 } }""";

        // The warning about starting boards without a legal chain is reported under
        // boardLayout.panelArray, a field the filter below lets through. Asking for 0 starts keeps
        // it out of the expected lists.
        var findings = LevelLint.Check(LevelReader.Parse(text, "t.json"), starts: 0)
            .Where(f => f.Field is "gameManager.minSwipeMatch" or "boardLayout.panelArray")
            .Select(f => $"{(f.IsError ? "E" : "W")} {f.Field}: {f.Message}");

        Assert.Equal(expected, findings);
    }

    [Fact]
    public void TheBuiltInLevelsHaveNoFindings()
    {
        // Neither errors nor warnings: a warning here is something the level's tuning should mend.
        var lines = LevelCatalog.BuiltIn.Ids.SelectMany(id => LevelLint.Check(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id), id)).Select(f => f.Format()));

        Assert.Empty(lines);
    }
}
