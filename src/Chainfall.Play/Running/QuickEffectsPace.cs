using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Play.Running;

/// <summary>
/// The pace of the player's quick effects: while a level's board is at work (pieces falling or waiting to fall,
/// destructions and powers under way, the board not yet checked for moves, the end playing) a session steps
/// <see cref="Speed"/> frames for each frame it shows, the extra ones with no new input. The game is stepped frame
/// for frame as it always is, so it is the same game, only shown faster. A level with a time limit ignores it, since
/// its clock would then run faster too.
/// </summary>
internal static class QuickEffectsPace
{
    /// <summary>Frames stepped for each frame shown while the board is at work.</summary>
    public const int Speed = 2;

    /// <summary>Whether <paramref name="level"/> plays its effects quickly now.</summary>
    public static bool Quickens(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.QuickEffects && !level.WinningConditions.isTimerGame && !level.Scene.Paused && AtWork(level);
    }

    /// <summary>Whether the board is at work: what the player waits for after letting go of a chain.</summary>
    public static bool AtWork(LevelScene level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var gm = level.GameManager;
        if (gm.gameState == KRBGameState.GamePending)
        {
            return false;
        }

        if (level.EndSkip?.Playing == true)
        {
            return true;
        }

        if (gm.gameState == KRBGameState.GameOver)
        {
            return false;
        }

        if (gm.PendingDestructions > 0 || gm.PowersRunning || (!gm.checkedPossibleMove && !gm.Context.Swipe.isSwiping))
        {
            return true;
        }

        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                if (gm.board[x, y] is { } cell && (cell.isFalling || cell.isBeingDelayed))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
