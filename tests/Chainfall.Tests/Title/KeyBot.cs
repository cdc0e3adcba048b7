using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Controls;
using Chainfall.Play.Running;

namespace Chainfall.Tests.Title;

/// <summary>
/// Plays a square level from the keys alone, one key a frame: walks the board cursor to the start of the chain the
/// game suggests, Enter, a direction key for each next cell, Enter, and waits for the chain to be judged. With
/// <c>gamepad</c> it presses the gamepad's buttons instead: A, and the d-pad (two directions for a diagonal). Call
/// <see cref="Act"/> before every frame.
/// </summary>
internal sealed class KeyBot(GameSession session, ScriptedInput input, bool gamepad = false)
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
            var key = plan.Dequeue();
            input.Add([gamepad ? new PointerStep(scene.Time, PointerAction.Key, Buttons: Buttons(key)) : new PointerStep(scene.Time, PointerAction.Key, Keys: key)]);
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

    /// <summary>The gamepad buttons that press a key.</summary>
    public static GamepadButtons Buttons(GameKeys key) => key switch
    {
        GameKeys.Enter => GamepadButtons.A,
        GameKeys.Up => GamepadButtons.DpadUp,
        GameKeys.Down => GamepadButtons.DpadDown,
        GameKeys.Left => GamepadButtons.DpadLeft,
        GameKeys.Right => GamepadButtons.DpadRight,
        GameKeys.UpLeft => GamepadButtons.DpadUp | GamepadButtons.DpadLeft,
        GameKeys.UpRight => GamepadButtons.DpadUp | GamepadButtons.DpadRight,
        GameKeys.DownLeft => GamepadButtons.DpadDown | GamepadButtons.DpadLeft,
        GameKeys.DownRight => GamepadButtons.DpadDown | GamepadButtons.DpadRight,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no button presses it"),
    };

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
