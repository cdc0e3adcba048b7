/*
 * Runs whole sessions frame by frame with no window: a test builds a HeadlessSession on a first
 * screen, queues clicks and drags, and steps until a screen or object shows. Queued input does
 * nothing until the session steps, so a step or a wait must follow it. The results are read from
 * the current screen, its scene and log, or the dumped JSON. The session swaps its screen and
 * scene as it goes, so a test keeps its own reference to anything it compares across a change.
 */
using System.Text.Json;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Engine;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// A game from screen to screen through the real game loop, on the simulated clock: the level select opens a
/// level, a won level's Next button opens the next one, and the session dumps the level it shows.
/// </summary>
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no case sees the files or
    /// dumps of another, and Dispose runs after each.
    /// </summary>
    private readonly TwoLevels levels = new();

    public void Dispose() => levels.Dispose();

    [Fact]
    public void TheLevelSelectOpensALevelAndEachWonLevelOpensTheNextThenTheSetIsDoneAndTheSelectShowsTheStars()
    {
        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720));
        game.Session.Step();

        game.ClickOnScreen("Level " + TwoLevels.First);
        Assert.Equal("One", game.WaitFor(TwoLevels.First).Level!.Definition.Name);
        // Pairs each level with the screen its Next button must open. The second level is the last
        // of the set, so its Next leads to the set-done screen.
        foreach (var (playing, next) in new[] { (TwoLevels.First, TwoLevels.Second), (TwoLevels.Second, LevelLinks.SetDone) })
        {
            // Held before Next is clicked, because game.Screen then returns the new screen and the
            // old scene would be out of reach for the NotSame check.
            var level = game.Screen.Level!;
            game.Session.Step();
            // Only queues the press, moves and release, one frame apart. WaitForObject steps the
            // frames that play them, then 120 more so the pop-up stands still before its button's
            // pixel is worked out.
            game.Drag(TwoLevels.Chain);
            game.WaitForObject("Result Next");
            Assert.Equal(1, level.GameManager.moves);
            Assert.Equal(1, level.WinningConditions.StarsEarned);

            game.ClickOnScreen("Result Next");
            game.WaitFor(next);
            Assert.NotSame(level.Scene, game.Scene);
            Assert.Equal(1, game.Screens.BestStars[playing]);
        }

        game.Session.Step();
        // The 2 is the one star earned on each of the two levels played above.
        Assert.Equal(GameText.English.SetDoneStars(2, 6), game.Scene.Find("Set Done Stars")!.GetScript<TextLabel>()!.Text);
        game.ClickOnScreen("Set Done Levels");
        game.WaitFor(LevelLinks.LevelSelect);
        game.Session.Step();
        Assert.Equal(
            ["ui/star", "ui/star-empty", "ui/star", "ui/star-empty"],
            new[] { $"Level {TwoLevels.First} Star 1", $"Level {TwoLevels.First} Star 2", $"Level {TwoLevels.Second} Star 1", $"Level {TwoLevels.Second} Star 2" }
                .Select(n => game.Scene.Find(n)!.GetScript<SpriteRenderer>()!.Texture));
    }

    [Fact]
    public void TheOrderFileSetsThePlayOrderAndTheLevelsKeepTheirIds()
    {
        // A catalog of its own with an order list that puts the second level first. The name "One"
        // after Next shows that the order changed while the ids still lead to the same levels.
        using var reordered = new TwoLevels(order: TwoLevels.Second + "\n");
        var game = new HeadlessSession(reordered.Catalog, s => s.LevelSelect(1280, 720));
        game.Session.Step();
        Assert.Equal([TwoLevels.Second, TwoLevels.First], reordered.Catalog.Ids);

        game.ClickOnScreen("Level " + TwoLevels.Second);
        game.WaitFor(TwoLevels.Second);
        game.Session.Step();
        game.Drag(TwoLevels.Chain);
        game.WaitForObject("Result Next");
        game.ClickOnScreen("Result Next");
        Assert.Equal("One", game.WaitFor(TwoLevels.First).Level!.Definition.Name);
        Assert.Equal(1, game.Screens.BestStars[TwoLevels.Second]);
    }

    [Fact]
    public void TheBuiltInLevelSelectOpensTheFirstLevelWhoseLevelsButtonComesBack()
    {
        // A size unlike the 1280 by 720 used elsewhere, so the check below proves that the opened
        // level takes its size from the level select.
        var game = new HeadlessSession(LevelCatalog.BuiltIn, s => s.LevelSelect(1000, 700));
        game.Session.Step();
        string first = LevelCatalog.BuiltIn.Ids[0];

        game.ClickOnScreen("Level " + first);
        var level = game.WaitFor(first);
        Assert.Equal(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(first)).Name, level.Level!.Definition.Name);
        Assert.Equal((1000, 700), (game.Scene.ScreenWidth, game.Scene.ScreenHeight));

        game.Step(30);
        game.ClickOnScreen("Levels Button");
        game.WaitFor(LevelLinks.LevelSelect);
        Assert.Null(game.Screen.Level);
        Assert.DoesNotContain(game.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("no-such-level")]
    [InlineData("../a-one")]
    [InlineData("Title")]
    public void ANameThatReachesNoScreenIsLoggedAndTheScreenStays(string name)
    {
        // Starts on a real level, so there is a screen that must survive the failed request.
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!);
        var screen = game.Screen;
        game.Session.Step();

        game.Scene.LoadScene(name);
        // LoadScene is followed by one step, the frame in which the session deals with the
        // request. Single then requires exactly one error over both steps.
        game.Session.Step();

        Assert.Same(screen, game.Screen);
        var error = Assert.Single(game.Scene.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"Scene \"{name}\" not found: a scene name is a built-in level's name", error.Text);
    }

    [Fact]
    public void ALevelOpenedFromAFileRestartsByItsOwnNameOnTheSameBoard()
    {
        string path = levels.Catalog.PathOf(TwoLevels.Second);
        // The catalog points at a folder without this level, so a restart cannot find it by id.
        // The path doubles as the screen's name, and the restart has to go by that.
        var game = new HeadlessSession(new LevelCatalog(Path.Combine(Path.GetTempPath(), "no-levels-here")), s => s.Level(LevelReader.Load(path), path, 1280, 720));
        game.Step(10);
        var first = game.Scene;
        string before = Cells(game.Screen);

        game.ClickOnScreen("Restart Button");
        // Compares scene references, since the screen's name is the same before and after a
        // restart. Ten more frames then bring the new board to a like point, and with the same
        // seed its cells must match.
        Assert.True(game.Session.StepUntil(() => game.Scene != first, 10), "the level did not restart");
        game.Step(10);

        Assert.Equal(path, game.Screen.Name);
        Assert.Equal(before, Cells(game.Screen));
    }

    /// <summary>
    /// The first frame runs at time 0, so at 60 frames a second time 1.0 is reached on frame 61,
    /// not 60.
    /// </summary>
    [Theory]
    [InlineData(100, null, 100)]
    [InlineData(null, 1.0, 61)]
    public void TheLastFrameComesFromTheFramesOrTheSecondsAndWritesTheDump(int? frames, double? seconds, int last)
    {
        string dump = levels.Catalog.PathOf("dump");
        var game = new HeadlessSession(levels.Catalog, s => s.ByName(TwoLevels.First, 1280, 720, out _)!, new SessionOptions(dump, Frames: frames, QuitAfterSeconds: seconds));

        // Starts at 1 because the step that returns true ends the loop without being counted in
        // its body: for 100 frames the body runs 99 times.
        int stepped = 1;
        while (!game.Session.Step())
        {
            Assert.False(File.Exists(dump), $"a dump before the last frame, at frame {stepped}");
            stepped++;
        }

        Assert.Equal(last, stepped);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(last, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(1280, doc.RootElement.GetProperty("screenWidth").GetInt32());
    }

    [Fact]
    public void TheDumpIsWrittenEveryIntervalOnTheLevelSelectAndWhileALevelShows()
    {
        string dump = levels.Catalog.PathOf("dump");
        var game = new HeadlessSession(levels.Catalog, s => s.LevelSelect(1280, 720), new SessionOptions(dump, DumpEverySeconds: 0.5));
        // Half a second is 30 frames, so 40 frames hold one dump and not a second, and the file
        // still shows frame 30.
        game.Step(40);
        using (var select = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            Assert.Equal(LevelLinks.LevelSelect, select.RootElement.GetProperty("screenName").GetString());
            Assert.Equal(30, select.RootElement.GetProperty("frames").GetInt64());
        }

        game.ClickOnScreen("Level " + TwoLevels.First);
        game.WaitFor(TwoLevels.First);
        var written = new List<long>();
        // Deleting the file before each step means that a file found afterwards was written by
        // that step. Two dumps 30 frames apart fit in any 70 frames; a third would fit only if the
        // first came within the first 10, so the count of 2 depends on when the level opened.
        for (int i = 0; i < 70; i++)
        {
            File.Delete(dump);
            game.Session.Step();
            if (File.Exists(dump))
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(dump));
                written.Add(doc.RootElement.GetProperty("frames").GetInt64());
            }
        }

        Assert.Equal(2, written.Count);
        Assert.Equal(30, written[1] - written[0]);
    }

    /// <summary>
    /// Flattens the board to one string, piece type and slot for each cell in dump order, so two
    /// boards compare equal only if they agree cell by cell. A null piece adds just its slot
    /// number.
    /// </summary>
    private static string Cells(GameScreen screen) =>
        string.Join(' ', JsonDocument.Parse(StateDump.ToJson(screen.Played!)).RootElement.GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("piece").GetString() + c.GetProperty("slot").GetInt32()));
}
