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
    private readonly Dictionary<string, Func<Scene, GameScreen>> added = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelDefinition> opened = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> bestStars = new(StringComparer.Ordinal);
    private readonly HashSet<string> lessonsDone = new(StringComparer.Ordinal);

    // The level whose card asked for its lesson again: its next build shows it.
    private string? lessonAgain;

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

    /// <summary>The day's daily challenge the title's Daily opens; null when the game has none.</summary>
    public DailyChallenge? Daily { get; init; }

    /// <summary>Whether a level reached by name opens with its goal card (the window's game); a level made directly
    /// with <see cref="Level"/> (a command line's level, a run) never does.</summary>
    public bool GoalCards { get; init; }

    /// <summary>Whether a level opened at once shows its lesson, done or not (a designer trying it).</summary>
    public bool LessonAtOnce { get; init; }

    /// <summary>The language that settings give (a command line's or the environment's when they name none); by
    /// default the language they name, else English.</summary>
    public Func<PlayerSettings, Language> ChooseLanguage { get; init; } = static s => Language.Parse(s.Language) ?? Language.English;

    /// <summary>The settings screen changed the settings (already saved, and the language applied): the host
    /// applies what it owns (fullscreen, volumes).</summary>
    public event Action<PlayerSettings>? SettingsChanged;

    /// <summary>The settings without a profile (changes last for this game only).</summary>
    private PlayerSettings unsaved = PlayerSettings.Default;

    /// <summary>The level whose card was just dismissed: the next ask for it opens the level itself.</summary>
    private string? cardPassed;

    /// <summary>The level opened at once, without the menus: it never shows the first level's hand.</summary>
    private string? openedDirectly;

    /// <summary>The level on screen (a Restart opens it again without its card); null on other screens.</summary>
    private string? showing;

    /// <summary>The level on screen, the one a pause menu's Settings leaves.</summary>
    private GameScreen? levelOnScreen;

    /// <summary>The paused level the settings were opened from: their Back returns to it untouched.</summary>
    private GameScreen? suspended;

    /// <summary>The sound buttons of the level on screen, watched for the settings.</summary>
    private AudioSettingsWatch? watch;

    /// <summary>A new scene is made, before anything is built into it.</summary>
    public event Action<Scene>? SceneCreated;

    /// <summary>Adds a screen that <paramref name="build"/> builds into a new scene, reached by <paramref name="name"/>.</summary>
    public void Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        added[name] = scene =>
        {
            build(scene);
            return Navigable(new GameScreen(scene, name));
        };
    }

    /// <summary>Adds a screen that <paramref name="build"/> builds into a new scene and describes itself (a level
    /// of its own, a dump of its own), reached by <paramref name="name"/>.</summary>
    public void Add(string name, Func<Scene, GameScreen> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        added[name] = build;
    }

    /// <summary>A level opened at once (named on the command line): no card, no tutorial hand, its restarts too.</summary>
    public GameScreen Level(LevelDefinition level, string name, int width, int height)
    {
        openedDirectly = name;
        return Build(level, name, width, height);
    }

    private GameScreen Build(LevelDefinition level, string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(name);
        opened[name] = level;
        showing = name;
        var scene = NewScene(width, height);

        // A level's lesson, or the first level's hand, teaches in the game a player walks through (never in a run);
        // a lesson only until it is done.
        bool atOnce = openedDirectly == name;
        bool tutorial = GoalCards && (level.Lesson is not null
            ? (atOnce ? LessonAtOnce : !LessonDone(name) || lessonAgain == name)
            : !atOnce && Catalog.Ids.Count > 0 && name == Catalog.Ids[0]);
        lessonAgain = null;
        var daily = Daily is { } d && d.Name == name ? d : null;
        long? best = BestOf(name, daily);
        var start = new LevelStart(name, scene.Random.Seed, Profile?.Settings, best, tutorial, HasSettingsScreen: true, ResultDetails: true);
        var built = start.Build(level, scene, Catalog, Text, () => BestOf(name, daily));
        if (daily is not null)
        {
            DailyResult.ShowIn(built, daily, Profile, Text);
        }

        var tally = Profile is not null && Catalog.Ids.Contains(name) ? GameTally.Watch(built) : null;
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
                if (tally is not null)
                {
                    AchievementToast.Show(scene, Profile.RecordGame(tally), Text);
                }
            }
        };
        if (tutorial && level.Lesson is not null && scene.Find("Tutorial Hand")?.GetScript<TutorialHand>() is { } hand)
        {
            hand.Ended += () => FinishLesson(name);
        }

        watch = Profile is null ? null : new AudioSettingsWatch(Profile, built.AudioPlayer);
        // The pause menu's links lead to the settings and to any screen added to this game (the editor's own).
        if (scene.Find(PauseMenuBuilder.Object)?.GetScript<PauseMenu>() is { } pause)
        {
            pause.HasScreen = screen => screen == LevelLinks.Settings || added.ContainsKey(screen);
        }

        levelOnScreen = new GameScreen(scene, name, built, new SoundsAndEffects(built), Start: start);
        return levelOnScreen;
    }

    /// <summary>The best score kept for a level before this game: a catalogue level's, or the day's for the daily
    /// challenge; null for a file, which keeps none.</summary>
    private long? BestOf(string name, DailyChallenge? daily) =>
        Profile is null ? null
        : daily is not null ? Profile.Progress.DailyOf(daily.Date).BestScore
        : Catalog.Ids.Contains(name) ? Profile.Progress.Of(name).BestScore
        : null;

    public GameScreen LevelSelect(int width, int height)
    {
        showing = null;
        var scene = NewScene(width, height);
        if (Profile is { } profile)
        {
            var saved = Catalog.Ids.ToDictionary(id => id, StarsOf, StringComparer.Ordinal);
            LevelSelectBuilder.Build(scene, Catalog, saved, id => profile.IsOpen(id, Catalog.Ids), Text);
        }
        else
        {
            LevelSelectBuilder.Build(scene, Catalog, bestStars, text: Text);
        }

        // A key first takes the level to play next, not the Back button.
        string? next = Profile?.Progress.FirstUnwon(Catalog.Ids) ?? Catalog.Ids.FirstOrDefault(id => !bestStars.ContainsKey(id)) ?? (Catalog.Ids.Count > 0 ? Catalog.Ids[0] : null);
        return Navigable(new GameScreen(scene, LevelLinks.LevelSelect), LevelSelectBuilder.BackButton, next is null ? null : LevelSelectBuilder.ButtonName(next));
    }

    private bool LessonDone(string name) => Profile?.Progress.LessonsDone.Contains(name) ?? lessonsDone.Contains(name);

    /// <summary>A lesson done is kept with the progress (a file's level too: its lesson is its own).</summary>
    private void FinishLesson(string name)
    {
        lessonsDone.Add(name);
        if (Profile is { } profile && profile.Progress.FinishLesson(name))
        {
            profile.Save();
        }
    }

    /// <summary>The stars shown for a level: the most saved or earned in this game.</summary>
    private int StarsOf(string id) => Math.Max(Profile?.Progress.Of(id).Stars ?? 0, bestStars.GetValueOrDefault(id));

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
        if (name == LevelLinks.Play)
        {
            name = PlayTarget();
        }

        if (name == LevelLinks.PausedLevel && suspended is { } paused)
        {
            // The level comes back as it was left, still paused under its menu.
            suspended = null;
            showing = paused.Name;
            levelOnScreen = paused;
            paused.Scene.MakeCurrent();
            if (Profile is { } profile && watch?.Audio == paused.Level?.AudioPlayer)
            {
                watch?.Follow(profile.Settings, paused.Scene);
            }

            return paused;
        }

        var leaving = levelOnScreen;
        levelOnScreen = null;
        if (name == LevelLinks.Settings)
        {
            // Only the pause menu opens the settings from a level; the settings reload themselves on each change.
            if (leaving is { Scene.Paused: true })
            {
                suspended = leaving;
            }

            showing = null;
            var settings = NewScene(width, height);
            SettingsScreen.Build(settings, Profile?.Settings ?? unsaved, Text, ChangeSettings, suspended is null ? LevelLinks.Title : LevelLinks.PausedLevel);
            return Navigable(new GameScreen(settings, name), SettingsScreen.BackButton);
        }

        suspended = null;

        // By its own name too: its goal card and its Restart ask for it so.
        if (Daily is { } today && (name == LevelLinks.Daily || name == today.Name))
        {
            if (today.Level(out problem) is not { } dailyLevel)
            {
                return null;
            }

            return LevelOrCard(dailyLevel, today.Name, width, height);
        }

        if (name == LevelLinks.SetDone)
        {
            showing = null;
            var done = NewScene(width, height);
            SetDoneScreen.Build(done, Catalog, StarsOf, Text);
            return Navigable(new GameScreen(done, name), SetDoneScreen.LevelsButton);
        }

        if (name == LevelLinks.Achievements)
        {
            showing = null;
            var list = NewScene(width, height);
            AchievementsScreen.Build(list, Profile?.Progress ?? new PlayerProgress(), Text);
            return Navigable(new GameScreen(list, name), AchievementsScreen.BackButton);
        }

        if (added.TryGetValue(name, out var build))
        {
            showing = null;
            return build(NewScene(width, height));
        }

        if (name == LevelLinks.LevelSelect)
        {
            return LevelSelect(width, height);
        }

        // A level opened from a file is played again by its own name; nothing else reaches a file by name.
        if (opened.TryGetValue(name, out var again) && Catalog.ResolveSceneName(name) is null)
        {
            return LevelOrCard(again, name, width, height);
        }

        if (Catalog.ResolveSceneName(name) is not { } path)
        {
            problem = $"Scene {ErrorText.Quote(name)} not found: a scene name is a built-in level's name";
            return null;
        }

        try
        {
            return LevelOrCard(LevelReader.Load(path), Path.GetFileNameWithoutExtension(path), width, height);
        }
        catch (LevelLoadException e)
        {
            problem = e.Lines.First();
            return null;
        }
    }

    /// <summary>Keeps changed settings (saved with a profile), switches the language of the screens to come, and tells
    /// the host.</summary>
    public void ChangeSettings(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (Profile is { } profile)
        {
            profile.ChangeSettings(settings);
        }
        else
        {
            unsaved = settings;
        }

        Language = ChooseLanguage(settings);
        SettingsChanged?.Invoke(settings);
    }

    /// <summary>The level, or first its goal card when cards are on, unless the card was just dismissed or the
    /// level is restarted from itself. The level is made only once the card is gone, so its clock starts then.</summary>
    private GameScreen LevelOrCard(LevelDefinition level, string name, int width, int height)
    {
        if (!GoalCards || cardPassed == name || showing == name)
        {
            cardPassed = null;
            return Build(level, name, width, height);
        }

        showing = null;
        var scene = NewScene(width, height);
        GoalCardScreen.Build(scene, level, Text, () =>
        {
            cardPassed = name;
            scene.LoadScene(name);
        }, level.Lesson is not null && LessonDone(name) ? () => lessonAgain = name : null);
        return Navigable(new GameScreen(scene, GoalCardScreen.ScreenName));
    }

    /// <summary>Every button of a screen is reached from the keys too; Backspace presses <paramref name="back"/>.</summary>
    private static GameScreen Navigable(GameScreen screen, string? back = null, string? first = null)
    {
        FocusNavigator.AddTo(screen.Scene, back, first);
        return screen;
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
