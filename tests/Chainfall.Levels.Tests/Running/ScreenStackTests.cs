using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;

namespace Chainfall.Levels.Tests.Running;

/// <summary>The stack of screens: each change tells the screen leaving before the one coming, a pop with nothing
/// under the top changes nothing, and in a game a level's pause menu stands over it on its own scene, its Resume pops
/// back to that very level, and the settings opened from the menu stand over that and their Back pops back to the
/// paused level, with its clock held, however often the settings reload.</summary>
public sealed class ScreenStackTests : IDisposable
{
    private readonly TwoLevels levels = new();
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-data-").FullName;

    public void Dispose()
    {
        levels.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>What is done to a stack of screens "a" (pushed first) and what each screen heard, in order.</summary>
    public static TheoryData<string, string[], string> Changes => new()
    {
        { "push b", ["a entered from -", "a suspended for b", "b entered from a"], "a b" },
        { "push b, pop", ["a entered from -", "a suspended for b", "b entered from a", "b exited for a", "a resumed from b"], "a" },
        { "pop", ["a entered from -"], "a" },
        { "push b, push c, pop, pop", ["a entered from -", "a suspended for b", "b entered from a", "b suspended for c", "c entered from b", "c exited for b", "b resumed from c", "b exited for a", "a resumed from b"], "a" },
        { "push b, replace c", ["a entered from -", "a suspended for b", "b entered from a", "b exited for c", "a exited for c", "c entered from b"], "c" },
        { "replace c, pop", ["a entered from -", "a exited for c", "c entered from a"], "c" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeTellsTheScreenLeavingThenTheOneComing(string changes, string[] heard, string left)
    {
        var log = new List<string>();
        var stack = new ScreenStack();
        stack.Push(Screen("a", log));
        foreach (string change in changes.Split(", "))
        {
            string[] words = change.Split(' ');
            switch (words[0])
            {
                case "push":
                    stack.Push(Screen(words[1], log));
                    break;
                case "replace":
                    stack.Replace(Screen(words[1], log));
                    break;
                default:
                    var below = stack.Below;
                    Assert.Same(below, stack.Pop());
                    break;
            }
        }

        Assert.Equal(heard, log);
        Assert.Equal(left, string.Join(" ", stack.Screens.Select(s => s.Name)));
        Assert.Same(stack.Screens[^1], stack.Current);
    }

    /// <summary>The ways into the pause menu and out of it again.</summary>
    public static TheoryData<string, string> PauseWays => new()
    {
        { "Escape", "Escape" },
        { "P", "Backspace" },
        { PauseMenuBuilder.HudButton, "Pause Resume" },
        { "Escape", "P" },
    };

    [Theory]
    [MemberData(nameof(PauseWays))]
    public void ThePauseMenuIsPushedOverItsLevelAndItsResumePopsBackToIt(string open, string close)
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Step(30);
        var level = game.Screen;
        Press(game, open);
        double time = game.Scene.Time;

        // The menu is a screen of its own on the level's scene: nothing of the level is made again.
        var paused = Assert.Single(game.Screens.Stack.Screens.Skip(1));
        Assert.Same(level, game.Screens.Stack.Screens[0]);
        Assert.Same(level.Scene, paused.Scene);
        Assert.Same(level.Level, paused.Level);
        Assert.True(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        game.Step(30);
        Assert.Equal(time, game.Scene.Time);

        Press(game, close);
        Assert.Equal([level], game.Screens.Stack.Screens);
        Assert.Same(level.Scene, game.Scene);
        Assert.False(game.Scene.Paused);
        Assert.False(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        game.Step(30);
        Assert.True(game.Scene.Time > time);

        // And again: each pause pushes the menu once.
        Press(game, open);
        Assert.Equal(2, game.Screens.Stack.Screens.Count);
    }

    [Fact]
    public void TheSettingsOverThePauseMenuArePushedAndTheirBackPopsToTheSamePausedLevel()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!, profile: PlayerProfile.Fresh(data, new Log()));
        game.Step(30);
        var level = game.Screen;
        Assert.Equal([level], game.Screens.Stack.Screens);
        Press(game, "Escape");
        var paused = game.Screens.Stack.Current!;
        double time = game.Scene.Time;

        game.ClickOnScreen("Pause Settings");
        game.WaitFor(LevelLinks.Settings);
        Assert.Equal([level, paused, game.Screen], game.Screens.Stack.Screens);

        // A change reloads the settings in place: still over the same level.
        game.ClickOnScreen("Setting Music");
        Assert.True(game.Session.StepUntil(() => game.Scene.Find("Setting Music Caption")?.GetScript<TextLabel>()?.Text == "Off", 10));
        var reloaded = game.Screen;
        Assert.Equal([level, paused, reloaded], game.Screens.Stack.Screens);

        game.ClickOnScreen("Settings Back");
        game.WaitFor(TwoLevels.First);
        Assert.Same(paused, game.Screen);
        Assert.Equal([level, paused], game.Screens.Stack.Screens);
        Assert.Same(level.Scene, game.Scene);
        Assert.True(game.Scene.Paused);
        Assert.True(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);
        Assert.Equal(time, game.Scene.Time);
        Assert.False(level.Level!.AudioPlayer.enableMusic);

        // Resume pops the menu: the level plays on from where it was held.
        Press(game, "Pause Resume");
        Assert.Equal([level], game.Screens.Stack.Screens);
        Assert.False(game.Scene.Paused);

        // Restart from the menu replaces both: a new level alone on the stack.
        Press(game, "Escape");
        game.ClickOnScreen("Pause Restart");
        Assert.True(game.Session.StepUntil(() => game.Scene != level.Scene, 10));
        Assert.Equal([game.Screen], game.Screens.Stack.Screens);
        Assert.Equal(TwoLevels.First, game.Screen.Name);
    }

    [Fact]
    public void TheKeysPageOpenedFromTheSettingsOverThePauseMenuGoesBackThroughThemToTheSamePausedLevel()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!, profile: PlayerProfile.Fresh(data, new Log()));
        game.Step(30);
        var level = game.Screen;
        Press(game, "Escape");
        var paused = game.Screens.Stack.Current!;
        double time = game.Scene.Time;
        game.ClickOnScreen("Pause Settings");
        game.WaitFor(LevelLinks.Settings);

        // The keys page takes the settings' place over the menu, and its Back brings the settings back there.
        game.ClickOnScreen("Setting Keys");
        game.WaitFor(LevelLinks.Keys);
        Assert.Equal([level, paused, game.Screen], game.Screens.Stack.Screens);
        game.ClickOnScreen(KeysScreen.BackButton);
        game.WaitFor(LevelLinks.Settings);
        Assert.Equal([level, paused, game.Screen], game.Screens.Stack.Screens);

        game.ClickOnScreen("Settings Back");
        game.WaitFor(TwoLevels.First);
        Assert.Same(paused, game.Screen);
        Assert.Same(level.Scene, game.Scene);
        Assert.True(game.Scene.Paused);
        Assert.Equal(time, game.Scene.Time);
    }

    [Fact]
    public void QuitFromThePauseMenuAsksAndThenLeavesTheTitleAlone()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        game.Screens.Add(LevelLinks.Title, scene => MenuScreen.Begin(scene, LevelLinks.Title, "Title", new(-8f, -6f), new(8f, 6f)).SetActive(true));
        game.Step(30);
        var level = game.Screen;
        Press(game, "Escape");

        // No keeps the menu, over the same level.
        Press(game, "Pause Quit");
        Press(game, "Confirm Keep Playing");
        Assert.Equal(2, game.Screens.Stack.Screens.Count);
        Assert.True(game.Scene.Find(PauseMenuBuilder.MenuObject)!.ActiveInHierarchy);

        Press(game, "Pause Quit");
        Press(game, "Confirm Quit");
        game.WaitFor(LevelLinks.Title);
        Assert.Equal([game.Screen], game.Screens.Stack.Screens);
        Assert.NotSame(level.Scene, game.Scene);
    }

    [Fact]
    public void TheSettingsFromAMenuReplaceItAndTheirBackLeadsToTheTitle()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ChapterMap(1280, 720));
        game.Screens.Add(LevelLinks.Title, scene => MenuScreen.Begin(scene, LevelLinks.Title, "Title", new(-8f, -6f), new(8f, 6f)).SetActive(true));
        game.Scene.LoadScene(LevelLinks.Settings);
        game.WaitFor(LevelLinks.Settings);
        Assert.Equal([game.Screen], game.Screens.Stack.Screens);
        game.Step(2);

        game.ClickOnScreen("Settings Back");
        game.WaitFor(LevelLinks.Title);
        Assert.Equal([game.Screen], game.Screens.Stack.Screens);
    }

    private static GameScreen Screen(string name, List<string> log) =>
        new(new Scene(new SimulatedClock(), 1), name, Life: new Recording(name, log));

    /// <summary>Presses a key by its name, or else the button by that name.</summary>
    private static void Press(HeadlessSession game, string what)
    {
        if (Enum.TryParse<GameKeys>(what, out var key))
        {
            Key(game, key);
        }
        else
        {
            game.ClickOnScreen(what);
            game.Step(3);
        }
    }

    private static void Key(HeadlessSession game, GameKeys key)
    {
        game.Input.Add([new PointerStep((game.Scene.Clock.Frame + 1) / 60.0, PointerAction.Key, Keys: key)]);
        game.Step(3);
    }

    private sealed class Recording(string name, List<string> log) : IScreenLifecycle
    {
        public void Entered(GameScreen? from) => log.Add($"{name} entered from {from?.Name ?? "-"}");

        public void Suspended(GameScreen to) => log.Add($"{name} suspended for {to.Name}");

        public void Resumed(GameScreen from) => log.Add($"{name} resumed from {from.Name}");

        public void Exited(GameScreen? to) => log.Add($"{name} exited for {to?.Name ?? "-"}");
    }
}
