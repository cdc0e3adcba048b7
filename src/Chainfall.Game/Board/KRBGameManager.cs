using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The centre of a level: its board settings, the grid of cells, start-up and the game's state. The running work
/// is split over partial files by concern (geometry, gravity, scoring, moves).
/// </summary>
public partial class KRBGameManager : Script
{
    public KRBBoardType boardType = KRBBoardType.Square;
    public KRBsquareMode squareSwipeMode = KRBsquareMode.Box9x9Type;
    public KRBsquareMode squareSplashMode = KRBsquareMode.Box9x9Type;
    public bool usingObjectPool;
    [EditorRange(1, 64)]
    public int boardWidth = 4;
    [EditorRange(1, 64)]
    public int boardHeight = 4;
    [EditorRange(0.01, 1000)]
    public float size = 4f;
    [EditorRange(0, 99)]
    public float spacingPercentage;
    [EditorRange(0, 99)]
    public float paddingPercentage = 20f;
    [RuntimeOnly]
    public float boxPadding;
    public bool showCorners;
    public bool showGrid;
    public bool showPaddedTile;
    public bool showToolTips;
    [EditorRange(1, 9)]
    public int NumOfActiveType = 3;
    public bool moveOnlyAfterSettle;
    [EditorRange(0.001, 60)]
    public float gameUpdateSpeed = 0.2f;
    [EditorRange(0, 600)]
    public float noMoreMoveResetTime = 2f;
    [EditorRange(0, 600)]
    public float suggestionTimer = 5f;
    [EditorRange(1, 1000)]
    public int minSwipeMatch = 3;
    public bool showSwipedIndicator = true;
    public bool showSwipeLine = true;
    public KRBNewPieceMethod newPieceMode = KRBNewPieceMethod.Appear;
    [EditorRange(0, 60)]
    public float appearModeDelay = 0.6f;
    [EditorRange(0, 60)]
    public float appearModeSpeed = 0.8f;
    [EditorRange(0, 60)]
    public float gravityDropSpeed = 0.25f;
    public bool pieceDropExtraEffect = true;
    public bool acceleratedVelocity = true;
    public bool delayedGravity = true;
    [EditorRange(0, 60)]
    public float gravityDelayTime = 0.3f;
    public KRBGravity currentGravity = KRBGravity.DOWN;
    private Vector3 gravityVector;
    private KRBBoardDirection[] bd = [];
    [RuntimeOnly]
    public SceneObject? pieceManager;
    [RuntimeOnly]
    public SceneObject? panelManager;
    [RuntimeOnly]
    public KRBPieceDefinition[] pieceTypes = [];
    [RuntimeOnly]
    public KRBPanelDefinition[] panelTypes = [];
    [RuntimeOnly]
    public KRBBoard[,] board = new KRBBoard[0, 0];
    [RuntimeOnly]
    public long score;
    [RuntimeOnly]
    public int currentCombo;
    [RuntimeOnly]
    public int maxCombo;
    [RuntimeOnly]
    public KRBComboPopUp? comboScript;
    [RuntimeOnly]
    public int moves;
    [RuntimeOnly]
    public int[] matchCount = new int[9];
    [RuntimeOnly]
    public bool checkedPossibleMove;
    [RuntimeOnly]
    public bool isCheckingPossibleMoves;
    private bool hasPowerMerge;
    private Vector3 pieceOriginalSize;
    private List<SceneObject> suggestedPieces = [];
    [RuntimeOnly]
    public bool canMove = true;

    /// <summary>Raised for every piece cleared from the board: its cell and its type (the heat maps count them).</summary>
    public event Action<int, int, KRBPieceDefinition>? PieceCleared;

    [RuntimeOnly]
    public KRBAudioPlayer? audioScript;
    [RuntimeOnly]
    public KRBDefaultAnimations? animScript;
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

    public KRBBoard iBoard(int[] arrayRef)
    {
        ArgumentNullException.ThrowIfNull(arrayRef);
        return board[arrayRef[0], arrayRef[1]];
    }

    public Vector3 getBoardPosition(int[] boardPosition)
    {
        ArgumentNullException.ThrowIfNull(boardPosition);
        return board[boardPosition[0], boardPosition[1]].position;
    }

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
