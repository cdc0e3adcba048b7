/*
 * Builds a board cell and links it to its neighbours, giving the rest of the class its shared
 * state. The constructor places the cell in the world and clones the score pop-up;
 * initNeighbourReferences then needs the manager's board to be filled, because it looks the
 * neighbours up there. Whether a cell is filled depends on its piece having a type, and most piece
 * access is guarded by that test. Panel and piece rules are delegated to their definitions, with
 * this cell passed along.
 */
using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>One cell of the board: where it lies, its piece and panel, its neighbours, its score pop-up and the
/// flags through which gravity, destruction and the swipe chain coordinate.</summary>
public partial class KRBBoard
{
    public Vector3 position;
    public Vector3 localPos;
    private KRBGamePiece? _piece;
    public KRBBoardPanel panel = null!;
    public KRBHUDPopUp? scoreHUD;
    public bool isFalling;
    private bool _isActive;
    /// <summary>
    /// The manager's stamp as last seen by this cell; a difference means the board has changed
    /// since.
    /// </summary>
    private long activeStamp;
    public bool isBeingDelayed;
    public bool mustWait;
    public int[] arrayRef;
    public KRBGameManager gm;
    public KRBBoard? top;
    public KRBBoard? bottom;
    public KRBBoard? left;
    public KRBBoard? right;
    public KRBBoard? topLeft;
    public KRBBoard? topRight;
    public KRBBoard? bottomLeft;
    public KRBBoard? bottomRight;
    public List<KRBBoard> allNeighbourBoards;

    public KRBBoard(KRBGameManager gameManager, int[] boardPosition, Vector3 pos)
    {
        ArgumentNullException.ThrowIfNull(gameManager);
        // Set before isActive, whose setter reads the manager's stamp.
        gm = gameManager;
        isActive = true;
        mustWait = true;
        allNeighbourBoards = [];
        arrayRef = boardPosition;
        localPos = pos;
        position = gameManager.Owner.TransformPoint(pos);

        var scene = gameManager.Owner.Scene!;
        var template = gameManager.Context.vm?.scoreHUD;
        if (template is null)
        {
            scene.Log.Info("No score pop-up template (scoreHUD) detected on the visual manager");
            return;
        }

        var copy = scene.Instantiate(template, gameManager.Owner);
        copy.Position = position;
        scoreHUD = copy.GetScript<KRBHUDPopUp>();
        if (scoreHUD is null)
        {
            scene.Log.Info("The score pop-up template has no KRBHUDPopUp script");
        }
    }

    /// <summary>
    /// Set whenever the cell's content changes, and by every board change; cleared while its piece is locked.
    /// Read by level code only. A board change reaches every cell through the manager's stamp, so marking the
    /// whole board costs nothing per cell.
    /// </summary>
    public bool isActive
    {
        get
        {
            // Applies a board change on first read: with 4 stored and the manager at 5, the flag
            // turns true once, and a false written afterwards holds until the stamp moves again.
            if (activeStamp != gm.boardChangeStamp)
            {
                activeStamp = gm.boardChangeStamp;
                _isActive = true;
            }

            return _isActive;
        }
        set
        {
            // Without taking over the current stamp, the next read could turn a false just written
            // back into true.
            activeStamp = gm.boardChangeStamp;
            _isActive = value;
        }
    }

    public KRBGamePiece? piece
    {
        get => _piece;
        set
        {
            _piece = value;
            if (value is not null)
            {
                // Keeps the piece's link to its cell in step, so assign through this property
                // rather than to the field.
                value.master = this;
            }
        }
    }

    /// <summary>
    /// A piece object whose type is null counts as empty, so _piece may be non-null in an unfilled
    /// cell.
    /// </summary>
    public bool isFilled => _piece?.pd is not null;

    public KRBPieceDefinition? pd => isFilled ? _piece!.pd : null;

    public bool justCreated
    {
        get => isFilled && _piece!.justCreated;
        // Writing to an empty cell has no effect, as the flag lives on the piece.
        set
        {
            if (isFilled)
            {
                _piece!.justCreated = value;
            }
        }
    }

    private KRBPanelDefinition? pnd => panel?.pnd;

    public void init()
    {
        piece?.dressMe();
        panel?.initPanels();
    }

    public void onGameStart()
    {
        if (isFilled)
        {
            pd!.onGameStart(this);
        }

        pnd?.onGameStart(this);
    }

    public KRBBoard? boardEnumToReference(KRBBoardDirection bd) => bd switch
    {
        KRBBoardDirection.Top => top,
        KRBBoardDirection.Bottom => bottom,
        KRBBoardDirection.Left => left,
        KRBBoardDirection.Right => right,
        KRBBoardDirection.BottomRight => bottomRight,
        KRBBoardDirection.BottomLeft => bottomLeft,
        KRBBoardDirection.TopLeft => topLeft,
        KRBBoardDirection.TopRight => topRight,
        _ => null,
    };

    public KRBBoard? getBoardFromDirection(KRBBoardDirection bd, int distance)
    {
        // Distances below 2, zero and negatives included, count as one step.
        int steps = distance >= 2 ? distance : 1;
        KRBBoard? cell = this;
        // Stepping off the board ends the walk with null.
        for (int i = 0; i < steps && cell is not null; i++)
        {
            cell = cell.boardEnumToReference(bd);
        }

        return cell;
    }

    public List<KRBBoard> getAllBoardInDirection(KRBBoardDirection bd)
    {
        var result = new List<KRBBoard>();
        // Lists the cells nearest first, without this one, and is empty at the edge.
        for (var cell = boardEnumToReference(bd); cell is not null; cell = cell.boardEnumToReference(bd))
        {
            result.Add(cell);
        }

        return result;
    }

    public void initNeighbourReferences()
    {
        top = bottom = left = right = topLeft = topRight = bottomLeft = bottomRight = null;
        int x = arrayRef[0];
        int y = arrayRef[1];
        top = Link(x, y + 1);
        bottom = Link(x, y - 1);
        if (gm.boardType == KRBBoardType.Square)
        {
            right = Link(x + 1, y);
            left = Link(x - 1, y);
            // In the other square modes the diagonal references stay null, so lookups in those
            // directions find nothing.
            if (gm.squareSplashMode == KRBsquareMode.Box9x9Type)
            {
                bottomRight = Link(x + 1, y - 1);
                bottomLeft = Link(x - 1, y - 1);
                topRight = Link(x + 1, y + 1);
                topLeft = Link(x - 1, y + 1);
            }
        }
        else
        {
            // Odd columns sit half a cell lower. Cell (3, 4) gets yy = 3, so its right-hand
            // neighbours are (4, 3) and (4, 4); cell (2, 4) keeps yy = 4 and gets (3, 4) and (3,
            // 5).
            int yy = (x & 1) == 1 ? y - 1 : y;
            bottomRight = Link(x + 1, yy);
            bottomLeft = Link(x - 1, yy);
            topRight = Link(x + 1, yy + 1);
            topLeft = Link(x - 1, yy + 1);
        }
    }

    /// <summary>
    /// Returns the neighbour and also records it in allNeighbourBoards; positions off the board
    /// give null and are not recorded.
    /// </summary>
    private KRBBoard? Link(int x, int y)
    {
        if (x < 0 || y < 0 || x >= gm.boardWidth || y >= gm.boardHeight)
        {
            return null;
        }

        var cell = gm.board[x, y];
        allNeighbourBoards.Add(cell);
        return cell;
    }

    public void panelHit()
    {
        if (panel.gotHit())
        {
            isActive = true;
        }
    }

    public void SplashDamage()
    {
        if (panel.splashDamage())
        {
            isActive = true;
        }

        // Tested after the panel has taken its splash, so the piece's type reacts to the state the
        // panel left behind.
        if (isFilled)
        {
            pd!.splashDamage(this);
        }
    }
}
