/*
 * Checks which levels the start lint warns about because a goal or limit is already met before a
 * move is made. Warnings wraps a fragment of winning conditions in a small level, parses it from
 * text and returns the lint's lines, so the theories need no level files. The first two theories
 * stand against each other as warned and not warned, the third varies the board under the shaded
 * goal, and the last test loads the catalog's levels from their paths.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Tooling.Lint;

namespace Chainfall.Levels.Tests.Lint;

/// <summary>A level whose goal or limit is reached before the first move is valid, and warned about by name.</summary>
public class StartLintTests
{
    /// <summary>
    /// Order matters here: panelArray picks panels by position, so 0 is basic and 1 is shade. The
    /// default strength gives a shade one layer when pStrength is absent.
    /// </summary>
    private const string Panels = """
        "panelTypes": [ { "type": "KRBBasicPanel", "id": "basic" }, { "type": "KRBShadedPanel", "id": "shade", "defaultStrength": 1 } ]
        """;

    /// <summary>
    /// The text in more is pasted straight after the pieceTypes list, so it must bring its own
    /// leading comma.
    /// </summary>
    private static IReadOnlyList<string> Warnings(string winning, string more = "") =>
        StartLint.StartWarnings(LevelReader.Parse(
            $$"""
            { "gameManager": { "boardWidth": 3, "boardHeight": 2 },
              "pieceTypes": [ { "type": "KRBNormalPiece", "id": "normal" } ]{{more}},
              "winningConditions": { {{winning}} } }
            """,
            "start.json"));

    [Theory]
    [InlineData("\"isMaxMovesGame\": true,\n\"allowedMoves\": 0", "start.json:4: winningConditions.allowedMoves: warning: no moves are allowed, so the game is over as soon as it starts")]
    [InlineData("\"isTimerGame\": true, \"TimeGiven\": 0", "winningConditions.TimeGiven")]
    [InlineData("\"scoreEndsGame\": true, \"scoreToReach\": -1", "winningConditions.scoreToReach")]
    [InlineData("\"isTreasureGame\": true, \"numOfTreasures\": 0", "winningConditions.numOfTreasures")]
    [InlineData("\"isGetTypesGame\": true, \"numToGet\": [0, 0, 0, 5]", "winningConditions.numToGet")]
    [InlineData("\"isClearShadedGame\": true", "winningConditions.isClearShadedGame")]
    public void AGoalOrLimitReachedAtTheStartIsWarnedAbout(string winning, string expected)
    {
        var warning = Assert.Single(Warnings(winning));

        Assert.Contains(expected, warning, StringComparison.Ordinal);
        Assert.EndsWith("so the game is over as soon as it starts", warning, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', warning);
    }

    /// <summary>
    /// These are near misses: the smallest limits above zero, a score to reach of exactly 0, where
    /// -1 is warned about, and goals whose own flag or ends-game flag is off.
    /// </summary>
    [Theory]
    [InlineData("\"isMaxMovesGame\": true, \"allowedMoves\": 1")]
    [InlineData("\"allowedMoves\": 0")]
    [InlineData("\"isTimerGame\": true, \"TimeGiven\": 0.5")]
    [InlineData("\"scoreEndsGame\": true, \"scoreToReach\": 0")]
    [InlineData("\"isScoreGame\": false, \"scoreEndsGame\": true, \"scoreToReach\": -1")]
    [InlineData("\"isTreasureGame\": true, \"treasureEndsGame\": false, \"numOfTreasures\": 0")]
    [InlineData("\"isGetTypesGame\": true, \"numToGet\": [2]")]
    [InlineData("\"isClearShadedGame\": true, \"shadesEndsGame\": false")]
    public void AGoalOrLimitThatDoesNotEndTheGameAtTheStartIsNotWarnedAbout(string winning)
    {
        Assert.Empty(Warnings(winning));
    }

    /// <summary>
    /// A placed shade needs strength: with pStrength 0 on the only one, nothing is left to clear. A
    /// random start may place shades, unless the second entry of randomPanelLimit, the shade's, is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("\"panelArray\": [\"0 1 0\", \"0 0 0\"]", false)]
    [InlineData("\"panelArray\": [\"0 1 0\", \"0 0 0\"], \"pStrength\": [\". 0 .\", \". . .\"]", true)]
    [InlineData("\"randomOnStart\": true", false)]
    [InlineData("\"randomOnStart\": true, \"randomPanelLimit\": [9, 0]", true)]
    [InlineData("\"panelArray\": [\"0 0 0\", \"0 0 0\"]", true)]
    public void TheShadedGoalIsWarnedAboutWhenNoShadeCanBeOnTheBoard(string layout, bool warned)
    {
        var warnings = Warnings("\"isClearShadedGame\": true", $$""", {{Panels}}, "boardLayout": { {{layout}} }""");

        Assert.Equal(warned, warnings.Count == 1);
    }

    [Fact]
    public void NoBuiltInLevelIsOverAtItsStart()
    {
        var catalog = LevelCatalog.BuiltIn;

        Assert.All(catalog.Ids, id => Assert.Empty(StartLint.StartWarnings(LevelReader.Load(catalog.PathOf(id)))));
    }
}
