using Chainfall.Engine;
using Chainfall.Levels;
using Chainfall.Title;

namespace Chainfall.Host;

/// <summary>
/// Makes the window's scenes: the title screen or a level. A scene asks for another by name (a level button);
/// a name reaches only the built-in levels, never a file elsewhere.
/// </summary>
internal sealed class ScreenFactory(IAudioBackend audio, ITextMeasurer measurer, int? seed)
{
    public const string TitleName = "Title";

    private int nextSeed = seed ?? Random.Shared.Next();

    public GameScreen Title(int width, int height)
    {
        var (scene, clock) = NewScene(width, height);
        TitleScene.Build(scene);
        return new GameScreen(scene, clock, null, null, TitleName);
    }

    public GameScreen Level(LevelDefinition level, string name, int width, int height)
    {
        var (scene, clock) = NewScene(width, height);
        var built = LevelSceneBuilder.Build(level, scene);
        return new GameScreen(scene, clock, built, new GameRecorder(built), name);
    }

    /// <summary>The screen a scene name asks for, or null (with the reason in <paramref name="problem"/>).</summary>
    public GameScreen? ByName(string name, int width, int height, out string? problem)
    {
        problem = null;
        if (name == TitleName)
        {
            return Title(width, height);
        }

        if (LevelCatalog.BuiltIn.ResolveSceneName(name) is not { } path)
        {
            problem = $"Scene \"{name}\" not found: a scene name is a built-in level's name";
            return null;
        }

        try
        {
            return Level(LevelReader.Load(path), Path.GetFileNameWithoutExtension(path), width, height);
        }
        catch (LevelLoadException e)
        {
            problem = e.Lines.First();
            return null;
        }
    }

    private (Scene Scene, RealClock Clock) NewScene(int width, int height)
    {
        var clock = new RealClock();
        var scene = new Scene(clock, nextSeed, audio)
        {
            TextMeasurer = measurer,
            ScreenWidth = width,
            ScreenHeight = height,
        };

        // Each new scene of a session plays a new game unless the seed was fixed.
        if (seed is null)
        {
            nextSeed = Random.Shared.Next();
        }

        scene.Log.AddSink(new ConsoleLogSink());
        return (scene, clock);
    }
}
