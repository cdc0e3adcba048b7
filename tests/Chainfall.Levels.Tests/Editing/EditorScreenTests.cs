/*
 * Plays the editor's screen frame by frame through EditorDriver and checks the outcome in the
 * editor's definition, in the JSON dump, and in the labels and buttons of the scene. Each test
 * works on a fixture level in a file on disk, which lets the closing test reread it to tell saved
 * changes from unsaved ones. The simulation tests pass in FixedSimulator or WaitingSimulator,
 * whose results are known in advance, and await the run's Work before they look at its result.
 */
using System.Text.Json;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The editor's screen through the game loop: clicks on its buttons and cells, its widgets, F5 there and
/// Esc back, the question before closing, and the dump a test in the window reads.</summary>
public class EditorScreenTests
{
    [Fact]
    public void ClicksOnThePaletteAndTheCellsPaintWithEitherButtonAndADragUndoesInOne()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("code.1");
        driver.ClickCell(0);
        driver.ClickCell(1, right: true);
        // With code 1 chosen, the left button leaves 1 in cell 0, while the right button leaves 2,
        // the last of the three panel codes, in cell 1.
        Assert.Equal([1, 2, 0, 0, 0, 0], driver.Editing.Editor.Definition.Layout.PanelArray);

        driver.Click("tool.Piece");
        driver.Click("code.2");
        driver.Drag(3, 4, 5);
        Assert.Equal([0, 0, 0, 2, 2, 2], driver.Editing.Editor.Definition.Layout.PieceArray);
        // A single Undo has to clear all three cells, because a drag from press to release is one
        // step in the history.
        driver.Command(EditorKeys.Undo);
        Assert.Equal([0, 0, 0, 0, 0, 0], driver.Editing.Editor.Definition.Layout.PieceArray);
        driver.Command(EditorKeys.Redo);
        Assert.Equal([0, 0, 0, 2, 2, 2], driver.Editing.Editor.Definition.Layout.PieceArray);

        var dump = driver.Dump();
        Assert.Equal("Piece", dump.GetProperty("tool").GetString());
        Assert.Equal(2, dump.GetProperty("code").GetInt32());
        Assert.True(dump.GetProperty("unsaved").GetBoolean());
        // Piece code 0 stands for a random piece, so code 2 is the second entry of pieceTypes, the
        // bomb.
        Assert.Equal("bomb", dump.GetProperty("cells")[4].GetProperty("piece").GetString());
        Assert.Equal(["1 2 0", "0 0 0"], dump.GetProperty("level").GetProperty("boardLayout").GetProperty("panelArray").EnumerateArray().Select(r => r.GetString()));
    }

    [Fact]
    public void TheWidgetsSetFieldsResizeTheBoardPickAKindAndRenameTheLevel()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tab.Board");
        driver.Click("board.width.up");
        driver.Click("board.height.down");
        // The fixture starts at 3 x 2, so one step up in width and one down in height give 4 x 1.
        Assert.Equal((4, 1), (driver.Editing.Editor.Board.Width, driver.Editing.Editor.Board.Height));
        driver.Click("board.kind");
        driver.Click("board.kind.option.1");
        Assert.Equal(Chainfall.Game.KRBBoardType.Hexagon, driver.Editing.Editor.Definition.GameManager.Value<Chainfall.Game.KRBBoardType>("boardType"));

        driver.Click("board.random");
        driver.Click("board.limit.1.down");
        Assert.True(driver.Editing.Editor.Definition.Layout.RandomOnStart);
        // There is one limit for each of the three panel types; only the one at index 1 was
        // stepped down, from 4 to 3.
        Assert.Equal([4, 3, 4], driver.Editing.Editor.Definition.Layout.RandomPanelLimit);

        driver.Click("tab.Goals");
        driver.Click("winningConditions.isMaxMovesGame");
        Assert.False(driver.Editing.Editor.Definition.WinningConditions.Value<bool>("isMaxMovesGame"));

        // A count per colour: a row for each of the three colours in play.
        while (ScreenButtons.Of(driver.Session.Scene).All(b => b.Name != "winningConditions.numToGet.2.up"))
        {
            // The scene holds buttons only for the rows now shown, so the list is paged down until
            // the row for colour 2 has its button.
            driver.Click("winningConditions.page.down");
        }

        driver.Click("winningConditions.numToGet.2.up");
        Assert.Equal([0, 0, 1, 0, 0, 0, 0, 0, 0], (int[])driver.Editing.Editor.Definition.WinningConditions.Get("numToGet")!);
        // The stored array has nine entries, but the fixture has three active colours, so the rows
        // end at index 2.
        Assert.DoesNotContain(ScreenButtons.Of(driver.Session.Scene), b => b.Name == "winningConditions.numToGet.3.up");

        driver.Click("tab.Level");
        driver.Click("level.name");
        // Backspace takes the last letter of Fixture, and the typed text goes on from Fixtur to
        // make "Fixtures and more".
        driver.Command(EditorKeys.Backspace);
        driver.Type("es and more");
        driver.Command(EditorKeys.Confirm);
        Assert.Equal("Fixtures and more", driver.Editing.Editor.Definition.Name);

        // A list near the bottom of the screen opens upwards, every option on the screen.
        driver.Click("tab.Game");
        // The field lowest on the screen has the least room below it, which makes it the one whose
        // list would run past 720 if it opened downwards.
        var last = ScreenButtons.Of(driver.Session.Scene).Where(b => b.Name.StartsWith("gameManager.", StringComparison.Ordinal)).MaxBy(b => b.Screen.Y);
        driver.Click(last.Name);
        var options = ScreenButtons.Of(driver.Session.Scene).Where(b => b.Name.StartsWith(last.Name + ".option.", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(options);
        Assert.All(options, o => Assert.InRange(o.Screen.Bottom, 0, 720));
        driver.Click(options[0].Name);

        // A number typed into a stepper's field is kept within the field's range.
        driver.Click("gameManager.minSwipeMatch");
        // The field holds its default, 3. Backspace has to remove that digit first, or the typed 0
        // would make 30 and the lower bound would not be tested.
        driver.Command(EditorKeys.Backspace);
        driver.Type("0");
        driver.Command(EditorKeys.Confirm);
        Assert.Equal(1, driver.Editing.Editor.Definition.GameManager.Value<int>("minSwipeMatch"));
    }

    [Fact]
    public void F5PlaysTheLevelFromTheEditsAndEscComesBackToTheEditorAsItWas()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tool.Colour");
        driver.Click("code.2");
        driver.ClickCell(2);
        driver.Click("tab.Types");
        // Kept to compare after the return, which shows that playing the level leaves the
        // document's text alone.
        string text = driver.Editing.Editor.Document.Text;
        var editor = driver.Session.Screen;

        // F5 pushes the level over the editor, which waits as it is; Esc pops back to that very screen.
        driver.Command(EditorKeys.Play);
        driver.Step();
        Assert.Equal(EditorSession.PlayScreen, driver.Screen);
        Assert.Equal([editor, driver.Session.Screen], driver.Session.Screens.Stack.Screens);
        var played = driver.Session.Screen.Level!;
        // Nothing has been saved, so a 2 here proves that the played level is built from the edits
        // and not from the file.
        Assert.Equal(2, played.Definition.Layout.ColorArray[2]);
        driver.Step(30);

        driver.Key(GameKeys.Escape);
        driver.Step();
        Assert.Equal(EditorSession.EditorScreen, driver.Screen);
        // It must be the same object, not a rebuilt screen; the tab, tool, code and undo history
        // checked below depend on what the editor held before F5.
        Assert.Same(editor, driver.Session.Screen);
        Assert.Equal([editor], driver.Session.Screens.Stack.Screens);
        Assert.Equal(text, driver.Editing.Editor.Document.Text);
        var dump = driver.Dump();
        Assert.Equal(("Types", "Colour", 2), (dump.GetProperty("tab").GetString(), dump.GetProperty("tool").GetString(), dump.GetProperty("code").GetInt32()));
        Assert.True(dump.GetProperty("canUndo").GetBoolean());
        driver.Command(EditorKeys.Undo);
        Assert.Equal(0, driver.Editing.Editor.Definition.Layout.ColorArray[2]);

        // The played level's own Quit (its pause menu's) comes back too, rather than closing the editor.
        driver.Click("top.play");
        driver.Step();
        Assert.Equal(EditorSession.PlayScreen, driver.Screen);
        // Loads the quit link straight into the played scene, in place of a click in the pause
        // menu. The editor has to catch it, or QuitRequested would end the whole session.
        driver.Session.Scene.LoadScene(LevelLinks.Quit);
        driver.Step();
        Assert.Equal(EditorSession.EditorScreen, driver.Screen);
        Assert.False(driver.Session.QuitRequested);
    }

    public static TheoryData<bool, string?, bool, bool> Quitting => new()
    {
        // Unsaved changes?, the answer, then: closed, and the changes saved.
        { false, null, true, false },
        { true, "question.cancel", false, false },
        { true, "question.discard", true, false },
        { true, "question.save", true, true },
    };

    [Theory]
    [MemberData(nameof(Quitting))]
    public void EscClosesAtOnceWhenAllIsSavedAndAsksFirstWhenItIsNot(bool changed, string? answer, bool closed, bool saved)
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        if (changed)
        {
            // No tool or code is picked first: the editor's starting choice paints panel code 1,
            // the value looked for in the file at the end.
            driver.ClickCell(0);
        }

        driver.Key(GameKeys.Escape);
        Assert.Equal(changed, driver.Editing.Asking);
        if (answer is not null)
        {
            Assert.True(driver.Dump().GetProperty("asking").GetBoolean());
            driver.Click(answer);
        }

        Assert.Equal(closed, driver.Session.QuitRequested);
        Assert.False(driver.Editing.Asking);
        // Reads the level back from disk, so only the save answer may show code 1 in the first
        // cell; after cancel or discard the file still has 0.
        Assert.Equal(saved, LevelReader.Load(fixture.File).Layout.PanelArray[0] == 1);
    }

    [Fact]
    public async Task F6SimulatesOnTheSeamAndShowsTheWinRateStarOddsAndHistogram()
    {
        using var fixture = new EditorFixture();
        var simulator = new FixedSimulator();
        var driver = new EditorDriver(fixture.Open(), simulator);
        driver.Command(EditorKeys.Simulate);
        // Work ends away from the frame loop, so the run is awaited first and one more frame is
        // stepped for the screen to show its result.
        await driver.Editing.Simulation!.Work;
        driver.Step();
        var dump = driver.Dump();
        Assert.Equal("Test", dump.GetProperty("tab").GetString());
        var sim = dump.GetProperty("simulation");
        Assert.Equal(EditorSession.SimulationGames, sim.GetProperty("finished").GetInt32());
        Assert.Equal(0.5, sim.GetProperty("winRate").GetDouble());
        // The odds are cumulative: half the games have two stars and a quarter have one, so one or
        // more is 0.75, two or more is 0.5 and three is 0. These are exact only while
        // SimulationGames is a multiple of 4.
        Assert.Equal([0.75, 0.5, 0.0], sim.GetProperty("starOdds").EnumerateArray().Select(e => e.GetDouble()));
        // Each game falls in one bin, so the bins add up to the number of games.
        Assert.Equal(EditorSession.SimulationGames, sim.GetProperty("scoreHistogram").EnumerateArray().Sum(e => e.GetInt32()));
        Assert.Equal(fixture.File, simulator.Level!.Source);
        Assert.Contains("Win rate 50%", ScreenTexts(driver));
        Assert.Contains("Stars: 1+ 75%   2+ 50%   3 0%", ScreenTexts(driver));
        Assert.True(driver.Session.Scene.Find("test.bin.9")!.ActiveInHierarchy);
    }

    [Fact]
    public async Task F6AgainCancelsTheRunUnderWayAndSimulatesTheLevelAsItStands()
    {
        using var fixture = new EditorFixture();
        var simulator = new WaitingSimulator();
        var driver = new EditorDriver(fixture.Open(), simulator);
        driver.Command(EditorKeys.Simulate);
        var first = driver.Editing.Simulation!;
        // The first run must be inside the simulator before it is cancelled, or it might not be
        // the first entry in Levels. The time limit makes a run that does not start fail the test
        // instead of hanging it.
        await simulator.Started.WaitAsync(TimeSpan.FromSeconds(30));
        // F6 switched to the Test tab, so the palette has to be brought back before a code can be
        // clicked.
        driver.Click("tab.Paint");
        driver.Click("code.1");
        driver.ClickCell(0);

        driver.Command(EditorKeys.Simulate);

        Assert.NotSame(first, driver.Editing.Simulation);
        // The cancelled run still completes its Work, with a result of no games, so awaiting it
        // neither throws nor hangs.
        Assert.Equal(0, (await first.Work).Games);
        var result = await driver.Editing.Simulation!.Work;
        Assert.Equal(EditorSession.SimulationGames, result.Games);
        // The last level handed over has the cell painted between the two key presses, so the
        // second run took the current edits.
        Assert.Equal(1, simulator.Levels[^1].Layout.PanelArray[0]);
        Assert.Equal(2, simulator.Levels.Count);
    }

    [Fact]
    public void LintFindingsAreListedAndTheDumpHasEveryCellOnTheBoardArea()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("code.1");
        // The path goes along the top row and back along the bottom one, covering all six cells
        // with rock, which leaves no place for a chain.
        driver.Drag(0, 1, 2, 5, 4, 3);
        var dump = driver.Dump();
        var finding = Assert.Single(dump.GetProperty("findings").EnumerateArray());
        Assert.True(finding.GetProperty("problem").GetBoolean());
        Assert.StartsWith("boardLayout.panelArray: no chain", finding.GetProperty("text").GetString(), StringComparison.Ordinal);
        Assert.Contains(ScreenTexts(driver), t => t.StartsWith("problem: boardLayout.panelArray: no chain", StringComparison.Ordinal));
        // The first screen coordinate is x, so each cell's middle must lie between 0 and 850,
        // clear of the rightmost 430 pixels.
        Assert.All(dump.GetProperty("cells").EnumerateArray(), c => Assert.InRange(c.GetProperty("screen")[0].GetDouble(), 0, 1280 - 430));
    }

    /// <summary>
    /// Texts of the labels now showing. Line breaks become spaces so that a wrapped label still
    /// matches a phrase written on one line.
    /// </summary>
    private static List<string> ScreenTexts(EditorDriver driver) =>
        [.. driver.Session.Scene.Renderers.OfType<TextLabel>().Where(l => l.IsActiveAndEnabled).Select(l => l.Text.Replace('\n', ' '))];

    /// <summary>Waits on its first run until it is cancelled; later runs end at once.</summary>
    private sealed class WaitingSimulator : ILevelSimulator
    {
        /// <summary>
        /// Asynchronous continuations keep the waiting test from resuming inside SetResult on the
        /// simulator's own thread, which has yet to reach its wait for cancellation.
        /// </summary>
        private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task Started => started.Task;

        public List<LevelDefinition> Levels { get; } = [];

        public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
        {
            bool first;
            // Runs can come from different threads, so testing for the first and adding the level
            // happen under one lock; otherwise two runs could both take themselves for the first.
            lock (Levels)
            {
                first = Levels.Count == 0;
                Levels.Add(level);
            }

            if (first)
            {
                started.SetResult();
                // As the real one does: cancelled, it stops and counts the games played (none).
                cancel.WaitHandle.WaitOne();
                return SimulationResult.Of([]);
            }

            // Later runs ignore the token and report the full count: each game won, with one star
            // and its index as the score.
            return SimulationResult.Of([.. Enumerable.Range(0, games).Select(i => (true, 1, i))]);
        }
    }

    /// <summary>Half the games won with two stars, a quarter lost with one, a quarter lost with none.</summary>
    private sealed class FixedSimulator : ILevelSimulator
    {
        public LevelDefinition? Level { get; private set; }

        public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
        {
            Level = level;
            progress?.Report(games);
            // In each four games, 0 and 2 are won with two stars, 1 is lost with one star and 3 is
            // lost with none. Scores rise by 10 a game, which spreads them over the histogram.
            return SimulationResult.Of([.. Enumerable.Range(0, games).Select(i => (i % 2 == 0, i % 2 == 0 ? 2 : i % 4 == 1 ? 1 : 0, i * 10))]);
        }
    }
}
