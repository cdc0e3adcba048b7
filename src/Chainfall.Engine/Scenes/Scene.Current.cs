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

    /// <summary>State of the game running in this scene, owned by the game layer.</summary>
    public object? Context { get; set; }

    /// <summary>Makes this scene the thread's current one.</summary>
    public void MakeCurrent() => current = this;
}
