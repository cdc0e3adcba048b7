using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// One running game: its scene, its registry (game manager, visual manager, winning conditions), its event relay
/// and its swipe chain. The framework's static names (<see cref="KRBUtils"/>, <see cref="KRBRelay"/>,
/// <see cref="KRBSwipeManager"/>) forward to the context of the thread's current scene, so two games in one process
/// never share a board. A game manager makes its scene's context when it wakes, replacing any earlier one.
/// </summary>
public sealed class KRBGameContext : ISceneContext
{
    /// <summary>The game's game manager.</summary>
    public KRBGameManager gm;
    /// <summary>The game's visual manager, once it woke.</summary>
    public KRBVisualManager? vm;
    /// <summary>The game's winning conditions, once they woke.</summary>
    public KRBWinningConditions? wc;

    private KRBGameContext(Scene scene, KRBGameManager gameManager)
    {
        Scene = scene;
        gm = gameManager;
        Relay = new KRBEventRelay(this);
        Swipe = new KRBSwipeChain(this);
    }

    /// <summary>The game's scene.</summary>
    public Scene Scene { get; }

    /// <summary>The game's event relay, behind <see cref="KRBRelay"/>.</summary>
    public KRBEventRelay Relay { get; }

    /// <summary>The game's swipe chain.</summary>
    public KRBSwipeChain Swipe { get; }

    /// <summary>The game of the thread's current scene; throws when none is running there.</summary>
    public static KRBGameContext Current => Find() ?? throw NoGame(Scene.Current);

    /// <summary>The game of the thread's current scene, or null when none is running there.</summary>
    public static KRBGameContext? Find() => Scene.Current?.Context as KRBGameContext;

    /// <summary>The game of <paramref name="scene"/>; throws when none is running there.</summary>
    public static KRBGameContext Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.Context as KRBGameContext ?? throw NoGame(scene);
    }

    /// <summary>The game of <paramref name="script"/>'s own scene, whatever scene is current on the thread; the
    /// current game only while the script is in no scene (a template).</summary>
    public static KRBGameContext Of(Script script)
    {
        ArgumentNullException.ThrowIfNull(script);
        return script.Scene is { } scene ? Of(scene) : Current;
    }

    /// <summary>The game of <paramref name="script"/>'s own scene, or null when none runs there; the current game
    /// (or null) while the script is in no scene.</summary>
    public static KRBGameContext? Find(Script script)
    {
        ArgumentNullException.ThrowIfNull(script);
        return script.Scene is { } scene ? scene.Context as KRBGameContext : Find();
    }

    /// <summary>Gives the manager's scene a fresh context with <paramref name="gameManager"/> in its registry.</summary>
    public static KRBGameContext Start(Scene scene, KRBGameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(gameManager);
        var context = new KRBGameContext(scene, gameManager);
        scene.Context = context;
        return context;
    }

    private static InvalidOperationException NoGame(Scene? scene) => new(scene is null
        ? "no game is running on this thread: no scene has run here yet"
        : $"no game is running in scene '{scene.Name}': it has no KRBGameManager yet");
}
