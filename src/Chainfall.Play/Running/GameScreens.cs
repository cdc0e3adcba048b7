using Chainfall.Content.Achievements;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Controls;
using Chainfall.Play.Screens;

namespace Chainfall.Play.Running;

/// <summary>
/// Makes a game's screens, each a new scene on a new clock: the chapter map, the level select, a level, and screens
/// the host adds by name (the title). A scene asks for another by name (a level button); a name reaches only the
/// catalog's levels and a level already opened from a file, never another file. The screens stand on a
/// <see cref="ScreenStack"/>: a level's pause menu is pushed over it and its Resume pops it, the settings opened from
/// the menu are pushed over that and their Back pops them, every other screen replaces what was there.
/// </summary>
public sealed class GameScreens
{
    private readonly Func<IClock> clocks;
    private readonly Func<int> seeds;
    private readonly Dictionary<string, Func<Scene, GameScreen>> added = new(StringComparer.Ordinal);
    private readonly HashSet<string> pushed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelDefinition> opened = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> bestStars = new(StringComparer.Ordinal);
    private readonly HashSet<string> lessonsDone = new(StringComparer.Ordinal);
    private readonly ScreenStack stack = new();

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

    /// <summary>The levels the screens open by name.</summary>
    public LevelCatalog Catalog { get; }

    /// <summary>The screens shown, the one on screen on top.</summary>
    public ScreenStack Stack => stack;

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

    /// <summary>The real keys the window saw, for the keys page to bind.</summary>
    public KeyCapture Capture { get; } = new();

    /// <summary>The day's daily challenge the title's Daily opens; null when the game has none.</summary>
    public IDailyLevel? Daily { get; init; }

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
    private string? Showing => stack.Current is { Level: not null, Start: not null } level ? level.Name : null;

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
    public void Add(string name, Func<Scene, GameScreen> build) => Add(name, build, over: false);

    /// <summary>Adds a screen as above that, with <paramref name="over"/>, is pushed over the screen that asks for it
    /// (the editor's level played from its edits): asking for the screen under it pops back to that one as it was
    /// left, and asking for it again from itself (a Restart) replaces only it.</summary>
    public void Add(string name, Func<Scene, GameScreen> build, bool over)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        added[name] = build;
        if (over)
        {
            pushed.Add(name);
        }
        else
        {
            pushed.Remove(name);
        }
    }

    /// <summary>A level opened at once (named on the command line): no card, no tutorial hand, its restarts too.</summary>
    public GameScreen Level(LevelDefinition level, string name, int width, int height)
    {
        openedDirectly = name;
        return Show(Build(level, name, width, height));
    }

    private GameScreen Build(LevelDefinition level, string name, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(name);
        opened[name] = level;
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
        // The pause menu's links lead to the settings and to any screen added to this game (the editor's own).
        var start = new LevelStart(name, scene.Random.Seed, Profile?.Settings, best, tutorial, HasSettingsScreen: true, ResultDetails: true) { OtherScreens = added.ContainsKey };
        var built = start.Build(level, scene, Catalog, Text, () => BestOf(name, daily));
        if (daily is not null)
        {
            DailyResult.ShowIn(built, daily, Profile, Text);
        }

        var tally = Profile is not null && Catalog.Ids.Contains(name) ? GameTally.Watch(built.Scene, built.GameManager, built.WinningConditions) : null;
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

        var watch = Profile is null ? null : new AudioSettingsWatch(Profile, built.AudioPlayer);
        var life = new LevelScreenLife(scene, watch, () => Profile?.Settings);
        var screen = new GameScreen(scene, name, built, new SoundsAndEffects(built), Start: start, Life: life);
        if (scene.Find(PauseMenuBuilder.Object)?.GetScript<PauseMenu>() is { } menu)
        {
            // The pause menu is a screen over the level on the same scene: its Resume pops back to this very level.
            var paused = screen with { Life = new PauseScreenLife(menu, life) };
            menu.Push = () => stack.Push(paused);
            menu.Pop = () => ReferenceEquals(stack.Current, paused) && stack.Pop() is not null;
        }

        return screen;
    }

    /// <summary>The best score kept for a level before this game: a catalogue level's, or the day's for the daily
    /// challenge; null for a file, which keeps none.</summary>
    private long? BestOf(string name, IDailyLevel? daily) =>
        Profile is null ? null
        : daily is not null ? Profile.Progress.DailyOf(daily.Date).BestScore
        : Catalog.Ids.Contains(name) ? Profile.Progress.Of(name).BestScore
        : null;

    /// <summary>The level select, for a screen of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public GameScreen LevelSelect(int width, int height) => Show(MakeLevelSelect(width, height));

    private GameScreen MakeLevelSelect(int width, int height)
    {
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

    /// <summary>The chapter map, starting at the level to play next.</summary>
    public GameScreen ChapterMap(int width, int height) => Show(MakeChapterMap(width, height));

    private GameScreen MakeChapterMap(int width, int height)
    {
        var scene = NewScene(width, height);
        string? next = Profile?.Progress.FirstUnwon(Catalog.Ids) ?? Catalog.Ids.FirstOrDefault(id => !bestStars.ContainsKey(id));
        var progress = new MapProgress(
            StarsOf,
            id => Profile?.Progress.Of(id).Won == true || bestStars.ContainsKey(id),
            id => Profile?.IsOpen(id, Catalog.Ids) ?? true,
            OpenEvery: Profile is null || Profile.Settings.OpenEveryLevel,
            Next: next);
        ChapterMapScreen.Build(scene, Catalog, progress, Text);
        return Navigable(new GameScreen(scene, LevelLinks.ChapterMap), ChapterMapScreen.BackButton, next is null ? null : ChapterMapScreen.NodeName(next));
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

    /// <summary>Where the title's Play leads by the player's settings: the chapter map, or the first level not yet
    /// won (the map once every one is).</summary>
    public string PlayTarget() =>
        Profile is { Settings.Play: PlayStart.FirstUnwon } profile && profile.Progress.FirstUnwon(Catalog.Ids) is { } id
            ? id
            : LevelLinks.ChapterMap;

    /// <summary>After each frame of <paramref name="screen"/>: keeps what its sound buttons did in the settings.</summary>
    public static void AfterFrame(GameScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        // Under its pause menu the level's buttons are watched as well.
        var life = screen.Life as LevelScreenLife ?? (screen.Life as PauseScreenLife)?.Level;
        if (life?.Watch is { } watch)
        {
            watch.Check();
        }
    }

    /// <summary>The screen a scene name asks for, or null (with the reason in <paramref name="problem"/>), now on
    /// top of <see cref="Stack"/>.</summary>
    public GameScreen? ByName(string name, int width, int height, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(name);
        problem = null;
        if (name == LevelLinks.Play)
        {
            name = PlayTarget();
        }

        // The settings' Back over the pause menu asks for the level under them: they pop, and the level comes back as
        // it was left, still paused under its menu.
        if (stack.Current?.Name == LevelLinks.Settings && stack.Below is { Level: not null } paused && paused.Name == name)
        {
            return stack.Pop();
        }

        // Only the pause menu opens the settings over a level; the settings and their keys page reload themselves
        // on each change, in place of the page they were.
        if (name is LevelLinks.Settings or LevelLinks.Keys)
        {
            // A page of the settings (the settings, their keys page) takes the place of the page on top.
            if (stack.Current?.Name is LevelLinks.Settings or LevelLinks.Keys && stack.Below is { Level: not null })
            {
                stack.Pop();
            }

            bool over = stack.Current is { Life: PauseScreenLife };
            var scene = NewScene(width, height);
            GameScreen page;
            if (name == LevelLinks.Keys)
            {
                KeysScreen.Build(scene, Profile?.Settings ?? unsaved, Text, ChangeSettings, Capture);
                page = Navigable(new GameScreen(scene, name), KeysScreen.BackButton);
            }
            else
            {
                SettingsScreen.Build(scene, Profile?.Settings ?? unsaved, Text, ChangeSettings, over ? stack.Current!.Name : LevelLinks.Title, Profile is null ? null : () => (ResetProgress(out string? keptAs), keptAs));
                page = Navigable(new GameScreen(scene, name), SettingsScreen.BackButton);
            }

            if (!over)
            {
                return Show(page);
            }

            stack.Push(page);
            return page;
        }

        // A screen pushed over another (the editor's level) is looked at through its pause menu, which goes with it.
        int top = stack.Screens.Count - (stack.Current is { Life: PauseScreenLife } ? 2 : 1);
        if (top >= 1 && pushed.Contains(stack.Screens[top].Name) && stack.Screens[top - 1].Name == name)
        {
            DropPauseMenu();
            return stack.Pop();
        }

        if (pushed.Contains(name))
        {
            if (top >= 0 && stack.Screens[top].Name == name)
            {
                DropPauseMenu();
                stack.Pop();
            }

            var over = Make(name, width, height, out problem)!;
            stack.Push(over);
            return over;
        }

        return Make(name, width, height, out problem) is { } made ? Show(made) : null;
    }

    /// <summary>Takes a pause menu off the top, back to its level.</summary>
    private void DropPauseMenu()
    {
        if (stack.Current is { Life: PauseScreenLife })
        {
            stack.Pop();
        }
    }

    /// <summary>Shows <paramref name="screen"/> in place of every screen on the stack.</summary>
    private GameScreen Show(GameScreen screen)
    {
        stack.Replace(screen);
        return screen;
    }

    private GameScreen? Make(string name, int width, int height, out string? problem)
    {
        problem = null;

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
            var done = NewScene(width, height);
            SetDoneScreen.Build(done, Catalog, StarsOf, Text);
            return Navigable(new GameScreen(done, name), SetDoneScreen.LevelsButton);
        }

        if (name == LevelLinks.Achievements)
        {
            var list = NewScene(width, height);
            AchievementsScreen.Build(list, Profile?.Progress ?? new PlayerProgress(), Text);
            return Navigable(new GameScreen(list, name), AchievementsScreen.BackButton);
        }

        if (added.TryGetValue(name, out var build))
        {
            return build(NewScene(width, height));
        }

        if (name == LevelLinks.LevelSelect)
        {
            return MakeLevelSelect(width, height);
        }

        if (name == LevelLinks.ChapterMap)
        {
            return MakeChapterMap(width, height);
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

    /// <summary>Starts the player's progress afresh (a copy of the old file kept beside it), and this game's own record
    /// of stars and lessons with it; false when it could not, and then nothing changed. <paramref name="keptAs"/> names
    /// the copy, null when there was nothing saved to copy.</summary>
    public bool ResetProgress(out string? keptAs)
    {
        keptAs = null;
        if (Profile is { } profile && !profile.ResetProgress(out keptAs))
        {
            return false;
        }

        bestStars.Clear();
        lessonsDone.Clear();
        return true;
    }

    /// <summary>The level, or first its goal card when cards are on, unless the card was just dismissed or the
    /// level is restarted from itself. The level is made only once the card is gone, so its clock starts then.</summary>
    private GameScreen LevelOrCard(LevelDefinition level, string name, int width, int height)
    {
        if (!GoalCards || cardPassed == name || Showing == name)
        {
            cardPassed = null;
            return Build(level, name, width, height);
        }

        var scene = NewScene(width, height);
        GoalCardScreen.Build(scene, level, Text, () =>
        {
            cardPassed = name;
            scene.LoadScene(name);
        }, level.Lesson is not null && LessonDone(name) ? () => lessonAgain = name : null, screen: name);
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
        TextScaler.AddTo(scene, (Profile?.Settings ?? unsaved).TextSize);
        return scene;
    }
}
