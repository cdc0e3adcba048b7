using Chainfall.Engine;

namespace Chainfall.Game;

/// <summary>
/// The state behind the framework's static names (registry, relay slots, swipe chain), one per scene, so that
/// two games in one process never share a board. A new game manager replaces its scene's context.
/// </summary>
public sealed class KRBGameContext
{
    // Used only when no scene is running on this thread, so that static reads never throw.
    [ThreadStatic]
    private static KRBGameContext? detached;

    public KRBGameManager? gm;
    public KRBVisualManager? vm;
    public KRBWinningConditions? wc;

    public KRBRelaySlots Relay { get; } = new();

    public KRBSwipeState Swipe { get; } = new();

    /// <summary>The context of the thread's current scene.</summary>
    public static KRBGameContext Current
    {
        get
        {
            var scene = Scene.Current;
            if (scene is null)
            {
                return detached ??= new KRBGameContext();
            }

            if (scene.Context is KRBGameContext context)
            {
                return context;
            }

            context = new KRBGameContext();
            scene.Context = context;
            return context;
        }
    }

    /// <summary>Gives the scene a fresh context.</summary>
    public static KRBGameContext Reset(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var context = new KRBGameContext();
        scene.Context = context;
        return context;
    }
}
