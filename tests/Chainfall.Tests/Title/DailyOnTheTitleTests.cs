using System.Text;
using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Play.Screens;
using Chainfall.Title;
using Chainfall.Tooling.Generation;

namespace Chainfall.Tests.Title;

/// <summary>The title's Daily through the one game loop, headless: it opens the day's level, the very file
/// <c>chainfall daily --date</c> writes, and its goal card and its Restart lead to that level.</summary>
public sealed class DailyOnTheTitleTests : IDisposable
{
    private static readonly DateOnly Day = new(2027, 1, 4);

    private readonly string data = Directory.CreateTempSubdirectory("chainfall-daily-title-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void DailyOpensTheLevelTheDailyCommandWritesForThatDay()
    {
        string written = Path.Combine(data, "written.json");
        Assert.Equal(0, new DailyCommand(Day, written, Jobs: 3).Run(TextWriter.Null, TextWriter.Null));

        var daily = DailyChallenge.Start(data, Day, jobs: 5);
        var screens = new GameScreens(LevelCatalog.BuiltIn, () => new SimulatedClock(), () => 1) { Profile = PlayerProfile.Fresh(data, new Log()), Daily = daily, GoalCards = true };
        screens.Add(LevelLinks.Title, scene => TitleScene.Build(scene, text: screens.Text));
        var input = new ScriptedInput();
        var session = new GameSession(screens, screens.ByName(LevelLinks.Title, 1280, 720, out _)!, input);
        session.Step();

        Click(session, input, "Daily");
        Assert.Equal(GoalCardScreen.ScreenName, session.Screen.Name);
        Click(session, input, "Goal Card");

        Assert.Equal("daily-2027-01-04", session.Screen.Name);
        Assert.Equal(File.ReadAllText(written), Encoding.UTF8.GetString(session.Screen.Level!.Definition.Content.Span));
        Assert.Equal(File.ReadAllText(written), File.ReadAllText(DailyChallenge.CachePath(data, Day)));

        // The result's Restart asks for the level by the name it was played under.
        session.Scene.LoadScene(session.Screen.Name);
        session.Step();
        Assert.Equal(("daily-2027-01-04", true), (session.Screen.Name, session.Screen.Level is not null));

        // After a win the result's Next leads to the set-done screen: the daily has no level after it.
        string next = session.Screen.Level!.Assets.Template("gameOverMessage").FindChild("Result Next")!.GetScript<KRBLoadThisLevel>()!.sceneName;
        session.Scene.LoadScene(next);
        session.Step();
        Assert.Equal(LevelLinks.SetDone, session.Screen.Name);
    }

    private static void Click(GameSession session, ScriptedInput input, string button)
    {
        var area = Assert.Single(ScreenButtons.Of(session.Scene), b => b.Name == button).Screen;
        input.Add([new PointerStep(session.Scene.Time, PointerAction.Click, new System.Numerics.Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f)), PointerSpace.Screen)]);
        var before = session.Scene;
        for (int i = 0; i < 10 && session.Scene == before; i++)
        {
            session.Step();
        }

        session.Step();
    }
}
