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

    private readonly Dictionary<string, LevelDefinition> opened = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> bestStars = new(StringComparer.Ordinal);
    private int nextSeed = seed ?? Random.Shared.Next();

    /// <summary>The most stars earned per level in this session (nothing is kept between runs).</summary>
    public IReadOnlyDictionary<string, int> BestStars => bestStars;

    public GameScreen Title(int width, int height)
    {
        var (scene, clock) = NewScene(width, height);
        TitleScene.Build(scene);
        return new GameScreen(scene, clock, null, null, TitleName);
    }

    public GameScreen Level(LevelDefinition level, string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(level);
        opened[name] = level;
        var (scene, clock) = NewScene(width, height);
        var built = LevelSceneBuilder.Build(level, scene, LevelLinks.For(name));
        built.WinningConditions.GameEnded += wc =>
        {
            if (wc.StarsEarned is { } stars && stars > bestStars.GetValueOrDefault(name))
            {
                bestStars[name] = stars;
            }
        };
        return new GameScreen(scene, clock, built, new GameRecorder(built), name);
    }

    public GameScreen LevelSelect(int width, int height)
    {
        var (scene, clock) = NewScene(width, height);
        LevelSelectBuilder.Build(scene, LevelCatalog.BuiltIn, bestStars);
        return new GameScreen(scene, clock, null, null, LevelLinks.LevelSelect);
    }

    /// <summary>The screen a scene name asks for, or null (with the reason in <paramref name="problem"/>).</summary>
    public GameScreen? ByName(string name, int width, int height, out string? problem)
    {
        problem = null;
        if (name == TitleName)
        {
            return Title(width, height);
        }

        if (name == LevelLinks.LevelSelect)
        {
            return LevelSelect(width, height);
        }

        // A level opened from a file is played again by its own name; nothing else reaches a file by name.
        if (opened.TryGetValue(name, out var again) && LevelCatalog.BuiltIn.ResolveSceneName(name) is null)
        {
            return Level(again, name, width, height);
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
