using System.Numerics;
using Chainfall.Engine;
using Chainfall.Game;

namespace Chainfall.Play.Controls;

/// <summary>
/// Shows where and why a chain stopped: when a chain being drawn reaches a neighbouring cell it can never enter (a
/// rock, a crate, a frozen or locked piece, a portal's entrance or exit, a hole), a red ring on that cell shakes
/// briefly and fades. A cell of another colour is no refusal: the chain just does not take it.
/// </summary>
internal sealed class RefusedStep : Script
{
    /// <summary>The object under which the ring is drawn.</summary>
    public const string Object = "Refused Step";

    private const float Seconds = 0.6f;

    private SpriteRenderer? ring;
    private (int X, int Y)? lastCell;
    private float left;
    private Vector3 at;

    /// <summary>The level's game manager, whose chains are watched; nothing shows without it.</summary>
    public KRBGameManager? GameManager { get; set; }

    /// <summary>The board cursor: while it shows, its cell is the one tried, else the cell under the pointer.</summary>
    public BoardCursor? Cursor { get; set; }

    /// <summary>How many refusals were shown, and the last refused cell.</summary>
    public int Shown { get; private set; }

    /// <summary>The cell last refused, or null before the first refusal.</summary>
    public (int X, int Y)? LastRefused { get; private set; }

    /// <summary>Builds the ring, hidden.</summary>
    protected override void Awake()
    {
        var o = new SceneObject(Object + " Ring", Owner);
        ring = o.AddScript<SpriteRenderer>();
        ring.Texture = "fx/ring";
        ring.Color = new Color(255, 70, 70, 0);
        ring.SortingOrder = 60;
    }

    /// <summary>Fades the ring, and shows it shaking on a neighbouring cell the chain being drawn has just tried and
    /// can never enter.</summary>
    protected override void Update()
    {
        Fade();
        if (GameManager is not { } gm || !KRBSwipeManager.isSwiping || KRBSwipeManager.lastSwipeChainBoard is not { } last)
        {
            lastCell = null;
            return;
        }

        var cell = Cursor?.Cell ?? CellUnderPointer(gm);
        if (cell == lastCell)
        {
            return;
        }

        lastCell = cell;
        if (cell is not { } c)
        {
            return;
        }

        var board = gm.board[c.X, c.Y];
        if (board != last && !KRBSwipeManager.Chain.Contains(board) && gm.boardRadiusDistance(board, last) == 1 && NeverEnters(board))
        {
            Show(gm, board, c);
        }
    }

    /// <summary>A cell no chain enters as it stands: its panel refuses chains, or it holds no piece.</summary>
    private static bool NeverEnters(KRBBoard board) =>
        board.panel is { pnd: { } panel } p && (!panel.isSwippable(p) || (!board.isFilled && !board.isFalling && !panel.allowsGravity(p)));

    private void Show(KRBGameManager gm, KRBBoard board, (int X, int Y) cell)
    {
        Shown++;
        LastRefused = cell;
        left = Seconds;
        at = board.position + new Vector3(0f, 0f, -5f);
        float size = gm.boardWidth > 1 ? Vector3.Distance(gm.board[0, 0].position, gm.board[1, 0].position) : 1f;
        ring!.Size = new Vector2(size * 0.95f);
        ring.Owner.Position = at;
    }

    /// <summary>A short shake that dies down, and a fade.</summary>
    private void Fade()
    {
        if (ring is null || left <= 0f)
        {
            return;
        }

        left = MathF.Max(0f, left - LiveScene.DeltaTime);
        float t = left / Seconds;
        float shake = MathF.Sin(left * 70f) * ring.Size.X * 0.08f * t;
        ring.Owner.Position = at + new Vector3(shake, 0f, 0f);
        ring.Color = ring.Color.WithAlpha((byte)(230 * MathF.Min(1f, t * 2f)));
    }

    private static (int X, int Y)? CellUnderPointer(KRBGameManager gm)
    {
        var p = gm.Scene?.Pointer.Position ?? Vector2.Zero;
        float half = gm.boardWidth > 1 ? Vector3.Distance(gm.board[0, 0].position, gm.board[1, 0].position) * 0.5f : 0.5f;
        for (int x = 0; x < gm.boardWidth; x++)
        {
            for (int y = 0; y < gm.boardHeight; y++)
            {
                var c = gm.board[x, y].position;
                if (MathF.Abs(c.X - p.X) < half && MathF.Abs(c.Y - p.Y) < half)
                {
                    return (x, y);
                }
            }
        }

        return null;
    }
}
