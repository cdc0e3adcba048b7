/*
 * Runs small, awkward level texts through the real loader and game loop with ChainBot playing, and
 * compares how each game goes with the outcome listed beside it. Each row of Corpus holds a
 * description, the level's JSON and an Outcome, and ALevelOfTheCorpusHasItsOutcome plays it with
 * three seeds. Whether the game gave up is read from the scene's log. Two further tests look at
 * the board itself, for colour groups with very large numbers and for pieces without skins.
 */
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Level files that once crashed or never ended, each with what must happen now, played headless through the real
/// loop under the chain bot: the game plays on (and the bot still makes moves), or it ends as lost.
/// </summary>
public class BoardCorpusTests
{
    /// <summary>
    /// The two outcomes exclude each other through the give-up line in the log: exactly one for
    /// EndsLost, none for Plays.
    /// </summary>
    public enum Outcome
    {
        /// <summary>No exception; the bot makes moves.</summary>
        Plays,

        /// <summary>The game ends as lost, with the give-up line once.</summary>
        EndsLost,
    }

    /// <summary>
    /// Spliced in as the last member of a level, so the text before it has to end with a comma and
    /// the closing brace is added after it. Five moves also give the game a natural end.
    /// </summary>
    private const string Moves = """ "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5 } """;

    /// <summary>
    /// The numbers in panelArray index the panelTypes list of the same level, counting from 0: in
    /// "only rocks" each 1 is the KRBRockPanel. The levels that end as lost leave no chain to make:
    /// a single cell, no open cell at all, or a minimum of 5 on a board of 2 x 2 = 4 cells. The
    /// score goal without a move limit is there because nothing but giving up could end it.
    /// 2147483647 is the largest int, so adding to such a colour group would overflow.
    /// </summary>
    public static TheoryData<string, string, Outcome> Corpus => new()
    {
        {
            "a portal exit right above its own entrance (1 x 2)",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 2 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBPortalA" }, { "type": "KRBPortalB" } ], "boardLayout": { "panelArray": [ "2", "1" ] }, """ + Moves + "}",
            Outcome.EndsLost
        },
        {
            "two portal pairs feeding each other beside open columns",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBPortalA" }, { "type": "KRBPortalB" } ], "boardLayout": { "panelArray": [ "2 2 0 0", "0 0 0 0", "0 0 0 0", "1 1 0 0" ], "pStrength": [ "1 2 . .", ". . . .", ". . . .", "2 1 . ." ] }, """ + Moves + "}",
            Outcome.Plays
        },
        {
            "colour groups at the top of the number range",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3, "NumOfActiveType": 4 }, "boardLayout": { "colorArray": [ "2147483647 2147483646 1", "0 0 0", "2147483647 0 2147483645" ] }, """ + Moves + "}",
            Outcome.Plays
        },
        {
            "an empty skin list on the pieces",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "pieceTypes": [ { "type": "KRBNormalPiece", "skinSquare": [] } ], """ + Moves + "}",
            Outcome.Plays
        },
        {
            "a null skin among the pieces' skins",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "pieceTypes": [ { "type": "KRBNormalPiece", "skinSquare": [ "piece.0", null, "piece.2" ] } ], """ + Moves + "}",
            Outcome.Plays
        },
        {
            "a single null skin on a rainbow piece placed in a colour beyond it",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "pieceTypes": [ { "type": "KRBNormalPiece" }, { "type": "KRBRainbowPiece", "skinSquare": [ null ] } ], "boardLayout": { "pieceArray": [ "1 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 1" ], "colorArray": [ "2 0 0 0", "0 0 0 0", "0 0 0 0", "0 0 0 1" ] }, """ + Moves + "}",
            Outcome.Plays
        },
        {
            "no skins on a hexagonal board's pieces",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3, "boardType": "Hexagon" }, "pieceTypes": [ { "type": "KRBNormalPiece", "skinListToUse": "HexList", "skinHex": [ null ] } ], """ + Moves + "}",
            Outcome.Plays
        },
        {
            "a treasure type without skins, with the collect-colours goal's icons",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "pieceTypes": [ { "type": "KRBNormalPiece", "skinSquare": [ null, null, null ] }, { "type": "KRBTreasurePiece", "skinSquare": [], "isSpecial": true, "isDestructible": false } ], "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5, "isTreasureGame": true, "numOfTreasures": 2, "maxOnScreen": 1, "chanceToSpawn": 100, "treasureGoal": [ [0, 0], [1, 0], [2, 0], [3, 0] ], "isGetTypesGame": true, "numToGet": [ 3, 3, 3 ] } }""",
            Outcome.Plays
        },
        {
            "empty and null skins on panels",
            """{ "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 3 }, "panelTypes": [ { "type": "KRBBasicPanel", "skinSquare": [] }, { "type": "KRBRockPanel", "skinSquare": [ null ] } ], "boardLayout": { "panelArray": [ "0 0 0 0", "0 1 0 0", "0 0 0 0", "0 0 0 0" ] }, """ + Moves + "}",
            Outcome.Plays
        },
        {
            "a 1 x 1 board",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 1 }, """ + Moves + "}",
            Outcome.EndsLost
        },
        {
            "only holes",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 2 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBEmptyPanel" } ], "boardLayout": { "panelArray": [ "1 1 1", "1 1 1" ] }, """ + Moves + "}",
            Outcome.EndsLost
        },
        {
            "only rocks",
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 2 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel" } ], "boardLayout": { "panelArray": [ "1 1 1", "1 1 1" ] }, """ + Moves + "}",
            Outcome.EndsLost
        },
        {
            "a minimum chain longer than the board has cells",
            """{ "gameManager": { "boardWidth": 2, "boardHeight": 2, "minSwipeMatch": 5, "NumOfActiveType": 1 }, """ + Moves + "}",
            Outcome.EndsLost
        },
        {
            "a score goal with no limit on a board with no chain",
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 1 }, "winningConditions": { "isScoreGame": true, "scoreToReach": 100 } }""",
            Outcome.EndsLost
        },
    };

    [Theory]
    [MemberData(nameof(Corpus))]
    public void ALevelOfTheCorpusHasItsOutcome(string why, string text, Outcome expected)
    {
        // Pieces are dealt from the seed, so three of them give each level three different games.
        // An exception in any of them fails the row, which is how an old crash would show.
        for (int seed = 0; seed < 3; seed++)
        {
            var game = HeadlessGame.Create(LevelReader.Parse(text, "corpus.json"), seed);
            var bot = new ChainBot(game);
            // Bounded at 240 seconds, so a level on which play goes on without an end still
            // reaches the assertions.
            Soak.Run(game, bot.Act, seconds: 240);
            var gm = game.Level.GameManager;
            var wc = game.Level.WinningConditions;
            // Matches only the start of the line, so the rest of its wording may change; the
            // number 10 in it may not.
            int giveUps = game.Scene.Log.Lines.Count(l => l.Text.StartsWith("No chain after 10 reshuffles", StringComparison.Ordinal));
            if (expected == Outcome.EndsLost)
            {
                Assert.Equal(KRBGameState.GameOver, gm.gameState);
                Assert.False(wc.Won, why);
                // Exactly one line: a game that noticed the dead board again on later frames would
                // log it more than once.
                Assert.Equal(1, giveUps);
            }
            else
            {
                // Nothing is asked of the final state here, since the bot may well have used up
                // its five moves and ended the game. One move is enough to show that the level can
                // be played.
                Assert.True(gm.moves > 0, $"{why}: seed {seed}: the bot made no move");
                Assert.Equal(0, giveUps);
            }
        }
    }

    [Fact]
    public void CellsOfOneColourGroupNearTheLargestNumberShareAColourInPlay()
    {
        // The outer two cells share the group 2147483647, and the middle one is in group 5.
        const string text = """{ "gameManager": { "boardWidth": 3, "boardHeight": 1, "NumOfActiveType": 4 }, "boardLayout": { "colorArray": [ "2147483647 5 2147483647" ] } }""";
        // With four colours, two unrelated cells would match in about one game of four, so nine
        // seeds in a row are unlikely to pass by luck.
        for (int seed = 0; seed < 9; seed++)
        {
            var game = HeadlessGame.Create(LevelReader.Parse(text, "corpus.json"), seed);
            game.Run(0);
            var board = game.Level.GameManager.board;

            // Four active types give slots 0 to 3; a group number that overflowed on its way to a
            // colour could land outside them.
            Assert.InRange(board[0, 0].piece!.slotNum, 0, 3);
            Assert.Equal(board[0, 0].piece!.slotNum, board[2, 0].piece!.slotNum);
        }
    }

    [Fact]
    public void APieceWithoutASkinIsStillAnObjectOnTheBoardAndTheColoursStayAsMany()
    {
        const string text = """{ "gameManager": { "boardWidth": 5, "boardHeight": 5, "NumOfActiveType": 4 }, "pieceTypes": [ { "type": "KRBNormalPiece", "skinSquare": [] } ] }""";
        var game = HeadlessGame.Create(LevelReader.Parse(text, "corpus.json"), seed: 3);
        game.Run(2);
        var gm = game.Level.GameManager;

        // The level gives an empty list, yet nine skin slots are there once it is loaded, so the
        // number of colours does not shrink with the list.
        Assert.Equal(9, gm.pieceTypes[0].skinSquare!.Length);
        // Walks the 5 x 5 board row by row: i = 7 gives column 2, row 1. A cell without a piece
        // would fail in the checks below.
        var pieces = Enumerable.Range(0, 25).Select(i => gm.board[i % 5, i / 5].piece!).ToList();
        Assert.All(pieces, p => Assert.Equal("noSkin", p.thisPiece!.Name));
        // If the missing skins had reduced the game to a single colour, all 25 pieces would have
        // the same slot.
        Assert.True(pieces.Select(p => p.slotNum).Distinct().Count() > 1);
    }
}
