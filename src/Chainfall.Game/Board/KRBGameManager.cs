using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The centre of a level: its board settings, the grid of cells, start-up and the game's state. The running work
/// is split over partial files by concern (geometry, gravity, scoring, moves).
/// </summary>
public partial class KRBGameManager : Script
{
    /// <summary>Square or hexagonal grid. Default: <c>Square</c>.</summary>
    public KRBBoardType boardType = KRBBoardType.Square;
    /// <summary>On square boards, the distance between cells (<c>boardRadiusDistance</c>): <c>CrossType</c>
    /// counts steps along rows and columns, <c>Box9x9Type</c> counts king's moves. The swipe chain and the suggestion
    /// search measure reach with it. Default: <c>Box9x9Type</c>.</summary>
    public KRBsquareMode squareSwipeMode = KRBsquareMode.Box9x9Type;
    /// <summary>On square boards, whether cells link their diagonal neighbours: with <c>CrossType</c> they
    /// have none, so splash damage reaches 4 neighbours and every step in a diagonal direction leaves the board.
    /// Default: <c>Box9x9Type</c>.</summary>
    public KRBsquareMode squareSplashMode = KRBsquareMode.Box9x9Type;
    /// <summary>Scene objects come from the object pool service (<c>KRBUtils.isPooling</c>). Default:
    /// false.</summary>
    public bool usingObjectPool;
    /// <summary>Number of columns (x). Default: 4.</summary>
    [EditorRange(1, 64)]
    public int boardWidth = 4;
    /// <summary>Number of rows (y). Default: 4.</summary>
    [EditorRange(1, 64)]
    public int boardHeight = 4;
    /// <summary>Distance between neighbouring cell centres, in the manager's local units. Default:
    /// 4.</summary>
    [EditorRange(0.01, 1000)]
    public float size = 4f;
    /// <summary>Gap between neighbouring cells, in percent of <c>size</c>: every object fitted to a cell is
    /// fitted to <c>size</c> × (1 − <c>spacingPercentage</c> / 100) before any further ratio
    /// (<c>KRBUtils.autoScaleRatio</c>). Default: 0.</summary>
    [EditorRange(0, 99)]
    public float spacingPercentage;
    /// <summary>Further share, in percent, by which a piece is smaller than its cell (through
    /// <c>boxPadding</c>). Default: 20.</summary>
    [EditorRange(0, 99)]
    public float paddingPercentage = 20f;
    /// <summary>Set when the object is created to 1 − <c>paddingPercentage</c> / 100 (0.8 with the default); the
    /// scale factor of <c>KRBUtils.autoScalePadded</c>. Default: 0.</summary>
    [RuntimeOnly]
    public float boxPadding;
    /// <summary>Drawing of the board grid in the editor view. Default: false.</summary>
    public bool showCorners;
    /// <summary>Editor display state: draw the board's grid.</summary>
    public bool showGrid;
    /// <summary>Editor display state: draw each cell's padded tile.</summary>
    public bool showPaddedTile;
    /// <summary>Not read while the game runs. Default: false.</summary>
    public bool showToolTips;
    /// <summary>Number of colours in play: random colours are slots 0 to <c>NumOfActiveType</c> − 1
    /// (<c>ranType</c>); the layout, the winning conditions and the piece types read it too. Default:
    /// 3.</summary>
    [EditorRange(1, 9)]
    public int NumOfActiveType = 3;
    /// <summary>Swipes are refused until the settled board has been checked for moves. Default:
    /// false.</summary>
    public bool moveOnlyAfterSettle;
    /// <summary>Seconds between ticks of the update routine. Default: 0.2.</summary>
    [EditorRange(0.001, 60)]
    public float gameUpdateSpeed = 0.2f;
    /// <summary>Seconds between the no-more-moves effect (<c>NOMOREMOVES</c>) and the reshuffle. Default:
    /// 2.</summary>
    [EditorRange(0, 600)]
    public float noMoreMoveResetTime = 2f;
    /// <summary>Seconds between the check of a settled board and the start of the hint animation. Default:
    /// 5.</summary>
    [EditorRange(0, 600)]
    public float suggestionTimer = 5f;
    /// <summary>Shortest chain that is accepted and that counts as a possible move; each chain cell beyond
    /// this length raises the combo. Default: 3.</summary>
    [EditorRange(1, 1000)]
    public int minSwipeMatch = 3;
    /// <summary>Show a marker on every chain cell. Default: true.</summary>
    public bool showSwipedIndicator = true;
    /// <summary>Show line segments between chain cells. Default: true.</summary>
    public bool showSwipeLine = true;
    /// <summary>How emptied cells are refilled: new pieces appear in place, or pieces fall and new ones enter
    /// at the edge. Default: <c>Appear</c>.</summary>
    public KRBNewPieceMethod newPieceMode = KRBNewPieceMethod.Appear;
    /// <summary><c>Appear</c> mode: seconds before a new piece appears. Default: 0.6.</summary>
    [EditorRange(0, 60)]
    public float appearModeDelay = 0.6f;
    /// <summary><c>Appear</c> mode: seconds of the growing animation and of the wait after it. Default:
    /// 0.8.</summary>
    [EditorRange(0, 60)]
    public float appearModeSpeed = 0.8f;
    /// <summary>Seconds a falling piece takes for one cell before acceleration, and the duration of the
    /// landing effect. Default: 0.25.</summary>
    [EditorRange(0, 60)]
    public float gravityDropSpeed = 0.25f;
    /// <summary>Play the landing effect when a piece comes to rest. Default: true.</summary>
    public bool pieceDropExtraEffect = true;
    /// <summary>Divide the time per cell by the remaining fall distance. Default: true.</summary>
    public bool acceleratedVelocity = true;
    /// <summary>A cell whose piece has come to rest waits <c>gravityDelayTime</c> before it is refilled
    /// again. Default: true.</summary>
    public bool delayedGravity = true;
    /// <summary>That wait, in seconds. Default: 0.3.</summary>
    [EditorRange(0, 60)]
    public float gravityDelayTime = 0.3f;
    /// <summary>Direction in which pieces fall; read afresh by every gravity step. Default:
    /// <c>DOWN</c>.</summary>
    public KRBGravity currentGravity = KRBGravity.DOWN;
    private Vector3 gravityVector;
    private KRBBoardDirection[] bd = [];
    /// <summary>Carries the piece type scripts.</summary>
    [RuntimeOnly]
    public SceneObject? pieceManager;
    /// <summary>Carries the panel type scripts.</summary>
    [RuntimeOnly]
    public SceneObject? panelManager;
    /// <summary>The piece types found on <c>pieceManager</c>, in attachment order; <c>pieceTypes[0]</c> is the type
    /// of the initial board and the fallback of every refill.</summary>
    [RuntimeOnly]
    public KRBPieceDefinition[] pieceTypes = [];
    /// <summary>The panel types found on <c>panelManager</c>, in attachment order.</summary>
    [RuntimeOnly]
    public KRBPanelDefinition[] panelTypes = [];
    /// <summary>The grid, <c>boardWidth</c> × <c>boardHeight</c>.</summary>
    [RuntimeOnly]
    public KRBBoard[,] board = new KRBBoard[0, 0];
    /// <summary>The level's score. Default: 0.</summary>
    [RuntimeOnly]
    public long score;
    /// <summary>The running combo. Default: 0.</summary>
    [RuntimeOnly]
    public int currentCombo;
    /// <summary>The highest combo reached in the level. Default: 0.</summary>
    [RuntimeOnly]
    public int maxCombo;
    /// <summary>The combo pop-up, filled in by the visual manager.</summary>
    [RuntimeOnly]
    public KRBComboPopUp? comboScript;
    /// <summary>Moves made. Default: 0.</summary>
    [RuntimeOnly]
    public int moves;
    /// <summary>Destroyed non-special pieces per colour slot. Default: all 0.</summary>
    [RuntimeOnly]
    public int[] matchCount = new int[9];
    /// <summary>The settled board has been checked for a possible move since the last change. Default:
    /// false.</summary>
    [RuntimeOnly]
    public bool checkedPossibleMove;
    /// <summary>A check or the reshuffle that follows it is under way. Default: false.</summary>
    [RuntimeOnly]
    public bool isCheckingPossibleMoves;
    private bool hasPowerMerge;
    private Vector3 pieceOriginalSize;
    private List<SceneObject> suggestedPieces = [];
    /// <summary>The player may swipe; false from creation until the game starts, and set false again by the winning
    /// conditions at the end. Default: true.</summary>
    [RuntimeOnly]
    public bool canMove = true;

    /// <summary>Raised for every piece cleared from the board: its cell and its type (the heat maps count them).</summary>
    public event Action<int, int, KRBPieceDefinition>? PieceCleared;

    /// <summary>Found on the manager's own scene object when it is created.</summary>
    [RuntimeOnly]
    public KRBAudioPlayer? audioScript;
    /// <summary>Found on the manager's own scene object when it is created.</summary>
    [RuntimeOnly]
    public KRBDefaultAnimations? animScript;
    /// <c>GamePending</c> from creation until <c>StartGame</c>; then <c>GameActive</c>; the winning conditions move
    /// it to <c>GameFinalizing</c> and <c>GameOver</c>. Default: <c>GameActive</c>.
    [RuntimeOnly]
    public KRBGameState gameState = KRBGameState.GameActive;

    // Bumped by every board change; a cell whose stamp is older counts as active (see KRBBoard.isActive).
    internal long boardChangeStamp;

    private KRBGameContext? context;

    /// <summary>The game this manager runs: its registry, event relay and swipe chain (made when it wakes).</summary>
    public KRBGameContext Context =>
        context ?? throw new InvalidOperationException($"the game manager on '{Owner?.Name}' has not woken in a scene yet");

    private KRBEventRelay Relay => Context.Relay;

    private KRBSwipeChain Swipe => Context.Swipe;

    /// <summary>When the object is created: registry, relay reset, grid, layout.</summary>
    protected override void Awake()
    {
        context = KRBGameContext.Start(LiveScene, this);
        context.wc = Owner.GetScript<KRBWinningConditions>();
        context.vm = Owner.GetScript<KRBVisualManager>();
        Relay.onPreGameStart();
        initializeGame();
        preGameSetup();
        canMove = false;
        gameState = KRBGameState.GamePending;
    }

    /// <summary>When the scripts start: every cell dresses its piece and builds its panel.</summary>
    protected override void Start()
    {
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                board[x, y].init();
            }
        }
    }

    // Scripts update after the frame's pointer events, so the swipe manager learns here whether the next
    // frame's events belong to a drag.
    /// <inheritdoc/>
    protected override void Update() => Swipe.notePointer(LiveScene.Pointer.IsHeld);

    /// <summary>The main loop, one tick every <see cref="gameUpdateSpeed"/> seconds until the game is over: judge a
    /// released swipe, one gravity pass, then the settled-board check.</summary>
    private IEnumerator<Wait> updater()
    {
        while (true)
        {
            if (gameState == KRBGameState.GameOver)
            {
                yield break;
            }

            if (Swipe.isSwiping && !Swipe.IsHeld)
            {
                Swipe.validateSwipe();
            }

            gravityCheck();
            detectPossibleMoves();
            yield return Wait.Seconds(gameUpdateSpeed);
        }
    }

    private void initializeGame()
    {
        boxPadding = 1f - (paddingPercentage / 100f);
        pieceTypes = pieceManager?.GetScripts<KRBPieceDefinition>().ToArray() ?? [];
        panelTypes = panelManager?.GetScripts<KRBPanelDefinition>().ToArray() ?? [];
        audioScript = Owner.GetScript<KRBAudioPlayer>();
        animScript = Owner.GetScript<KRBDefaultAnimations>();
        board = new KRBBoard[boardWidth, boardHeight];
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                int[] position = [x, y];
                var cell = new KRBBoard(this, position, CellLocalPosition(x, y));
                board[x, y] = cell;
                cell.createObject(pieceTypes[0], ranType());
            }
        }

        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                board[x, y].initNeighbourReferences();
            }
        }
    }

    private void preGameSetup()
    {
        var layout = Owner.GetScript<KRBBoardLayout>();
        layout?.setupGamePanels();
        layout?.setupGamePieces();
    }

    /// <summary>Starts the game once: the update routine's first tick runs inside this call.</summary>
    public void StartGame()
    {
        if (gameState != KRBGameState.GamePending)
        {
            LiveScene.Log.Info("Game already started... cannot start the game again!");
            return;
        }

        gameState = KRBGameState.GameActive;
        StartRoutine("updater", updater());
        canMove = true;
        for (int x = 0; x < boardWidth; x++)
        {
            for (int y = 0; y < boardHeight; y++)
            {
                board[x, y].onGameStart();
            }
        }

        Relay.onGameStart();
    }

    /// <c>board[arrayRef[0], arrayRef[1]]</c>.
    public KRBBoard iBoard(int[] arrayRef)
    {
        ArgumentNullException.ThrowIfNull(arrayRef);
        return board[arrayRef[0], arrayRef[1]];
    }

    /// <summary>The same for [x, y].</summary>
    public Vector3 getBoardPosition(int[] boardPosition)
    {
        ArgumentNullException.ThrowIfNull(boardPosition);
        return board[boardPosition[0], boardPosition[1]].position;
    }

    /// <summary>The same for [x, y].</summary>
    public Vector3 getBoardPosition(int x, int y) => board[x, y].position;

    /// <summary>A random colour slot below both the colours in play and the first type's skin count.</summary>
    public int ranType()
    {
        int skins = pieceTypes.Length > 0 ? pieceTypes[0].skin?.Length ?? 0 : 0;
        int m = Math.Min(NumOfActiveType, skins);
        return LiveScene.Random.Range(0, m);
    }

    /// <summary>The board has changed: the move check is stale, every cell is active, the hint stops.</summary>
    public void notifyBoardHasChanged()
    {
        checkedPossibleMove = false;
        boardChangeStamp++;
        StopRoutine("suggestPiece");
    }

    /// <summary>For level code: counts a move as a swipe validation does.</summary>
    public void playerMadeAMove()
    {
        moves += 1;
        Relay.onPlayerMove();
        notifyBoardHasChanged();
    }

    /// <c>board.isLegalSwipe</c>.
    public bool isLegalSwipe(KRBBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return board.isLegalSwipe();
    }

    /// <summary>The cell centre [x, y] in the manager's local space.</summary>
    public Vector3 CellLocalPosition(int x, int y)
    {
        float w = boardWidth;
        float h = boardHeight;
        if (boardType == KRBBoardType.Hexagon)
        {
            float o = (x & 1) == 0 ? 0.75f : 0.25f;
            return new Vector3((x - (w * 0.5f) + 0.5f) * HexGeometry.RowFactor * size, (y - (h * 0.5f) + o) * size, 0f);
        }

        return new Vector3((x - (w * 0.5f) + 0.5f) * size, (y - (h * 0.5f) + 0.5f) * size, 0f);
    }

    internal void OnPieceCleared(int x, int y, KRBPieceDefinition type) => PieceCleared?.Invoke(x, y, type);
}
