namespace Chainfall.Engine;

/// <summary>Makes the scene that a name passed to <see cref="Scene.LoadScene"/> asks for.</summary>
public interface ISceneSource
{
    /// <summary>The new scene, or null with the reason in <paramref name="problem"/>.</summary>
    Scene? Open(string name, out string? problem);
}
