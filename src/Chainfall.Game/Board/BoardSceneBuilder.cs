using System.Numerics;
using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// Lays a level's scene out in the one order its scripts wake in, whoever builds it (a level file, the editor, a
/// replay or a test): under an inactive root, the camera, the audio source, what the level shows around the
/// board, the piece manager and the panel manager with their types, and the game manager's object carrying the
/// game manager, the visual manager, the winning conditions, the layout, the audio player, the grid, the
/// animations and the level's own scripts, then whatever else the level adds. Each step's hook configures what
/// the step made; nothing wakes until the caller activates <see cref="BoardScene.Root"/>.
/// </summary>
public sealed class BoardSceneBuilder
{
    /// <summary>How far in front of the board the camera stands.</summary>
    public float CameraDistance { get; init; } = 100f;

    /// <summary>Dresses the camera's object (a fit to the window, say).</summary>
    public Action<SceneObject>? Camera { get; init; }

    /// <summary>Makes what shows around the board (its HUD) under the root, before the board's objects.</summary>
    public Action<SceneObject>? AroundBoard { get; init; }

    /// <summary>Adds the piece types to the piece manager's object, in the order the layout's codes count them.</summary>
    public required Action<SceneObject> PieceTypes { get; init; }

    /// <summary>Adds the panel types to the panel manager's object, in the order the layout's codes count them.</summary>
    public required Action<SceneObject> PanelTypes { get; init; }

    /// <summary>The game manager to add; its managers are set to the piece and panel managers.</summary>
    public required KRBGameManager GameManager { get; init; }

    /// <summary>Configures the game manager once it is on its object, before its companions join it.</summary>
    public Action<KRBGameManager>? ConfigureGameManager { get; init; }

    /// <summary>Adds what holds drawing to the board to the game manager's object, right after the game manager.</summary>
    public Action<SceneObject>? Clip { get; init; }

    /// <summary>Configures the visual manager.</summary>
    public Action<KRBVisualManager>? Visuals { get; init; }

    /// <summary>Configures the winning conditions (and makes what reads them).</summary>
    public Action<KRBWinningConditions>? Conditions { get; init; }

    /// <summary>Fills the layout of the board's cells.</summary>
    public required Action<KRBBoardLayout> Layout { get; init; }

    /// <summary>Configures the audio player (its sounds, what the player turned off).</summary>
    public Action<KRBAudioPlayer>? Audio { get; init; }

    /// <summary>Configures the animations.</summary>
    public Action<KRBDefaultAnimations>? Animations { get; init; }

    /// <summary>Adds the level's own scripts to the game manager's object: they wake last on it.</summary>
    public Action<SceneObject>? LevelScripts { get; init; }

    /// <summary>Makes what else the level shows under the root, after the board's objects.</summary>
    public Action<BoardScene>? AfterBoard { get; init; }

    /// <summary>Lays the scene out under a new inactive root of <paramref name="scene"/>.</summary>
    public BoardScene Compose(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Level");
        root.SetActive(false);

        var cameraObject = scene.CreateObject("Main Camera", root);
        cameraObject.LocalPosition = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddScript<Camera>();
        Camera?.Invoke(cameraObject);
        scene.MainCamera = camera;

        var audioSource = scene.CreateObject("AudioSource", root).AddScript<AudioSource>();
        AroundBoard?.Invoke(root);

        // The types wake before the game manager, which reads them as it builds the board.
        var pieceManager = scene.CreateObject("PieceManager", root);
        var panelManager = scene.CreateObject("PanelManager", root);
        PieceTypes(pieceManager);
        PanelTypes(panelManager);

        var manager = scene.CreateObject("GameManager", root);
        var gm = manager.AddScript(GameManager);
        ConfigureGameManager?.Invoke(gm);
        gm.pieceManager = pieceManager;
        gm.panelManager = panelManager;

        // Pieces and panels live under the game manager's object, so its clip holds them to the board.
        Clip?.Invoke(manager);
        var vm = manager.AddScript<KRBVisualManager>();
        Visuals?.Invoke(vm);
        var wc = manager.AddScript<KRBWinningConditions>();
        Conditions?.Invoke(wc);
        var layout = manager.AddScript<KRBBoardLayout>();
        Layout(layout);
        var audio = manager.AddScript<KRBAudioPlayer>();
        Audio?.Invoke(audio);
        manager.AddScript<KRBVisualizedGrid>().gm = gm;
        var anims = manager.AddScript<KRBDefaultAnimations>();
        Animations?.Invoke(anims);
        LevelScripts?.Invoke(manager);

        var built = new BoardScene
        {
            Root = root,
            Camera = camera,
            AudioSource = audioSource,
            PieceManager = pieceManager,
            PanelManager = panelManager,
            Manager = manager,
            GameManager = gm,
            VisualManager = vm,
            WinningConditions = wc,
            Layout = layout,
            AudioPlayer = audio,
            Animations = anims,
        };
        AfterBoard?.Invoke(built);
        return built;
    }
}
