namespace Chainfall.Engine;

public sealed partial class Scene
{
    [ThreadStatic]
    private static Scene? current;

    /// <summary>
    /// The scene this thread is running: the one last stepped, built into or made current. Static facades of the
    /// game reach their scene's state through it, so two games in one process never share a board.
    /// </summary>
    public static Scene? Current => current;

    private ISceneContext? context;

    /// <summary>State of the game running in this scene, owned by the game layer; null while no game runs here.</summary>
    public ISceneContext? Context
    {
        get => context;
        set
        {
            if (value is not null && value.Scene != this)
            {
                throw new InvalidOperationException($"the context belongs to scene '{value.Scene.Name}', not to '{Name}'");
            }

            context = value;
        }
    }

    /// <summary>Makes this scene the thread's current one.</summary>
    public void MakeCurrent() => current = this;
}
