namespace Chainfall.Engine;

/// <summary>
/// The state a game layer keeps for one scene (its board, its event slots, its swipe), reached through
/// <see cref="Scene.Context"/>. A context belongs to exactly one scene.
/// </summary>
public interface ISceneContext
{
    /// <summary>The scene this context belongs to.</summary>
    Scene Scene { get; }
}
