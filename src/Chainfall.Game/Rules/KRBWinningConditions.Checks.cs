using System.Globalization;
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

public partial class KRBWinningConditions
{
    /// <summary>The status pass, at once and then every checkSpeed seconds: goal texts, shaded count, colours,
    /// treasure collection.</summary>
    private IEnumerator<Wait> updateStatus()
    {
        while (true)
        {
            var manager = gm;
            if (manager.gameState == KRBGameState.GameOver)
            {
                yield break;
            }

            if (isTimerGame && timeText is not null)
            {
                float left = TimeGiven - timeKeeper;
                timeText.Text = left >= 0 ? left.ToString("G", CultureInfo.InvariantCulture) : "0";
            }

            if (isMaxMovesGame && movesText is not null)
            {
                int left = allowedMoves - manager.moves;
                movesText.Text = left >= 0 ? left.ToString(CultureInfo.InvariantCulture) : "0";
            }

            if (isClearShadedGame)
            {
                shadesLeft = 0;
                for (int x = 0; x < manager.boardWidth; x++)
                {
                    for (int y = 0; y < manager.boardHeight; y++)
                    {
                        var panel = manager.board[x, y].panel;
                        if (panel?.pnd is KRBShadedPanel)
                        {
                            shadesLeft += panel.durability + 1;
                        }
                    }
                }
            }

            if (isGetTypesGame)
            {
                collectedAll = true;
                for (int i = 0; i < manager.pieceTypes.Length && i < numToGet.Length; i++)
                {
                    if (numToGet[i] > 0 && i < manager.NumOfActiveType)
                    {
                        int left = numToGet[i] - manager.matchCount[i];
                        if (i < desc.Length && desc[i] is { } label)
                        {
                            label.Text = left >= 1 ? left.ToString(CultureInfo.InvariantCulture) + " left" : "0 left";
                        }
                    }

                    if (i < manager.NumOfActiveType && manager.matchCount[i] < numToGet[i])
                    {
                        collectedAll = false;
                    }
                }
            }

            if (isTreasureGame)
            {
                CollectTreasures();
                if (treasureText is not null)
                {
                    treasureText.Text = (numOfTreasures - treasuresCollected).ToString(CultureInfo.InvariantCulture);
                }
            }

            yield return Wait.Seconds(checkSpeed);
        }
    }

    private void CollectTreasures()
    {
        // A treasure re-rolled into another piece, or no longer in its cell, is not a treasure any more.
        treasureList.RemoveAll(static t => t.pd is not KRBTreasurePiece || t.master.piece != t);
        foreach (var goal in treasureGoal)
        {
            for (int i = 0; i < treasureList.Count; i++)
            {
                var treasure = treasureList[i];
                var cell = treasure.master;
                if (new Vector2(cell.arrayRef[0], cell.arrayRef[1]) != goal || cell.isFalling)
                {
                    continue;
                }

                treasuresCollected++;
                collecting = treasure;
                treasure.pd?.onPieceDestroyed(treasure);
                collecting = null;
                treasure.removePiece();
                treasureList.RemoveAt(i);
                break;
            }
        }
    }

    /// <summary>The check pass, right after the first status pass and then every checkSpeed seconds: the first
    /// goal or limit reached ends the game.</summary>
    private IEnumerator<Wait> routineCheck()
    {
        while (true)
        {
            if (isGameOver)
            {
                yield break;
            }

            countDueSeconds();
            var manager = gm;
            bool ends = (isTimerGame && TimeGiven <= timeKeeper) || (isMaxMovesGame && manager.moves >= allowedMoves) || AGoalEnds();
            // A game over before it starts (no moves allowed, no shades to clear) is ended by the start itself: ended
            // here, the start would find it no longer pending and the board the end waits for would never run.
            endsAtStart = ends && manager.gameState == KRBGameState.GamePending;
            if (ends && !endsAtStart)
            {
                StartRoutine("gameOver", gameOver());
            }

            yield return Wait.Seconds(checkSpeed);
        }
    }

    private bool AGoalEnds()
    {
        foreach (var goal in GoalTable.All)
        {
            if (goal.HasEnded(this))
            {
                return true;
            }
        }

        return false;
    }
}
