using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game.Tests.Fixtures;

/// <summary>
/// Builds a level scene in code through the game's own <see cref="BoardSceneBuilder"/>, so its objects and scripts
/// wake in the order a level file's do: every script is configured while the level's root is inactive, then the
/// root is activated. What it adds is a bare theme (named sprites, silent sounds) and the board's settings. Per-cell
/// arrays are flat, in the layout's cell index order (top row first, left to right).
/// </summary>
internal sealed class BoardBuilder
{
    private readonly List<KRBPieceDefinition> pieceTypes = [];
    private readonly List<KRBPanelDefinition> panelTypes = [];
    private readonly List<Action<GameFixture>> tweaks = [];
    private readonly List<Action<int, int, KRBBoardLayout>> cellEdits = [];
    private readonly List<Action<GameFixture>> wakeActions = [];
    private BoardText? text;
    private bool recordRelay;
    private KRBBoardType kind = KRBBoardType.Square;
    private int width = 4;
    private int height = 4;
    private float size = 4f;
    private KRBsquareMode swipeMode = KRBsquareMode.Box9x9Type;
    private KRBsquareMode splashMode = KRBsquareMode.Box9x9Type;
    private bool pooling;
    private int colours = 3;
    private int seed = 1;
    private int[]? panelArray;
    private int[]? strengths;
    private int[]? pieceArray;
    private int[]? colorArray;
    private int[]? weights;
    private int[]? randomLimits;
    private bool scorePopUp = true;
    private bool scorePopUpScript = true;
    private bool defaultTiles = true;
    private bool alternateTile;
    private bool startNow = true;

    /// <summary>The layout's index of cell [x, y] on a board of w × h.</summary>
    public static int Index(int w, int h, int x, int y) => ((h - 1 - y) * w) + x;

    public BoardBuilder Square(int w, int h)
    {
        kind = KRBBoardType.Square;
        (width, height) = (w, h);
        return this;
    }

    public BoardBuilder Hexagon(int w, int h)
    {
        kind = KRBBoardType.Hexagon;
        (width, height) = (w, h);
        return this;
    }

    /// <summary>A hexagonal board of the size set so far.</summary>
    public BoardBuilder Hexagon()
    {
        kind = KRBBoardType.Hexagon;
        return this;
    }

    /// <summary>The board written in the board language (<see cref="BoardText"/>): its size, its panel codes, and
    /// the pieces, which are given their types and colours as soon as the board exists.</summary>
    public BoardBuilder Rows(string[] rows, IReadOnlyDictionary<char, KRBPieceDefinition>? letters = null)
    {
        text = new BoardText(rows, letters);
        (width, height) = (text.Width, text.Height);
        return this;
    }

    public BoardBuilder CellSize(float value)
    {
        size = value;
        return this;
    }

    public BoardBuilder SwipeMode(KRBsquareMode mode)
    {
        swipeMode = mode;
        return this;
    }

    public BoardBuilder SplashMode(KRBsquareMode mode)
    {
        splashMode = mode;
        return this;
    }

    public BoardBuilder Pooling(bool on = true)
    {
        pooling = on;
        return this;
    }

    /// <summary>NumOfActiveType.</summary>
    public BoardBuilder Colours(int count)
    {
        colours = count;
        return this;
    }

    public BoardBuilder Seed(int value)
    {
        seed = value;
        return this;
    }

    /// <summary>Piece types in attachment order; a type without skins gets six, textures "TypeName-slot".
    /// The layout's piece codes are 0 (none) and then these types from code 1.</summary>
    public BoardBuilder Pieces(params KRBPieceDefinition[] types)
    {
        pieceTypes.AddRange(types);
        return this;
    }

    /// <summary>Panel types in attachment order (the layout's panel codes); a type without skins gets three,
    /// textures "TypeName-durability".</summary>
    public BoardBuilder Panels(params KRBPanelDefinition[] types)
    {
        panelTypes.AddRange(types);
        return this;
    }

    public BoardBuilder PanelArray(params int[] codes)
    {
        panelArray = codes;
        return this;
    }

    /// <summary>pStrength: hits each panel takes (durability + 1). Every cell has 1 unless set.</summary>
    public BoardBuilder Strengths(params int[] values)
    {
        strengths = values;
        return this;
    }

    public BoardBuilder PieceArray(params int[] codes)
    {
        pieceArray = codes;
        return this;
    }

    public BoardBuilder ColorArray(params int[] groups)
    {
        colorArray = groups;
        return this;
    }

    /// <summary>The same colour weights, switched on, for every cell.</summary>
    public BoardBuilder ColorWeights(params int[] values)
    {
        weights = values;
        return this;
    }

    /// <summary>Draw the panels at random on start, with these limits per panel code.</summary>
    public BoardBuilder RandomPanels(params int[] limits)
    {
        randomLimits = limits;
        return this;
    }

    public BoardBuilder Panel(int x, int y, int code, int strength = 1)
    {
        cellEdits.Add((w, h, l) =>
        {
            l.panelArray[Index(w, h, x, y)] = code;
            l.pStrength[Index(w, h, x, y)] = strength;
        });
        return this;
    }

    public BoardBuilder Piece(int x, int y, int code)
    {
        cellEdits.Add((w, h, l) => l.pieceArray[Index(w, h, x, y)] = code);
        return this;
    }

    public BoardBuilder ColourGroup(int x, int y, int group)
    {
        cellEdits.Add((w, h, l) => l.colorArray[Index(w, h, x, y)] = group);
        return this;
    }

    public BoardBuilder WithoutScorePopUp()
    {
        scorePopUp = false;
        return this;
    }

    public BoardBuilder ScorePopUpWithoutScript()
    {
        scorePopUpScript = false;
        return this;
    }

    public BoardBuilder WithoutDefaultTiles()
    {
        defaultTiles = false;
        return this;
    }

    public BoardBuilder AlternateTile()
    {
        alternateTile = true;
        return this;
    }

    /// <summary>The winning conditions do not start the game; the test calls startThisGame.</summary>
    public BoardBuilder StartLater()
    {
        startNow = false;
        return this;
    }

    /// <summary>The fixture's recorder also lists the relay's announcements.</summary>
    public BoardBuilder RecordRelay()
    {
        recordRelay = true;
        return this;
    }

    /// <summary>Runs once the scripts have woken and the board exists (after the rows' pieces are placed),
    /// before they start.</summary>
    public BoardBuilder AfterWake(Action<GameFixture> action)
    {
        wakeActions.Add(action);
        return this;
    }

    /// <summary>A last change to the composed, still inactive scene.</summary>
    public BoardBuilder Configure(Action<GameFixture> tweak)
    {
        tweaks.Add(tweak);
        return this;
    }

    /// <summary>Composed, awake and started: the board is dressed and, unless started later, the game runs.</summary>
    public GameFixture Start() => Awake().StartFrame();

    /// <summary>Composed and awake: the board exists with its layout, nothing is dressed yet.</summary>
    public GameFixture Awake() => Compose().Activate();

    /// <summary>Everything configured under an inactive root; no script has woken.</summary>
    public GameFixture Compose()
    {
        var runner = new HeadlessRunner(seed: seed);
        TextLabel? scoreText = null;
        TextLabel? movesText = null;
        SceneObject? combo = null;
        var board = new BoardSceneBuilder
        {
            CameraDistance = 10f,
            AroundBoard = root =>
            {
                _ = new SceneObject("CollectGamePanel", root);
                scoreText = new SceneObject("ScoreText", root).AddScript<TextLabel>();
                movesText = new SceneObject("MovesText", root).AddScript<TextLabel>();
                combo = new SceneObject("ComboText", root);
                combo.AddScript<TextLabel>();
                combo.AddScript<KRBComboPopUp>();
            },
            PieceTypes = manager =>
            {
                foreach (var type in pieceTypes.Count > 0 ? pieceTypes : [new KRBNormalPiece()])
                {
                    Skin(type, 6);
                    manager.AddScript(type);
                }
            },
            PanelTypes = manager =>
            {
                foreach (var type in panelTypes.Count > 0 ? panelTypes : [new KRBBasicPanel()])
                {
                    Skin(type, 3);
                    manager.AddScript(type);
                }
            },
            GameManager = new KRBGameManager
            {
                boardType = kind,
                boardWidth = width,
                boardHeight = height,
                size = size,
                squareSwipeMode = swipeMode,
                squareSplashMode = splashMode,
                usingObjectPool = pooling,
                NumOfActiveType = colours,
            },
            Visuals = vm =>
            {
                vm.displayScoreHUD = true;
                vm.scoreTxtObject = scoreText;
                vm.movesTxtObject = movesText;
                vm.comboTxtObject = combo;
                vm.scoreHUD = scorePopUp ? Templates.ScorePopUp(scorePopUpScript) : null;
                vm.swipeIndicatorObj = Templates.Sprite("marker");
                vm.swipeLineObj = Templates.Sprite("line", 0.2f, 1f);
                if (defaultTiles)
                {
                    vm.defaultSquareBackPanel = Templates.Sprite("tile");
                    vm.defaultHexBackPanel = Templates.Sprite("tile-hex");
                    vm.defaultAltSquareBackPanel = alternateTile ? Templates.Sprite("tile-alt") : null;
                }
            },
            Conditions = wc => wc.startGameImmediately = startNow,
            Layout = layout =>
            {
                layout.gm = layout.Owner.GetScript<KRBGameManager>();
                FillLayout(layout, layout.gm!.pieceManager!.GetScripts<KRBPieceDefinition>(), layout.gm.panelManager!.GetScripts<KRBPanelDefinition>());
            },
            Audio = audio =>
            {
                foreach (var (name, slot) in audio.Slots())
                {
                    slot.audioClip = new AudioClip(name, 0.05f);
                }
            },
            Animations = SetEffects,
        }.Compose(runner.Scene);

        var fixture = new GameFixture
        {
            Runner = runner,
            Events = new EventRecorder(runner),
            WakeActions = [.. WakeActions()],
            Root = board.Root,
            Manager = board.Manager,
            PieceManager = board.PieceManager,
            PanelManager = board.PanelManager,
            Gm = board.GameManager,
            Vm = board.VisualManager,
            Wc = board.WinningConditions,
            Layout = board.Layout,
            Audio = board.AudioPlayer,
            Anims = board.Animations,
            ScoreText = scoreText!,
            MovesText = movesText!,
            ComboObject = combo!,
        };
        fixture.Events.Listen(board.Animations, board.AudioPlayer, board.WinningConditions);
        foreach (var tweak in tweaks)
        {
            tweak(fixture);
        }

        return fixture;
    }

    private IEnumerable<Action<GameFixture>> WakeActions()
    {
        if (text is { } rows)
        {
            yield return rows.PlacePieces;
        }

        foreach (var action in wakeActions)
        {
            yield return action;
        }

        if (recordRelay)
        {
            yield return static f => f.Events.ListenToRelay();
        }
    }

    private void FillLayout(KRBBoardLayout layout, List<KRBPieceDefinition> pieces, List<KRBPanelDefinition> panels)
    {
        int n = width * height;
        if (text is not null && (text.Width, text.Height) != (width, height))
        {
            throw new InvalidOperationException($"the rows are {text.Width} × {text.Height}, the board {width} × {height}");
        }

        layout.panelScripts = [.. panels];
        layout.pieceScripts = [null, .. pieces];
        layout.panelArray = panelArray ?? new int[n];
        layout.pStrength = strengths ?? Enumerable.Repeat(1, n).ToArray();
        layout.pieceArray = pieceArray ?? new int[n];
        layout.colorArray = colorArray ?? new int[n];
        layout.colorWeight = Enumerable.Range(0, n)
            .Select(_ => new KRBBoardLayout.KRBWeightedLayout { useWeights = weights is not null, weights = [.. weights ?? []] })
            .ToList();
        layout.randomOnStart = randomLimits is not null;
        layout.randomPanelLimit = panels.Select((_, i) => new KRBBoardLayout.KRBPanelLimit { randomLimit = randomLimits?[i] ?? 0 }).ToArray();
        layout.randomPanelCount = new int[panels.Count];
        foreach (var (x, y, code) in text?.Panels ?? [])
        {
            layout.panelArray[Index(width, height, x, y)] = code;
        }

        foreach (var edit in cellEdits)
        {
            edit(width, height, layout);
        }
    }

    private static void Skin(KRBPieceDefinition type, int count)
    {
        string name = type.GetType().Name;
        type.skinSquare ??= Templates.Sprites(name + "-", count);
        type.skinHex ??= Templates.Sprites(name + "-hex-", count);
    }

    private static void Skin(KRBPanelDefinition type, int count)
    {
        string name = type.GetType().Name;
        type.skinSquare ??= Templates.Sprites(name + "-", count);
        type.skinHex ??= Templates.Sprites(name + "-hex-", count);
    }

    private static void SetEffects(KRBDefaultAnimations anims)
    {
        anims.PieceDestroyEffect = new SceneObject("fx-destroy");
        anims.noMoreMoves = new SceneObject("fx-no-more-moves");
        anims.horizontalAnim = new SceneObject("fx-horizontal");
        anims.verticalAnim = new SceneObject("fx-vertical");
        anims.topRBottomLAnim = new SceneObject("fx-diagonal-tr");
        anims.topLBottomRAnim = new SceneObject("fx-diagonal-tl");
        anims.starAnim = new SceneObject("fx-star");
        anims.rainbowAnim = new SceneObject("fx-rainbow");
        anims.bombAnim = new SceneObject("fx-bomb");
        anims.rockAnim = new SceneObject("fx-rock");
        anims.lockAnim = new SceneObject("fx-lock");
        anims.iceAnim = new SceneObject("fx-ice");
        anims.shadedAnim = new SceneObject("fx-shaded");
        anims.convertingAnim = new SceneObject("fx-converting");
        anims.treasureCollectedAnim = new SceneObject("fx-treasure");
    }
}
