/*
 * Follows a level from creation to play. Waking the game manager fills KRBUtils, empties the relay
 * slots and builds a board of undressed cells; starting the scripts creates the piece objects and
 * back panels; StartGame then moves the state from GamePending to GameActive and allows moves.
 * Tests stop at a stage by choosing Awake, StartLater or Start on the builder. The later tests
 * cover colour draws and the score pop-up that each cell owns.
 */
namespace Chainfall.Game.Tests.Board;

public class StartUpTests
{
    [Fact]
    public void CreationFillsTheRegistryBuildsTheBoardAndWaits()
    {
        var rainbow = new KRBRainbowPiece();
        var rock = new KRBRockPanel();
        var game = new BoardBuilder().Square(3, 2)
            .Pieces(new KRBNormalPiece(), rainbow)
            .Panels(new KRBBasicPanel(), rock)
            .Panel(2, 0, 1)
            .Awake();
        var gm = game.Gm;

        Assert.Same(gm, KRBUtils.gm);
        Assert.Same(game.Vm, KRBUtils.vm);
        Assert.Same(game.Wc, KRBUtils.wc);
        Assert.Equal([typeof(KRBNormalPiece), typeof(KRBRainbowPiece)], gm.pieceTypes.Select(t => t.GetType()));
        Assert.Equal([typeof(KRBBasicPanel), typeof(KRBRockPanel)], gm.panelTypes.Select(t => t.GetType()));
        Assert.Same(game.Audio, gm.audioScript);
        Assert.Same(game.Anims, gm.animScript);
        Assert.Equal(0.8f, gm.boxPadding, 6);
        Assert.Equal(3, gm.board.GetLength(0));
        Assert.Equal(2, gm.board.GetLength(1));
        foreach (var cell in game.Cells)
        {
            Assert.Same(gm.pieceTypes[0], cell.pd);
            // After waking, a cell knows its piece type but has no piece object yet; that comes
            // only when the scripts start.
            Assert.Null(cell.piece!.thisPiece);
            Assert.Same(cell, cell.piece.master);
            Assert.NotNull(cell.panel);
        }

        Assert.Same(rock, game.Cell(2, 0).panel.pnd);
        Assert.False(gm.canMove);
        Assert.Equal(KRBGameState.GamePending, gm.gameState);
    }

    [Fact]
    public void CreationEmptiesTheRelaySlots()
    {
        // Slots can only be set while a game runs, so a second game manager in the same scene shows the emptying.
        var game = new BoardBuilder().Square(2, 2).Awake();
        KRBRelay.dlgOnGameStart = () => { };
        KRBRelay.dlgOnScoreIssue = (n, _, _) => n * 2;

        // The scene object is active, so adding the script wakes the manager at once and the slots
        // can be checked on the next line.
        game.Scene.CreateObject("SecondManager").AddScript(new KRBGameManager
        {
            boardWidth = 1,
            boardHeight = 1,
            pieceManager = game.PieceManager,
            panelManager = game.PanelManager,
        });

        Assert.Null(KRBRelay.dlgOnGameStart);
        Assert.Null(KRBRelay.dlgOnScoreIssue);
    }

    [Fact]
    public void StartingTheScriptsDressesEveryCellPieceFirstInBoardOrder()
    {
        var calls = new List<string>();
        var game = new BoardBuilder().Square(2, 2)
            .Pieces(new ProbePiece(calls))
            .Panels(new ProbePanel(calls))
            .StartLater()
            .Awake();
        // Drops whatever the probes recorded during waking, so the list holds only the calls made
        // by the start.
        calls.Clear();

        game.StartFrame();

        // Columns are walked from left to right and each column from the bottom up, so 0,1 comes
        // before 1,0. In each cell the piece is created and positioned before its panel.
        Assert.Equal(
            [
                "piece.onPieceCreated 0,0", "piece.extraPiecePositioning", "panel.onPanelCreate 0,0",
                "piece.onPieceCreated 0,1", "piece.extraPiecePositioning", "panel.onPanelCreate 0,1",
                "piece.onPieceCreated 1,0", "piece.extraPiecePositioning", "panel.onPanelCreate 1,0",
                "piece.onPieceCreated 1,1", "piece.extraPiecePositioning", "panel.onPanelCreate 1,1",
            ],
            calls);
        Assert.All(game.Cells, c => Assert.NotNull(c.piece!.thisPiece));
        Assert.All(game.Cells, c => Assert.NotNull(c.panel.backPanel));
    }

    [Fact]
    public void StartGameTicksOnceThenAllowsMovesThenAnnouncesTheStart()
    {
        var calls = new List<string>();
        var panel = new ProbePanel(calls);
        // StartLater keeps the winning conditions from starting the game, so the board is dressed
        // but still pending when the probes are attached.
        var game = new BoardBuilder().Square(1, 2).Pieces(new ProbePiece(calls)).Panels(panel).StartLater().Start();
        panel.GravityAsked = _ => calls.Add($"tick canMove={game.Gm.canMove} state={game.Gm.gameState}");
        KRBRelay.dlgOnGameStart = () => calls.Add($"relay canMove={game.Gm.canMove}");
        calls.Clear();

        game.Wc.startThisGame();

        // The first tick already sees GameActive but canMove is still false, so the player cannot
        // swipe before the board has been updated once. The hooks run cell by cell, piece before
        // panel, and the relay comes last, when moves are allowed.
        Assert.Equal(
            [
                "tick canMove=False state=GameActive", "tick canMove=False state=GameActive",
                "piece.onGameStart 0,0", "panel.onGameStart 0,0", "piece.onGameStart 0,1", "panel.onGameStart 0,1",
                "relay canMove=True",
            ],
            calls);
        Assert.True(game.Gm.canMove);
        Assert.Equal(KRBGameState.GameActive, game.Gm.gameState);
    }

    [Fact]
    public void TheGameStartsWithTheFirstFrameUnlessTheLevelWaits()
    {
        var now = new BoardBuilder().Square(3, 3).Start();
        var later = new BoardBuilder().Square(3, 3).StartLater().Start();

        Assert.Equal(KRBGameState.GameActive, now.Gm.gameState);
        Assert.True(now.Gm.canMove);
        // TimeKeeper goes to 1 when the game starts and stays at 0 while it is pending, so time
        // does not count for a waiting level.
        Assert.Equal(1f, now.Wc.TimeKeeper);
        Assert.Equal(KRBGameState.GamePending, later.Gm.gameState);
        Assert.False(later.Gm.canMove);
        Assert.Equal(0f, later.Wc.TimeKeeper);

        later.Wc.startThisGame();

        Assert.Equal(KRBGameState.GameActive, later.Gm.gameState);
        Assert.Equal(1f, later.Wc.TimeKeeper);
    }

    [Fact]
    public void ASecondStartOnlyWritesTheLogLine()
    {
        var game = new BoardBuilder().Square(3, 3).Start();
        // A second start that got through would launch its routines again, so the routine count
        // must stay the same.
        int routines = game.Scene.Routines.Count;

        game.Gm.StartGame();

        Assert.Equal(1, game.LogCount("Game already started... cannot start the game again!"));
        Assert.Equal(routines, game.Scene.Routines.Count);
        Assert.Equal(KRBGameState.GameActive, game.Gm.gameState);
    }

    [Fact]
    public void StartingAnEndedGameOnlyWritesTheLogLine()
    {
        var game = new BoardBuilder().Square(3, 3).Start();
        // StartGame accepts only a pending game. One that is over gets the same log line as one
        // that is running, and is not revived.
        game.Gm.gameState = KRBGameState.GameOver;
        game.Gm.canMove = false;

        game.Gm.StartGame();

        Assert.Equal(1, game.LogCount("Game already started... cannot start the game again!"));
        Assert.Equal(KRBGameState.GameOver, game.Gm.gameState);
        Assert.False(game.Gm.canMove);
    }

    /// <summary>
    /// The number of slots is the smaller of the two counts: 5 colours with 3 skins give slots 0 to
    /// 2, and 3 colours with 1 skin give only slot 0.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 3)]
    [InlineData(2, 6, 2)]
    [InlineData(3, 1, 1)]
    public void RandomColoursStayBelowTheColourCountAndTheSkinCount(int colours, int skins, int expectedSlots)
    {
        // The skins are set here because the builder gives six to a type that has none, which
        // would hide the limit.
        var game = new BoardBuilder().Square(2, 2).Colours(colours)
            .Pieces(new KRBNormalPiece { skinSquare = Templates.Sprites("p", skins) })
            .Awake();

        // 600 draws make it practically certain that each allowed slot turns up, so the sets can
        // be compared for equality.
        var drawn = Enumerable.Range(0, 600).Select(_ => game.Gm.ranType()).ToHashSet();

        Assert.Equal(Enumerable.Range(0, expectedSlots).ToHashSet(), drawn);
    }

    [Fact]
    public void WithoutAScorePopUpTemplateEachCellSaysSoAndHasNone()
    {
        var game = new BoardBuilder().Square(3, 2).WithoutScorePopUp().Start();

        // One line per cell, 3 × 2 = 6.
        Assert.Equal(6, game.LogCount("No score pop-up template (scoreHUD) detected on the visual manager"));
        Assert.All(game.Cells, c => Assert.Null(c.scoreHUD));
        // Scoring must still work when the cell has no pop-up to write to.
        game.Gm.increaseScore(10, 1, 1);
        Assert.Equal(10, game.Gm.score);
    }

    [Fact]
    public void APopUpTemplateWithoutItsScriptIsCopiedButNotUsed()
    {
        var game = new BoardBuilder().Square(3, 2).ScorePopUpWithoutScript().Start();

        Assert.Equal(6, game.LogCount("The score pop-up template has no KRBHUDPopUp script"));
        Assert.All(game.Cells, c => Assert.Null(c.scoreHUD));
        // The copies stay under the manager although no cell refers to them.
        Assert.Equal(6, game.Manager.Children.Count(o => o.Name == "ScorePopUp"));
    }

    [Fact]
    public void EachCellOwnsAPopUpAtItsPosition()
    {
        var game = new BoardBuilder().Square(3, 2).Start();

        foreach (var c in game.Cells)
        {
            var popUp = c.scoreHUD!.Owner;
            Assert.Same(game.Manager, popUp.Parent);
            Assert.Equal(c.position, popUp.Position);
        }

        // Six distinct pop-ups prove that no two cells share one, so gains on different cells
        // cannot overwrite each other.
        Assert.Equal(6, game.Cells.Select(c => c.scoreHUD).Distinct().Count());
    }
}
