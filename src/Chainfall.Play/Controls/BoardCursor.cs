using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Controls;

/// <summary>
/// Plays the board without a pointer. The cursor shows on a cell once a key or a button is used and hides when the
/// pointer moves. The direction keys move it (diagonals only where the level's chains go diagonally); Enter starts
/// a chain on its piece and, while the keys hold the chain, every move makes the call a dragged pointer entering
/// the cell makes, so the chain grows, back-tracks and stops by the swipe manager's own rules; Enter again lets it
/// go for the update tick to judge, as a released drag. Escape or Backspace takes the chain back (Escape without a
/// chain is left to the pause menu, which asks <see cref="TakesEscape"/>); H shows the hint.
/// </summary>
internal sealed class BoardCursor : Script
{
    /// <summary>The object the cursor is drawn on.</summary>
    public const string Object = "Board Cursor";

    private const GameKeys Moves = GameKeys.Up | GameKeys.Down | GameKeys.Left | GameKeys.Right
        | GameKeys.UpLeft | GameKeys.UpRight | GameKeys.DownLeft | GameKeys.DownRight;

    private const GameKeys Board = Moves | GameKeys.Enter | GameKeys.Escape | GameKeys.Backspace | GameKeys.H;

    private static readonly GameKeys[] Order =
        [GameKeys.Up, GameKeys.Down, GameKeys.Left, GameKeys.Right, GameKeys.UpLeft, GameKeys.UpRight, GameKeys.DownLeft, GameKeys.DownRight];

    private OutlineBox? outline;
    private readonly PointerMoves pointer = new();
    private long cancelledFrame = -1;

    /// <summary>The level's game manager, whose board the cursor plays; the cursor does nothing without it.</summary>
    public KRBGameManager? GameManager { get; set; }

    /// <summary>The cell under the cursor, or null while it is hidden.</summary>
    public (int X, int Y)? Cell { get; private set; }

    /// <summary>Whether the cursor is drawn now: it has a cell, and the level is neither paused nor over.</summary>
    public bool Showing { get; private set; }

    /// <summary>Runs while paused too, so the cursor hides under the pause menu.</summary>
    protected override bool RunsWhilePaused => true;

    /// <summary>Whether Escape in this frame is the board's: it takes back a chain (one being drawn, or one it took
    /// back already in this frame), so it is no pause as well.</summary>
    public bool TakesEscape => GameManager is { } gm && (gm.Context.Swipe.isSwiping || cancelledFrame == LiveScene.Frame);

    /// <summary>Sets the cursor in front of the board's pieces.</summary>
    protected override void Awake() => Owner.LocalPosition = new Vector3(0f, 0f, -21f);

    /// <summary>Moves the cursor by the frame's keys and buttons, starts, extends, takes back or lets go of a chain,
    /// and hides the cursor when the pointer moves, the level is paused or the game is over.</summary>
    protected override void Update()
    {
        var scene = LiveScene;
        var gm = GameManager;
        if (gm is null)
        {
            return;
        }

        if (outline is null)
        {
            // The board's kind is known once the game manager is set: a hexagon on a hexagonal board.
            outline = new OutlineBox(Owner, new Color(255, 214, 64), 95, gm.boardType == KRBBoardType.Hexagon ? 6 : 4);
            Show(false);
        }

        // A pointer that moves takes over: the cursor hides until the next key.
        if (pointer.Moved(scene.Pointer.Position))
        {
            Cell = null;
        }

        var keys = scene.KeysPressed;
        if (scene.Paused || gm.gameState == KRBGameState.GameOver)
        {
            Show(false);
            return;
        }

        if ((keys & Board) != 0)
        {
            Handle(scene, gm, keys);
        }

        Show(Cell is not null);
        if (Cell is { } c)
        {
            var p = gm.CellLocalPosition(c.X, c.Y);
            Owner.LocalPosition = new Vector3(p.X, p.Y, Owner.LocalPosition.Z);
            if (gm.boardType == KRBBoardType.Hexagon)
            {
                outline!.FitHex(gm.size * 0.48f, gm.size * 0.06f);
            }
            else
            {
                outline!.Fit(new Vector2(gm.size * 0.96f), gm.size * 0.06f);
            }
        }
    }

    private void Handle(Scene scene, KRBGameManager gm, GameKeys keys)
    {
        var swipe = gm.Context.Swipe;
        if (FocusNavigator.Of(scene)?.Focused is not null)
        {
            // Enter presses the focused button instead.
            keys &= ~GameKeys.Enter;
        }

        if ((keys & GameKeys.H) != 0)
        {
            gm.ShowHintNow();
        }

        if ((keys & (GameKeys.Escape | GameKeys.Backspace)) != 0 && swipe.isSwiping)
        {
            swipe.CancelChain();
            cancelledFrame = scene.Frame;
        }

        if ((keys & (Moves | GameKeys.Enter)) == 0)
        {
            return;
        }

        if (Cell is null)
        {
            // The first key shows where the cursor is; it does not act yet.
            Cell = Start(gm, swipe);
            return;
        }

        foreach (var direction in Order)
        {
            if ((keys & direction) != 0 && Step(gm, Cell.Value, direction) is { } next)
            {
                Cell = next;
                if (swipe.KeysHold && swipe.isSwiping)
                {
                    swipe.swipeCall(gm.board[next.X, next.Y]);
                }
            }
        }

        if ((keys & GameKeys.Enter) != 0)
        {
            if (swipe.KeysHold && swipe.isSwiping)
            {
                swipe.KeysHold = false;
            }
            else
            {
                var (x, y) = Cell.Value;
                swipe.swipeStart(gm.board[x, y]);
                swipe.KeysHold = swipe.isSwiping;
            }
        }
    }

    /// <summary>Where the cursor first shows: the end of a chain being drawn, else the middle of the board.</summary>
    private static (int X, int Y) Start(KRBGameManager gm, KRBSwipeChain swipe) =>
        swipe.lastSwipeChainBoard is { } last ? (last.arrayRef[0], last.arrayRef[1]) : (gm.boardWidth / 2, gm.boardHeight / 2);

    /// <summary>The cell one step from <paramref name="from"/> in a direction, or null off the board or where the
    /// level's chains do not go. A hexagonal board's columns have no cell straight left or right: those take the
    /// lower neighbour, as the lower diagonals do (Q W E above, A S D below).</summary>
    public static (int X, int Y)? Step(KRBGameManager gm, (int X, int Y) from, GameKeys direction)
    {
        ArgumentNullException.ThrowIfNull(gm);
        if (gm.boardType == KRBBoardType.Hexagon)
        {
            var cell = gm.board[from.X, from.Y];
            var next = direction switch
            {
                GameKeys.Up => cell.top,
                GameKeys.Down => cell.bottom,
                GameKeys.UpLeft => cell.topLeft,
                GameKeys.UpRight => cell.topRight,
                GameKeys.Left or GameKeys.DownLeft => cell.bottomLeft,
                GameKeys.Right or GameKeys.DownRight => cell.bottomRight,
                _ => null,
            };
            return next is null ? null : (next.arrayRef[0], next.arrayRef[1]);
        }

        var (dx, dy) = direction switch
        {
            GameKeys.Up => (0, 1),
            GameKeys.Down => (0, -1),
            GameKeys.Left => (-1, 0),
            GameKeys.Right => (1, 0),
            GameKeys.UpLeft => (-1, 1),
            GameKeys.UpRight => (1, 1),
            GameKeys.DownLeft => (-1, -1),
            _ => (1, -1),
        };
        if (dx != 0 && dy != 0 && gm.squareSwipeMode == KRBsquareMode.CrossType)
        {
            return null;
        }

        int x = from.X + dx;
        int y = from.Y + dy;
        return x < 0 || y < 0 || x >= gm.boardWidth || y >= gm.boardHeight ? null : (x, y);
    }

    private void Show(bool visible)
    {
        Showing = visible;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf != visible)
            {
                child.SetActive(visible);
            }
        }
    }
}
