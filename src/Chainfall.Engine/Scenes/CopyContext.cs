namespace Chainfall.Engine;

/// <summary>Maps the objects and scripts of a copied hierarchy to their copies.</summary>
public sealed class CopyContext
{
    private readonly Dictionary<SceneObject, SceneObject> objects = [];
    private readonly Dictionary<Script, Script> scripts = [];

    internal void Clear()
    {
        objects.Clear();
        scripts.Clear();
    }

    internal void Add(SceneObject original, SceneObject copy) => objects[original] = copy;

    internal void Add(Script original, Script copy) => scripts[original] = copy;

    /// <summary>The copy of <paramref name="original"/> when it was part of the copied hierarchy, else itself.</summary>
    public SceneObject? Map(SceneObject? original) =>
        original is not null && objects.TryGetValue(original, out var copy) ? copy : original;

    /// <summary>The copy of a script when it was part of the copied hierarchy, else itself.</summary>
    public T? Map<T>(T? original)
        where T : Script =>
        original is not null && scripts.TryGetValue(original, out var copy) ? (T)copy : original;
}
