using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>
/// Makes a game's screens, each a new scene on a new clock: the level select, a level, and screens the host adds
/// by name (the title). A scene asks for another by name (a level button); a name reaches only the catalog's
/// levels and a level already opened from a file, never another file.
/// </summary>
public sealed class GameScreens
{
    private readonly Func<IClock> clocks;
    private readonly Func<int> seeds;
    private readonly Dictionary<string, Action<Scene>> added = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelDefinition> opened = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> bestStars = new(StringComparer.Ordinal);

    /// <param name="catalog">The levels a name reaches, in play order.</param>
    /// <param name="clocks">A new clock for each scene.</param>
    /// <param name="seeds">The seed of each new scene's random numbers.</param>
    public GameScreens(LevelCatalog catalog, Func<IClock> clocks, Func<int> seeds)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        ArgumentNullException.ThrowIfNull(clocks);
        ArgumentNullException.ThrowIfNull(seeds);
        Catalog = catalog;
        this.clocks = clocks;
        this.seeds = seeds;
    }

    public LevelCatalog Catalog { get; }

    /// <summary>Where the scenes play sound; null records it without a sound.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Measures the scenes' text; the window's font and the headless one agree.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = HeadlessGame.TextMeasurer;

    /// <summary>The language of the screens made from now on (the player's setting, a command line's, or the
    /// environment's); English unless set.</summary>
    public Language Language
    {
        get => Text.Language;
        set => Text = new GameText(value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The texts of the screens made from now on, in <see cref="Language"/>.</summary>
    public GameText Text { get; private set; } = GameText.English;

    /// <summary>The most stars earned per level in this game .</summary>
    public IReadOnlyDictionary<string, int> BestStars => bestStars;

    /// <summary>The player's saved progress and settings: a level's result is recorded in it, the level select
    /// shows its stars and locks, and each level starts from its sound settings. Null keeps nothing between runs
    /// and locks nothing.</summary>
    public PlayerProfile? Profile { get; init; }

    /// <summary>The sound buttons of the level on screen, watched for the settings.</summary>
    private AudioSettingsWatch? watch;

    /// <summary>A new scene is made, before anything is built into it.</summary>
    public event Action<Scene>? SceneCreated;

    /// <summary>Adds a screen that <paramref name="build"/> builds into a new scene, reached by <paramref name="name"/>.</summary>
    public void Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        added[name] = build;
    }

    public GameScreen Level(LevelDefinition level, string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(name);
        opened[name] = level;
        var scene = NewScene(width, height);
        var built = LevelSceneBuilder.Build(level, scene, LevelLinks.For(name, Catalog), Text, Profile?.Settings);
        built.WinningConditions.GameEnded += wc =>
        {
            if (wc.StarsEarned is { } stars && stars > bestStars.GetValueOrDefault(name))
            {
                bestStars[name] = stars;
            }

            // Only the catalogue's levels have progress; a file a designer opens leaves none.
            if (Profile is not null && Catalog.Ids.Contains(name))
            {
                Profile.RecordResult(name, wc.Won == true, wc.StarsEarned ?? 0, built.GameManager.score, Catalog.Ids);
            }
        };
        ResultDetails.ShowIn(built.WinningConditions, built.GameManager, Text, () => Profile is not null && Catalog.Ids.Contains(name) ? Profile.Progress.Of(name).BestScore : null);
        watch = Profile is null ? null : new AudioSettingsWatch(Profile, built.AudioPlayer);
        if (scene.Find(PauseMenuBuilder.Object)?.GetScript<PauseMenu>() is { } pause)
        {
            pause.HasScreen = added.ContainsKey;
        }

        return new GameScreen(scene, name, built, new GameRecorder(built));
    }

    public GameScreen LevelSelect(int width, int height)
    {
        var scene = NewScene(width, height);
        if (Profile is { } profile)
        {
            var saved = Catalog.Ids.ToDictionary(id => id, id => Math.Max(profile.Progress.Of(id).Stars, bestStars.GetValueOrDefault(id)), StringComparer.Ordinal);
            LevelSelectBuilder.Build(scene, Catalog, saved, id => profile.IsOpen(id, Catalog.Ids), Text);
        }
        else
        {
            LevelSelectBuilder.Build(scene, Catalog, bestStars, text: Text);
        }

        return new GameScreen(scene, LevelLinks.LevelSelect);
    }

    /// <summary>Where the title's Play leads by the player's settings: the level select, or the first level not yet
    /// won (the level select once every one is).</summary>
    public string PlayTarget() =>
        Profile is { Settings.Play: PlayStart.FirstUnwon } profile && profile.Progress.FirstUnwon(Catalog.Ids) is { } id
            ? id
            : LevelLinks.LevelSelect;

    /// <summary>After each frame of <paramref name="screen"/>: keeps what its sound buttons did in the settings.</summary>
    public void AfterFrame(GameScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (watch is not null && screen.Level?.AudioPlayer == watch.Audio)
        {
            watch.Check();
        }
    }

    /// <summary>The screen a scene name asks for, or null (with the reason in <paramref name="problem"/>).</summary>
    public GameScreen? ByName(string name, int width, int height, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(name);
        problem = null;
        if (added.TryGetValue(name, out var build))
        {
            var scene = NewScene(width, height);
            build(scene);
            return new GameScreen(scene, name);
        }

        if (name == LevelLinks.LevelSelect)
        {
            return LevelSelect(width, height);
        }

        // A level opened from a file is played again by its own name; nothing else reaches a file by name.
        if (opened.TryGetValue(name, out var again) && Catalog.ResolveSceneName(name) is null)
        {
            return Level(again, name, width, height);
        }

        if (Catalog.ResolveSceneName(name) is not { } path)
        {
            problem = $"Scene {ErrorText.Quote(name)} not found: a scene name is a built-in level's name";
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

    private Scene NewScene(int width, int height)
    {
        var scene = new Scene(clocks(), seeds(), Audio)
        {
            TextMeasurer = TextMeasurer,
            ScreenWidth = width,
            ScreenHeight = height,
        };
        SceneCreated?.Invoke(scene);
        return scene;
    }
}
