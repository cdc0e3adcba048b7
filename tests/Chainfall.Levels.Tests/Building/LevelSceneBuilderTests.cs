/*
 * Builds levels from small JSON texts and checks the scene and board that come out. Start parses
 * the text, creates a seeded headless game and runs it to its first frame, so the tests look at a
 * game already in play. Cells then walks the board for checks that concern every cell.
 */
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Building;

public class LevelSceneBuilderTests
{
    /// <summary>
    /// The fixed default seed makes a failing board repeatable; only the seed test passes others.
    /// </summary>
    private static HeadlessGame Start(string json, int seed = 7)
    {
        var game = HeadlessGame.Create(LevelReader.Parse(json, "t.json"), seed);
        game.Run(0);
        return game;
    }

    [Fact]
    public void EveryObjectTheFrameworkFindsByNameIsThere()
    {
        var game = Start("{}");
        var scene = game.Scene;

        foreach (var name in new[] { "GameManager", "PieceManager", "PanelManager", "Main Camera", "AudioSource", "Sound Buttons", "FX Button on", "Music Button on" })
        {
            Assert.NotNull(scene.Find(name));
        }

        // Unused goals hide their panel; the off buttons start hidden while sound is on.
        Assert.False(scene.Find("CollectGamePanel")!.ActiveInHierarchy);
        // ActiveSelf asks about the button's own switch, while the panel above is checked with
        // ActiveInHierarchy, which is also false when a parent is hidden.
        Assert.False(scene.Find("FX Button off")!.ActiveSelf);
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheGameStartsOnTheFirstFrameWithItsTypesInOrder()
    {
        var game = Start("""
            { "gameManager": { "boardWidth": 5, "boardHeight": 3 },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 }, { "type": "KRBRainbowPiece" } ],
              "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBRockPanel", "defaultStrength": 2 } ],
              "boardLayout": { "panelArray": [ "0 0 0 0 0", "0 0 1 0 0", "0 0 0 0 0" ] } }
            """);
        // The numbers in panelArray index panelTypes, so the lone 1 in the middle row, third
        // column, puts a rock panel at board[2, 1]. Its defaultStrength of 2 is expected to read
        // back as a durability of 1.
        var gm = game.Level.GameManager;

        Assert.Equal(KRBGameState.GameActive, gm.gameState);
        Assert.True(gm.canMove);
        Assert.IsType<KRBNormalPiece>(gm.pieceTypes[0]);
        Assert.IsType<KRBRainbowPiece>(gm.pieceTypes[1]);
        Assert.Equal(10, gm.pieceTypes[0].scorePerPiece);
        var rockCell = gm.board[2, 1];
        Assert.IsType<KRBRockPanel>(rockCell.panel.pnd);
        Assert.Equal(1, rockCell.panel.durability);
        Assert.NotNull(rockCell.panel.backPanel);
        Assert.All(Cells(gm), c => Assert.NotNull(c.piece!.thisPiece));
    }

    [Fact]
    public void ATemplateSetToNullIsRemovedAndTheFrameworkSaysSo()
    {
        // An explicit null differs from leaving the field out: it clears the template, so cells
        // get no scoreHUD and a log line reports it.
        var game = Start("""{ "visualManager": { "scoreHUD": null } }""");

        Assert.Contains(game.Scene.Log.Lines, l => l.Text.Contains("score pop-up", StringComparison.Ordinal));
        Assert.All(Cells(game.Level.GameManager), c => Assert.Null(c.scoreHUD));
    }

    [Fact]
    public void TwoGamesInOneProcessDoNotShareABoard()
    {
        var a = Start("""{ "gameManager": { "boardWidth": 3 } }""");
        var b = Start("""{ "gameManager": { "boardWidth": 6 } }""");

        // KRBUtils.gm follows whichever scene is current, so each scene must be made current
        // before the static is compared. The last assertion shows that building the second game
        // left the first one's width alone.
        a.Scene.MakeCurrent();
        Assert.Same(a.Level.GameManager, KRBUtils.gm);
        b.Scene.MakeCurrent();
        Assert.Same(b.Level.GameManager, KRBUtils.gm);
        Assert.Equal(3, a.Level.GameManager.boardWidth);
    }

    [Fact]
    public void TheSameSeedGivesTheSameBoard()
    {
        string Colours(HeadlessGame g) => string.Concat(Cells(g.Level.GameManager).Select(c => c.piece!.slotNum));

        Assert.Equal(Colours(Start("{}", seed: 3)), Colours(Start("{}", seed: 3)));
        // The 8 by 8 board gives 64 cells to compare, which makes a chance match between two seeds
        // very unlikely.
        Assert.NotEqual(Colours(Start("""{ "gameManager": { "boardWidth": 8, "boardHeight": 8 } }""", seed: 3)), Colours(Start("""{ "gameManager": { "boardWidth": 8, "boardHeight": 8 } }""", seed: 4)));
    }

    /// <summary>
    /// Goes up one column after another in a fixed order, which the seed test needs because it
    /// joins the slot numbers into one string.
    /// </summary>
    private static IEnumerable<KRBBoard> Cells(KRBGameManager gm)
    {
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                yield return gm.board[x, y];
            }
        }
    }
}
