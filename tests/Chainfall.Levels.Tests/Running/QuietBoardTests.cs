using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// A five chained into a line piece sets off a line rain: the pieces of the line's colour turn into lines and fire
/// one by one, seconds apart. Between two of them nothing falls and the move check has run, yet the cells the last
/// line cleared wait for the next gravity pass. The soak checks the board only once no power is at work and the
/// board has stayed so for longer than a tick of the game's loop, so it does not call those cells empty.
/// </summary>
public class QuietBoardTests
{
    [Fact]
    public void BetweenTheLinesOfALineRainTheBoardIsNotQuietAndOnceQuietItIsWhole()
    {
        var level = LevelReader.Parse("""
            { "name": "rain",
              "gameManager": { "boardWidth": 6, "boardHeight": 6, "NumOfActiveType": 3, "newPieceMode": "FallByGravity" },
              "pieceTypes": [
                { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 },
                { "type": "KRBHorizontalPiece", "id": "lineH", "scorePerPiece": 30 },
                { "type": "KRBVerticalPiece", "id": "lineV", "scorePerPiece": 30 },
                { "type": "KRBSpecialFive", "id": "five", "scorePerPiece": 50, "isSpecial": true }
              ],
              "boardLayout": { "pieceArray": [
                "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "4 2 0 0 0 0" ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 10 } }
            """, "rain.json");
        var game = HeadlessGame.Create(level, seed: 5);
        var gm = game.Level.GameManager;
        bool chosen = false;
        var bot = new ChainBot(game, choose: () =>
        {
            if (chosen)
            {
                return null;
            }

            chosen = true;
            return [gm.board[1, 0], gm.board[0, 0]];
        });

        int settledButGapped = 0;
        int quietFrames = 0;
        while (game.Scene.Time < 20 && gm.gameState != KRBGameState.GameOver)
        {
            // One chain only: after it, only the rain plays.
            if (gm.moves == 0)
            {
                bot.Act();
            }
            else
            {
                game.Scene.Pointer.Set(game.Scene.Pointer.Position, false);
            }

            game.Runner.Step();
            if (Soak.IsQuiet(gm))
            {
                quietFrames++;
                Assert.Empty(Soak.Check(gm));
            }
            else if (chosen && Soak.IsSettled(gm) && Soak.Check(gm).Count > 0)
            {
                settledButGapped++;
            }
        }

        Assert.Equal(1, gm.moves);
        Assert.True(settledButGapped > 0, "the line rain never left a settled-looking board with a gap: the fixture no longer shows the case");
        Assert.True(quietFrames > 0);
    }

    [Fact]
    public void AColourClearEmptiesCellsTheNextGravityPassRefillsAndTheBoardIsCheckedOnlyAfterIt()
    {
        // The five's colour clear destroys its pieces on their own short timers, with no power still at work: for up
        // to one tick of the game's loop the board is quiet and those cells are empty.
        var level = LevelReader.Parse("""
            { "name": "clear",
              "gameManager": { "boardWidth": 6, "boardHeight": 6, "NumOfActiveType": 3, "newPieceMode": "FallByGravity" },
              "pieceTypes": [
                { "type": "KRBNormalPiece", "id": "normal", "scorePerPiece": 10 },
                { "type": "KRBSpecialFive", "id": "five", "scorePerPiece": 50, "isSpecial": true }
              ],
              "boardLayout": { "pieceArray": [
                "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "0 0 0 0 0 0", "2 0 0 0 0 0" ] },
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 10 } }
            """, "clear.json");
        var game = HeadlessGame.Create(level, seed: 5);
        var gm = game.Level.GameManager;
        Assert.True(game.Runner.RunUntil(() => gm.checkedPossibleMove && gm.gameState == KRBGameState.GameActive, 10));

        gm.board[0, 0].destroyBox();
        int quietButGapped = 0;
        int checkedFrames = 0;
        double since = double.NaN;
        while (game.Scene.Time < 10)
        {
            game.Runner.Step();
            if (Soak.QuietOverATick(gm, game.Scene.Time, ref since))
            {
                checkedFrames++;
                Assert.Empty(Soak.Check(gm));
            }
            else if (Soak.IsQuiet(gm) && Soak.Check(gm).Count > 0)
            {
                quietButGapped++;
            }
        }

        Assert.False(gm.board[0, 0].pd is KRBSpecialFive);
        Assert.True(quietButGapped > 0, "the clear never left a quiet board with a gap: the fixture no longer shows the case");
        Assert.True(checkedFrames > 0);
    }
}
