using System.Text;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Which cells a refill can reach: under a rock with nothing beside it nothing arrives, beside a rock the
/// landslide lanes feed the cell below it (and, under a wall two wide, the cells further down), holes pass pieces on,
/// a crate passes nothing, and a wall across the board cuts off all below.
/// The soak does not call a cut-off cell empty.
/// </summary>
public class BoardReachTests
{
    // Rows top first: 0 a basic tile, 1 a rock, 2 a hole, 3 a crate (it takes no piece, so passes none on), 4 a
    // portal exit without an entrance (it asks for no piece, so the landslide does not walk past it), 5 a portal
    // entrance (paired with the exit beside it). A hole or an exit beside a wall hands its piece straight down and
    // keeps none at rest, so no landslide takes a piece from it into the cell under the wall. 6 is a lock.
    // Expected: x a fed cell, . a cell nothing reaches, - a cell that never holds a piece.
    public static TheoryData<string, string[], string[]> Boards => new()
    {
        { "DOWN", ["0", "1", "0", "0"], ["x", "-", ".", "."] },
        { "DOWN", ["0 0 0", "0 1 0", "0 0 0"], ["x x x", "x - x", "x x x"] },
        { "DOWN", ["0", "2", "0"], ["x", "-", "x"] },
        { "DOWN", ["0 0 0", "1 1 1", "0 0 0"], ["x x x", "- - -", ". . ."] },
        { "UP", ["0 0", "1 1", "0 0"], [". .", "- -", "x x"] },
        { "LEFT", ["0 1 0 0"], [". - x x"] },
        { "DOWN", ["0 0 0", "0 3 0", "0 0 0"], ["x x x", "x - x", "x . x"] },
        { "DOWN", ["0 0 0", "1 1 0", "0 0 0", "0 0 0"], ["x x x", "- - x", ". x x", "x x x"] },
        { "DOWN", ["0 0 0", "0 1 0", "0 4 0", "0 0 0"], ["x x x", "x - x", "x - x", "x . x"] },
        { "DOWN", ["0 0", "2 1", "0 0"], ["x x", "- -", "x ."] },
        { "DOWN", ["0 0", "5 4", "0 0"], ["x x", "- -", ". x"] },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ARefillReachesOnlyWhatGravityCanBringItTo(string gravity, string[] rows, string[] expected)
    {
        var game = Start(gravity, rows);
        var gm = game.Level.GameManager;
        var fed = BoardReach.Fed(gm);

        var seen = new List<string>();
        for (int y = gm.boardHeight - 1; y >= 0; y--)
        {
            var row = new StringBuilder();
            for (int x = 0; x < gm.boardWidth; x++)
            {
                row.Append(x > 0 ? " " : string.Empty).Append(!BoardReach.HoldsPiece(gm.board[x, y]) ? '-' : fed[x, y] ? 'x' : '.');
            }

            seen.Add(row.ToString());
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheGameRefillsExactlyTheFedCellsOnceEveryPieceIsGone(string gravity, string[] rows, string[] expected)
    {
        // A reshuffle (no more moves) fills every fillable cell, reached or not: it is held off for the whole test.
        var game = Start(gravity, rows, """, "noMoreMoveResetTime": 600""");
        var gm = game.Level.GameManager;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (gm.board[x, y].isFilled)
                {
                    gm.board[x, y].forceDestroyBox();
                }
            }
        }

        gm.notifyBoardHasChanged();
        game.Runner.Step(60);
        Assert.True(game.Runner.RunUntil(() => Enumerable.Range(0, gm.boardWidth * gm.boardHeight).Select(i => gm.board[i % gm.boardWidth, i / gm.boardWidth]).All(c => !c.isFalling && !c.isBeingDelayed), 30));

        var seen = new List<string>();
        for (int y = gm.boardHeight - 1; y >= 0; y--)
        {
            var row = new StringBuilder();
            for (int x = 0; x < gm.boardWidth; x++)
            {
                row.Append(x > 0 ? " " : string.Empty).Append(!BoardReach.HoldsPiece(gm.board[x, y]) ? '-' : gm.board[x, y].isFilled ? 'x' : '.');
            }

            seen.Add(row.ToString());
        }

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ACellCutOffByAWallIsNotCalledEmpty()
    {
        var game = Start("DOWN", ["0 0 0", "1 1 1", "0 0 0"]);
        var gm = game.Level.GameManager;
        for (int x = 0; x < 3; x++)
        {
            gm.board[x, 0].forceDestroyBox();
        }

        gm.notifyBoardHasChanged();
        Assert.True(game.Runner.RunUntil(() => Soak.IsSettled(gm), 30));

        Assert.All(Enumerable.Range(0, 3), x => Assert.False(gm.board[x, 0].isFilled));
        Assert.Empty(Soak.Check(gm));
    }

    [Fact]
    public void UnderAWallTwoWideTheLandslideFillsTheLowerCellAndNotTheOneRightUnderIt()
    {
        var game = Start("DOWN", ["0 0 0", "1 1 0", "0 0 0", "0 0 0"]);
        var gm = game.Level.GameManager;
        gm.board[0, 1].forceDestroyBox();
        gm.board[0, 0].forceDestroyBox();

        gm.notifyBoardHasChanged();
        Assert.True(game.Runner.RunUntil(() => Soak.IsSettled(gm), 30));

        Assert.True(gm.board[0, 0].isFilled);
        Assert.False(gm.board[0, 1].isFilled);
        Assert.Empty(Soak.Check(gm));
    }

    [Fact]
    public void ALockedPieceUnderAWallStopsTheLandslideWalkSoTheCellsBelowItStayEmpty()
    {
        // The landslide walks down from under a wall only through cells that empty; the lock keeps its piece.
        var game = Start("DOWN", ["0 1 0", "0 6 0", "0 0 0", "0 0 0"]);
        var gm = game.Level.GameManager;
        gm.board[1, 1].forceDestroyBox();
        gm.board[1, 0].forceDestroyBox();

        gm.notifyBoardHasChanged();
        Assert.True(game.Runner.RunUntil(() => Soak.IsSettled(gm), 30));
        game.Runner.Step(60);

        Assert.True(gm.board[1, 2].isFilled);
        Assert.False(gm.board[1, 1].isFilled);
        Assert.False(gm.board[1, 0].isFilled);
        Assert.Empty(Soak.Check(gm));
    }

    private static HeadlessGame Start(string gravity, string[] rows, string more = "")
    {
        string layout = string.Join(", ", rows.Select(r => $"\"{r}\""));
        var level = LevelReader.Parse($$"""
            { "name": "reach",
              "gameManager": { "boardWidth": {{rows[0].Split(' ').Length}}, "boardHeight": {{rows.Length}}, "newPieceMode": "FallByGravity", "currentGravity": "{{gravity}}"{{more}} },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 10 } ],
              "panelTypes": [
                { "type": "KRBBasicPanel", "id": "basic" },
                { "type": "KRBRockPanel", "id": "rock", "hasStartingPiece": false, "defaultStrength": 3 },
                { "type": "KRBEmptyPanel", "id": "hole", "hasStartingPiece": false, "hasDefaultPanel": false },
                { "type": "KRBBlockPanel", "id": "crate", "hasStartingPiece": false, "defaultStrength": 3 },
                { "type": "KRBPortalB", "id": "exit" },
                { "type": "KRBPortalA", "id": "in" },
                { "type": "KRBLockedPanel", "id": "lock", "defaultStrength": 3 }
              ],
              "boardLayout": { "panelArray": [ {{layout}} ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 10 } }
            """, "reach.json");
        var game = HeadlessGame.Create(level, seed: 3);
        game.Runner.RunUntil(() => game.Level.GameManager.checkedPossibleMove, 30);
        return game;
    }
}
