using Chainfall.Engine;

namespace Chainfall.Levels.Tests.Running;

/// <summary>The stack of screens: each change tells the screen leaving before the one coming, a pop with nothing
/// under the top changes nothing, and in a game the settings opened from a paused level stand over it and their Back
/// pops back to that very level, with its clock held, however often the settings reload.</summary>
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

    [Fact]
    public void TheSettingsOverAPausedLevelArePushedAndTheirBackPopsToTheSameLevel()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!, profile: PlayerProfile.Fresh(data, new Log()));
        game.Step(30);
        var level = game.Screen;
        Assert.Equal([level], game.Screens.Stack.Screens);
        Key(game, GameKeys.Escape);
        double time = game.Scene.Time;

        game.ClickOnScreen("Pause Settings");
        game.WaitFor(LevelLinks.Settings);
        Assert.Equal([level, game.Screen], game.Screens.Stack.Screens);

        // A change reloads the settings in place: still over the same level.
        game.ClickOnScreen("Setting Music");
        Assert.True(game.Session.StepUntil(() => game.Scene.Find("Setting Music Caption")?.GetScript<TextLabel>()?.Text == "Off", 10));
        var reloaded = game.Screen;
        Assert.Equal([level, reloaded], game.Screens.Stack.Screens);

        game.ClickOnScreen("Settings Back");
        game.WaitFor(TwoLevels.First);
        Assert.Same(level, game.Screen);
        Assert.Equal([level], game.Screens.Stack.Screens);
        Assert.True(game.Scene.Paused);
        Assert.Equal(time, game.Scene.Time);
        Assert.False(level.Level!.AudioPlayer.enableMusic);

        // Restart from the paused level's menu replaces it: a new level alone on the stack.
        game.ClickOnScreen("Pause Restart");
        Assert.True(game.Session.StepUntil(() => game.Screen != level, 10));
        Assert.Equal([game.Screen], game.Screens.Stack.Screens);
        Assert.Equal(TwoLevels.First, game.Screen.Name);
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
