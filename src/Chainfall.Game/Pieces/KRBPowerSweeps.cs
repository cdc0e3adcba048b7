using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>The clearing patterns the power pieces share. Every cell goes through the game manager's delayed
/// destruction, so a power that reaches another power piece makes that one fire from its own cell.</summary>
internal static class KRBPowerSweeps
{
    /// <summary>Seconds between two cells of a line.</summary>
    public const float lineStep = 0.1f;

    /// <summary>The cells from <paramref name="from"/> towards <paramref name="direction"/>, nearest first, at
    /// 0, 0.1, 0.2 s and so on. With <paramref name="skipFirst"/> the nearest cell is left out but keeps its place
    /// in the timing, so the next one still goes at 0.1 s.</summary>
    public static void sweep(KRBGameManager gm, KRBBoard from, KRBBoardDirection direction, int score, bool skipFirst = false)
    {
        var cells = from.getAllBoardInDirection(direction);
        for (int i = skipFirst ? 1 : 0; i < cells.Count; i++)
        {
            gm.destroyInTime(cells[i], i * lineStep, score);
        }
    }

    public static void sweep(KRBGameManager gm, KRBBoard from, int score, bool skipFirst, params KRBBoardDirection[] directions)
    {
        foreach (var direction in directions)
        {
            sweep(gm, from, direction, score, skipFirst);
        }
    }

    /// <summary>Every cell of the board, 0.05 s later for each step of column-plus-row distance from
    /// [px, py]. Each (i, j) asks the four mirrored cells; those on the firing cell's row or column are asked more
    /// than once with the same delay, which only matters for panels that take a hit per call.</summary>
    public static void clearBoardFrom(KRBGameManager gm, int px, int py, int score)
    {
        int w = gm.boardWidth;
        int h = gm.boardHeight;
        for (int i = 0; i < w; i++)
        {
            for (int j = 0; j < h; j++)
            {
                float delay = 0.05f * (i + j);
                if (px - i >= 0 && py - j >= 0)
                {
                    gm.destroyInTime(px - i, py - j, delay, score);
                }

                if (px + i < w && py + j < h)
                {
                    gm.destroyInTime(px + i, py + j, delay, score);
                }

                if (px - i >= 0 && py + j < h)
                {
                    gm.destroyInTime(px - i, py + j, delay, score);
                }

                if (px + i < w && py - j >= 0)
                {
                    gm.destroyInTime(px + i, py - j, delay, score);
                }
            }
        }
    }

    /// <summary>A marked piece that waits for its end throbs: its object scales between its size and 1.45 times
    /// it in x and y, every 0.5 s, until the object goes.</summary>
    public static void pulse(SceneObject? obj, Vector3 baseScale)
    {
        if (obj is null || obj.IsDestroyed || obj.Scene is null)
        {
            return;
        }

        var to = new Vector3(1.45f * baseScale.X, 1.45f * baseScale.Y, baseScale.Z);
        obj.Scene.Tweens.ScaleTo(obj, to, 0.5f, Ease.Linear, LoopType.PingPong);
    }

    /// <summary>Stops the piece's object from answering the pointer.</summary>
    public static void stopTracking(KRBGamePiece piece)
    {
        if (piece.thisPiece?.GetScript<KRBPieceTracker>() is { } tracker)
        {
            tracker.Enabled = false;
        }
    }
}
