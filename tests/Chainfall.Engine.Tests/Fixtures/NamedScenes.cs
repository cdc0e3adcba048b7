namespace Chainfall.Engine.Tests.Fixtures;

/// <summary>A scene source that knows a few names; every scene it opens is kept, in order.</summary>
public sealed class NamedScenes(params string[] names) : ISceneSource
{
    public List<Scene> Opened { get; } = [];

    public Scene? Open(string name, out string? problem)
    {
        if (!names.Contains(name))
        {
            problem = $"no scene \"{name}\"";
            return null;
        }

        problem = null;
        var scene = new Scene { Name = name };
        Opened.Add(scene);
        return scene;
    }
}
