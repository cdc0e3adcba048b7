using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Levels;

namespace Chainfall.Tests.Title;

/// <summary>
/// Plays a square level from the keys alone, one key a frame: walks the board cursor to the start of the chain the
/// game suggests, Enter, a direction key for each next cell, Enter, and waits for the chain to be judged. Call
/// <see cref="Act"/> before every frame.
/// </summary>
internal sealed class KeyBot(GameSession session, ScriptedInput input)
{
    private readonly Queue<GameKeys> plan = new();
    private int wait;

    public int Chains { get; private set; }

    public void Act()
    {
        if (session.Screen.Level is not { } level)
        {
            return;
        }

        var scene = session.Scene;
        var gm = level.GameManager;
        if (plan.Count > 0)
        {
            input.Add([new PointerStep(scene.Time, PointerAction.Key, Keys: plan.Dequeue())]);
            return;
        }

        if (--wait > 0 || gm.gameState != KRBGameState.GameActive || !gm.canMove || !gm.checkedPossibleMove || KRBSwipeManager.isSwiping)
        {
            return;
        }

        var cells = gm.SuggestedSwipe.Select(o => o.GetScript<KRBPieceTracker>()!.arrayRef).Select(a => (a[0], a[1])).ToList();
        if (cells.Count == 0)
        {
            return;
        }

        var cursor = scene.Find(BoardCursor.Object)!.GetScript<BoardCursor>()!;
        var at = cursor.Cell ?? (gm.boardWidth / 2, gm.boardHeight / 2);
        if (cursor.Cell is null)
        {
            plan.Enqueue(GameKeys.Enter);
        }

        Walk(at, cells[0]);
        plan.Enqueue(GameKeys.Enter);
        for (int i = 1; i < cells.Count; i++)
        {
            Walk(cells[i - 1], cells[i]);
        }

        plan.Enqueue(GameKeys.Enter);
        Chains++;
        wait = plan.Count + 8;
    }

    private void Walk((int X, int Y) from, (int X, int Y) to)
    {
        while (from != to)
        {
            int dx = Math.Sign(to.X - from.X);
            int dy = Math.Sign(to.Y - from.Y);
            plan.Enqueue((dx, dy) switch
            {
                (0, 1) => GameKeys.Up,
                (0, -1) => GameKeys.Down,
                (-1, 0) => GameKeys.Left,
                (1, 0) => GameKeys.Right,
                (-1, 1) => GameKeys.UpLeft,
                (1, 1) => GameKeys.UpRight,
                (-1, -1) => GameKeys.DownLeft,
                _ => GameKeys.DownRight,
            });
            from = (from.X + dx, from.Y + dy);
        }
    }
}
