using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Tooling.Editing;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>F6 on the real quick simulation: the Test page shows each goal's rate and what the lost games lacked,
/// the star lines over the score chart, and the heat it counted over the board when asked.</summary>
public class EditorSimulationTests
{
    [Fact]
    public async Task F6ShowsPerGoalRatesStarLinesAndTheHeatOverlay()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open(), new QuickSimulator(3));
        driver.Command(EditorKeys.Simulate);
        await driver.Editing.Simulation!.Work;
        driver.Step();

        var result = driver.Editing.Simulation.Result!;
        var command = SimRun.Run([new SimSource("f", () => driver.Editing.Editor.Definition, [])], new SimSettings(SimBot.Goal, EditorSession.SimulationGames, 1, SimShard.Whole), 3).Levels[0].Figures;
        Assert.Equal("score", result.Goals[0].Name);
        Assert.Equal(command.GoalRates[0], result.Goals[0].Rate);
        Assert.Equal([100, 20000, 30000], result.StarLines);
        Assert.Contains(Texts(driver), t => t.StartsWith($"score {Math.Round(command.GoalRates[0] * 100)}%", StringComparison.Ordinal));
        Assert.All(new[] { "test.star.1", "test.star.2", "test.star.3" }, id => Assert.True(driver.Session.Scene.Find(id)!.ActiveInHierarchy, id));
        Assert.Null(driver.Session.Scene.Find("heat.0"));

        driver.Click("test.heat");
        driver.Click("test.heat.option.1");
        Assert.Equal(1, driver.Editing.HeatShown);
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(driver.Session.Scene.Find("heat." + i)!.ActiveInHierarchy));
        Assert.Equal(EditorSession.SimulationGames, result.Heat!.Games);

        // A board of another size than the one simulated shows no heat.
        driver.Editing.Editor.Resize(4, 2);
        driver.Step();
        Assert.False(driver.Session.Scene.Find("heat.0")!.ActiveInHierarchy);
    }

    private static List<string> Texts(EditorDriver driver) =>
        [.. driver.Session.Scene.Renderers.OfType<TextLabel>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text)];
}
