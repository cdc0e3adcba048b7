using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// A portal entrance: pieces fall into it and jump to the exit of the same pair number (the panel's durability),
/// then fall on below the exit. The jump happens inside the entrance's gravity answer, which every gravity pass asks.
/// </summary>
public class KRBPortalA : KRBPanelDefinition
{
    /// <summary>Entrance cells, one entry per pairing.</summary>
    [RuntimeOnly]
    public List<KRBBoard> boardA = [];
    /// <summary>Exit cells; entry i is the exit of entry i of <c>boardA</c>.</summary>
    [RuntimeOnly]
    public List<KRBBoard> boardB = [];

    // The entrances whose gravity answer is being worked out: an exit that leads back to its own entrance (or a
    // ring of portals) would otherwise ask the same question for ever. A portal asked again within its own answer
    // lets nothing through.
    private HashSet<KRBBoard> asking = [];

    /// <inheritdoc/>
    protected override void Awake()
    {
        boardA.Clear();
        boardB.Clear();
    }

    /// <inheritdoc/>
    public override bool gotHit(KRBBoardPanel bp) => false;

    /// <summary>Pairs this entrance with every exit of its number, board order.</summary>
    public override void onGameStart(KRBBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var manager = gm;
        for (int x = 0; x < manager.boardWidth; x++)
        {
            for (int y = 0; y < manager.boardHeight; y++)
            {
                var cell = manager.board[x, y];
                if (cell.panel?.pnd is KRBPortalB && cell.panel.durability == board.panel.durability)
                {
                    boardA.Add(board);
                    boardB.Add(cell);
                }
            }
        }
    }

    /// <inheritdoc/>
    public override void onPanelCreate(KRBBoardPanel bp) => Spin(bp);

    /// <inheritdoc/>
    public override bool splashDamage(KRBBoardPanel bp) => false;

    /// <summary>The portal step: sends a resting piece through to an empty exit, and asks for a piece while the
    /// exit side can take one.</summary>
    public override bool allowsGravity(KRBBoardPanel bp)
    {
        ArgumentNullException.ThrowIfNull(bp);
        var entrance = bp.master;
        if (!asking.Add(entrance))
        {
            return false;
        }

        try
        {
            return PassThrough(entrance);
        }
        finally
        {
            asking.Remove(entrance);
        }
    }

    private bool PassThrough(KRBBoard entrance)
    {
        int i = boardA.IndexOf(entrance);
        if (i < 0)
        {
            return false;
        }

        var exitCell = boardB[i];
        var exit = getExitPath(exitCell);
        var manager = gm;
        if (exit[0] < 0 || exit[0] >= manager.boardWidth || exit[1] < 0 || exit[1] >= manager.boardHeight)
        {
            return false;
        }

        if (entrance.isFilled && !exitCell.isFilled && !entrance.isFalling)
        {
            // A definition-less remainder in the exit is cleared first, so no piece object is lost.
            if (exitCell.piece is { } remainder && remainder != entrance.piece)
            {
                remainder.pd = null;
                remainder.destroyCall();
            }

            var piece = entrance.piece!;
            exitCell.piece = piece;
            entrance.piece = null;
            if (piece.thisPiece is { } obj)
            {
                obj.Scene!.Tweens.CancelAll(obj);
                obj.Position = exitCell.position;
                if (obj.GetScript<KRBPieceTracker>() is { } tracker)
                {
                    tracker.arrayRef = exitCell.arrayRef;
                }
            }

            piece.position = exitCell.position;
            exitCell.isFalling = false;
            manager.dropPieces(exit[0], exit[1]);
        }

        return manager.countUnfilled(exitCell.arrayRef[0], exitCell.arrayRef[1], true) > 0 && !exitCell.isFilled;
    }

    /// <inheritdoc/>
    public override bool allowsAppearReplacement(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isSwippable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isDestructible(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override bool isStealable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isFillable(KRBBoardPanel bp) => false;

    /// <inheritdoc/>
    public override bool isSolid(KRBBoardPanel bp) => true;

    /// <inheritdoc/>
    public override void playAudioVisuals(KRBBoardPanel bp)
    {
    }

    private int[] getExitPath(KRBBoard board)
    {
        int x = board.arrayRef[0];
        int y = board.arrayRef[1];
        return gm.currentGravity switch
        {
            KRBGravity.UP => [x, y + 1],
            KRBGravity.LEFT => [x - 1, y],
            KRBGravity.RIGHT => [x + 1, y],
            _ => [x, y - 1],
        };
    }

    /// <summary>Turns a portal's back skin for ever, one turn every 3 seconds.</summary>
    internal static void Spin(KRBBoardPanel bp)
    {
        if (bp?.backPanel is { Scene: { } scene } skin)
        {
            // About (0, 0, -1): clockwise on screen.
            scene.Tweens.RotateBy(skin, Axis.Z, -359f, 3f, Ease.Linear, LoopType.Restart);
        }
    }

    /// <inheritdoc/>
    protected override void OnCopied(CopyContext context)
    {
        boardA = [];
        boardB = [];
        asking = [];
    }
}
