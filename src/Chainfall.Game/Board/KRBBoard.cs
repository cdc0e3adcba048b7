using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>One cell of the board: where it lies, its piece and panel, its neighbours, its score pop-up and the
/// flags through which gravity, destruction and the swipe chain coordinate.</summary>
public partial class KRBBoard
{
    /// <summary>The cell centre in world coordinates: <c>localPos</c> carried through the game manager's scene
    /// object's local-to-world transform (its position, rotation and scale) when the cell is built. Pieces are placed
    /// and moved here.</summary>
    public Vector3 position;
    /// <summary>The cell centre relative to the game manager's scene object.</summary>
    public Vector3 localPos;
    private KRBGamePiece? _piece;
    /// <summary>The cell's panel, given to every cell by the level layout before the scripts start.</summary>
    public KRBBoardPanel panel = null!;
    /// <summary>The cell's own score pop-up; score gains at this cell are shown in it.</summary>
    public KRBHUDPopUp? scoreHUD;
    /// <summary>A piece is moving into this cell or appearing in it; set and cleared by the gravity routines. A
    /// falling cell cannot be swiped, cannot give up its piece and needs no replacement.</summary>
    public bool isFalling;
    private bool _isActive;
    /// <summary>
    /// The manager's stamp as last seen by this cell; a difference means the board has changed
    /// since.
    /// </summary>
    private long activeStamp;
    /// <summary>A refill of this cell has been scheduled and has not begun yet.</summary>
    public bool isBeingDelayed;
    /// <summary>The next refill of this cell starts only after the gravity delay.</summary>
    public bool mustWait;
    /// <summary>The cell's [x, y]. The same two-element array is shared by the piece trackers of the cell's
    /// pieces.</summary>
    public int[] arrayRef;
    /// <summary>The owning game manager.</summary>
    public KRBGameManager gm;
    /// <summary>The neighbour in each direction, or none at the board's edge or where the board's kind has no such
    /// neighbour.</summary>
    public KRBBoard? top;
    /// <summary>The neighbour below (the next lower y), or null at the edge.</summary>
    public KRBBoard? bottom;
    /// <summary>The neighbour to the left (the next lower x), or null at the edge.</summary>
    public KRBBoard? left;
    /// <summary>The neighbour to the right (the next higher x), or null at the edge.</summary>
    public KRBBoard? right;
    /// <summary>The neighbour up and to the left, or null.</summary>
    public KRBBoard? topLeft;
    /// <summary>The neighbour up and to the right, or null.</summary>
    public KRBBoard? topRight;
    /// <summary>The neighbour down and to the left, or null.</summary>
    public KRBBoard? bottomLeft;
    /// <summary>The neighbour down and to the right, or null.</summary>
    public KRBBoard? bottomRight;
    /// <summary>Every linked neighbour once, in the order of linking. Splash damage walks it (default
    /// <c>onSwipeValidating</c>).</summary>
    public List<KRBBoard> allNeighbourBoards;

    /// <summary>The cell at <paramref name="boardPosition"/> ([x, y]) of <paramref name="gameManager"/>'s board,
    /// centred at <paramref name="pos"/>.</summary>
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

    /// <summary>The piece in the cell, or null; an empty piece (no definition) counts as none for
    /// <see cref="isFilled"/>.</summary>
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

    /// <summary>Whether the cell holds a piece with a type.</summary>
    public bool isFilled => _piece?.pd is not null;

    /// <summary>The type of the cell's piece, or null when the cell is empty.</summary>
    public KRBPieceDefinition? pd => isFilled ? _piece!.pd : null;

    /// <summary>Whether the cell's piece was made in this update and may not be destroyed yet.</summary>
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

    /// <summary>When the scripts start: <c>piece.dressMe</c>, then <c>panel.initPanels</c>.</summary>
    public void init()
    {
        piece?.dressMe();
        panel?.initPanels();
    }

    /// <summary>When the game starts: if the cell has a piece with a definition, that definition's
    /// <c>onGameStart(this)</c>; then, if the panel has a definition, the panel definition's
    /// <c>onGameStart(this)</c>.</summary>
    public void onGameStart()
    {
        if (isFilled)
        {
            pd!.onGameStart(this);
        }

        pnd?.onGameStart(this);
    }

    /// <summary>The neighbour field for <c>bd</c>; none for any value outside the enumeration.</summary>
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

    /// <summary>Steps from this cell in direction <c>bd</c>, <c>distance</c> times when <c>distance</c> is 2 or more
    /// and once otherwise; none as soon as a step leaves the board.</summary>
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

    /// <summary>Every cell from the neighbour in direction <c>bd</c> to the edge, nearest first; this cell is not
    /// included; empty at the edge.</summary>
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

    /// <summary>Links the neighbours. Called once per cell after the whole grid exists.</summary>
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

    /// <c>panel.gotHit</c>; when it returns true, <c>isActive</c> = true.
    public void panelHit()
    {
        if (panel.gotHit())
        {
            isActive = true;
        }
    }

    /// <c>panel.splashDamage</c>; when it returns true, <c>isActive</c> = true. Then, if <c>isFilled</c>, the piece
    /// definition's <c>splashDamage(this)</c>.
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
