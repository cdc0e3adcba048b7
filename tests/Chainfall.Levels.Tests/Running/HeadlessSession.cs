using System.Numerics;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>A game session without a window: screens on simulated clocks with one seed, driven by scripted
/// pointer input given at world points or at the screen pixels where objects show.</summary>
internal sealed class HeadlessSession
{
    public HeadlessSession(LevelCatalog catalog, Func<GameScreens, GameScreen> first, SessionOptions? options = null, int seed = 3, PlayerProfile? profile = null, bool goalCards = false)
    {
        Screens = new GameScreens(catalog, () => new SimulatedClock(), () => seed) { Profile = profile, GoalCards = goalCards };
        Session = new GameSession(Screens, first(Screens), Input, options);
    }

    public ScriptedInput Input { get; } = new();

    public GameScreens Screens { get; }

    public GameSession Session { get; }

    public GameScreen Screen => Session.Screen;

    public Scene Scene => Session.Scene;

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Session.Step();
        }
    }

    /// <summary>Clicks, at the next frame, the screen pixel where the named object shows.</summary>
    public void ClickOnScreen(string name)
    {
        var target = Scene.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in {Scene.Name}");
        var pixel = Scene.MainCamera!.WorldToScreen(target.Position);
        Input.Add([new PointerStep(Scene.Time, PointerAction.Click, pixel, PointerSpace.Screen)]);
    }

    /// <summary>Drags across the cells of the current level, one cell a frame, from the next frame.</summary>
    public void Drag(params (int X, int Y)[] cells)
    {
        var level = Screen.Level ?? throw new InvalidOperationException($"{Screen.Name} is not a level");
        double frame = 1.0 / 60;
        var steps = cells.Select((c, i) =>
        {
            var p = level.CellWorld(c.X, c.Y);
            return new PointerStep(Scene.Time + (i * frame), i == 0 ? PointerAction.Press : PointerAction.Move, new Vector2(p.X, p.Y));
        }).Append(new PointerStep(Scene.Time + (cells.Length * frame), PointerAction.Release));
        Input.Add(steps);
    }

    /// <summary>Steps until the screen of that name shows (a few seconds at most).</summary>
    public GameScreen WaitFor(string screen)
    {
        Assert.True(Session.StepUntil(() => Screen.Name == screen, 600), $"still on {Screen.Name}, not {screen}");
        return Screen;
    }

    /// <summary>Steps until the named object is active, then lets its pop-up settle.</summary>
    public void WaitForObject(string name)
    {
        Assert.True(Session.StepUntil(() => Scene.Find(name) is { ActiveInHierarchy: true }, 60 * 30), $"no active \"{name}\" in {Scene.Name}");
        Session.StepUntil(() => false, 120);
    }
}
