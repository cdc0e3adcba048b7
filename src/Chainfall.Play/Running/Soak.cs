using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Running;

/// <summary>Plays a game under a bot for a while, stops the input, and checks that the board is whole.</summary>
public static class Soak
{
    /// <summary>Calls <paramref name="act"/> before each frame for <paramref name="seconds"/> of the game's clock, then lets the board settle for up to <paramref name="settleSeconds"/> and checks it.</summary>
    public static SoakReport Run(HeadlessGame game, Action act, double seconds, double settleSeconds = 60)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(act);
        var runner = game.Runner;
        int peak = 0;
        double end = game.Scene.Time + seconds;
        while (game.Scene.Time < end)
        {
            act();
            runner.Step();
            if (runner.Clock.Frame % 30 == 0)
            {
                peak = Math.Max(peak, game.Scene.ObjectCount);
            }
        }

        game.Scene.Pointer.Set(game.Scene.Pointer.Position, false);
        var gm = game.Level.GameManager;
        bool settled = RunUntilQuiet(runner, gm, settleSeconds);
        peak = Math.Max(peak, game.Scene.ObjectCount);
        return new SoakReport(settled, peak, Check(gm), game.Scene.Time, runner.Clock.Frame);
    }

    /// <summary>Nothing moves and nothing is chained; after the game is over nothing checks the board for moves
    /// any more, so then it is settled when nothing moves.</summary>
    public static bool IsSettled(KRBGameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        return (gm.checkedPossibleMove || gm.gameState == KRBGameState.GameOver) && !gm.Context.Swipe.isSwiping && AllSettled(gm);
    }

    /// <summary>Settled, and no delayed destruction or power is still at work: a line rain fires its lines seconds
    /// apart, and between two of them nothing moves while the cells the last one cleared wait for the next gravity
    /// pass. Only then is an empty cell a fault.</summary>
    public static bool IsQuiet(KRBGameManager gm) => IsSettled(gm) && gm.PendingDestructions == 0 && !gm.PowersRunning;

    /// <summary>Whether the board has been quiet for longer than one tick of the game's loop, whose gravity pass
    /// then has seen every cell a clear just emptied. Call once a frame with the same <paramref name="since"/>.</summary>
    public static bool QuietOverATick(KRBGameManager gm, double now, ref double since)
    {
        ArgumentNullException.ThrowIfNull(gm);
        if (!IsQuiet(gm))
        {
            since = double.NaN;
            return false;
        }

        if (double.IsNaN(since))
        {
            since = now;
        }

        return now - since > gm.gameUpdateSpeed;
    }

    /// <summary>Runs until the board has been quiet for longer than a tick, for at most <paramref name="seconds"/>.</summary>
    public static bool RunUntilQuiet(HeadlessRunner runner, KRBGameManager gm, double seconds)
    {
        ArgumentNullException.ThrowIfNull(runner);
        double since = double.NaN;
        return runner.RunUntil(() => QuietOverATick(gm, runner.Time, ref since), seconds);
    }

    private static bool AllSettled(KRBGameManager gm)
    {
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var c = gm.board[x, y];
                if (c.isFalling || c.isBeingDelayed)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The rules <see cref="Check"/> asks of each cell: one piece per cell, the piece knows its cell, one
    /// object per piece, the piece is shown, a reachable cell is filled.</summary>
    public const int RulesPerCell = 5;

    /// <summary>Broken rules of a settled board.</summary>
    public static IReadOnlyList<string> Check(KRBGameManager gm)
    {
        ArgumentNullException.ThrowIfNull(gm);
        var problems = new List<string>();
        var pieces = new HashSet<KRBGamePiece>();
        var objects = new HashSet<SceneObject>();
        var fed = BoardReach.Fed(gm);
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var c = gm.board[x, y];
                if (c.piece is { } p)
                {
                    if (!pieces.Add(p))
                    {
                        problems.Add($"the piece of [{x}, {y}] is in another cell too");
                    }

                    if (p.master != c)
                    {
                        problems.Add($"the piece of [{x}, {y}] thinks it is in [{p.master.arrayRef[0]}, {p.master.arrayRef[1]}]");
                    }

                    if (p.thisPiece is { } o && !objects.Add(o))
                    {
                        problems.Add($"the scene object of [{x}, {y}] is shown for another cell too");
                    }

                    if (c.isFilled && (p.thisPiece is null || p.thisPiece.IsDestroyed || !p.thisPiece.ActiveInHierarchy))
                    {
                        problems.Add($"[{x}, {y}] holds a piece without a visible object");
                    }
                }

                // A cell nothing can reach stays empty by right (see BoardReach).
                if (!c.isFilled && fed[x, y] && BoardReach.HoldsPiece(c))
                {
                    problems.Add($"[{x}, {y}] is empty on a settled board");
                }
            }
        }

        return problems;
    }
}
