/*
 * Tests the editor's set page on a folder of four files: two playable variants of the fixture's
 * level, the fixture's level itself and one that cannot be read as a level. The constructor writes
 * the extra files before a test opens the editor, so the page finds them on its first reading.
 * Clicks go through the driver, and the results are read from the page's labels and from a fresh
 * catalog over the same folder. A stub simulator, which decides by the allowed moves alone, makes
 * the odds predictable.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The set page: the folder's levels in play order with their goals and odds; moving one writes the order
/// file the game reads, and never a level file.</summary>
public sealed class LevelSetPageTests : IDisposable
{
    private readonly EditorFixture fixture = new();

    public LevelSetPageTests()
    {
        foreach (var (id, moves) in new[] { ("a-easy", 30), ("z-hard", 3) })
        {
            // Both variants differ from the fixture's text only in name and moves, so they keep
            // its 3 x 2 board.
            File.WriteAllText(Path.Combine(fixture.Folder, id + ".json"), EditorFixture.Text.Replace("\"Fixture\"", $"\"{id}\"", StringComparison.Ordinal).Replace("\"allowedMoves\": 9", $"\"allowedMoves\": {moves}", StringComparison.Ordinal));
        }

        // Valid JSON, but with a number where a section belongs: the page must still list the
        // file, without a definition.
        File.WriteAllText(Path.Combine(fixture.Folder, "broken.json"), "{ \"gameManager\": 3 }");
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void MovingALevelWritesThePlayOrderAndLeavesTheLevelFilesAsTheyWere()
    {
        var driver = new EditorDriver(fixture.Open(), new MovesSimulator());
        // The pattern matches the level files only, so the order file written by the moves does
        // not disturb the comparison.
        var before = Directory.GetFiles(fixture.Folder, "*.json").ToDictionary(f => f, File.ReadAllText);
        driver.Click("tab.Set");
        Assert.Equal(["a-easy", "broken", "level", "z-hard"], driver.Editing.Set.Entries.Select(e => e.Id));
        Assert.Equal("a-easy: Score over 100; in 30 moves", Label(driver, "set.0.goals"));
        Assert.Contains("broken.json", Label(driver, "set.1.goals"), StringComparison.Ordinal);

        // Six cells are the 3 x 2 board; the broken level has no board to draw.
        Assert.Equal(6, ShownCells(driver, "a-easy"));
        Assert.Equal(0, ShownCells(driver, "broken"));

        // The row number follows the level as it climbs: z-hard goes from 3 to 2, to 1, to 0.
        driver.Click("set.3.up");
        driver.Click("set.2.up");
        driver.Click("set.1.up");
        // A new catalog reads the folder again, which proves that the order reached the disk and
        // not just the page.
        Assert.Equal(["z-hard", "a-easy", "broken", "level"], new LevelCatalog(fixture.Folder).Ids);
        Assert.Equal(before, Directory.GetFiles(fixture.Folder, "*.json").ToDictionary(f => f, File.ReadAllText));

        // Past either end nothing moves, and the status line says why.
        driver.Click("set.0.up");
        Assert.Equal("z-hard is first already", driver.Editing.Editor.Status);
        driver.Click("set.3.down");
        // The status line uses the name inside the level, "Fixture", while the catalog lists the
        // same level by its file's id, "level".
        Assert.Equal("Fixture is last already", driver.Editing.Editor.Status);
        Assert.Equal(["z-hard", "a-easy", "broken", "level"], new LevelCatalog(fixture.Folder).Ids);

        // The thumbnails belong to the set page only.
        driver.Click("tab.Paint");
        Assert.Equal(0, ShownCells(driver, "z-hard"));
    }

    [Fact]
    public void SimulatingTheSetShowsEachLevelsWinRateAndStarOddsAndABrokenLevelIsLeftOut()
    {
        var driver = new EditorDriver(fixture.Open(), new MovesSimulator());
        driver.Click("tab.Set");
        Assert.Contains("not simulated", Label(driver, "set.0"), StringComparison.Ordinal);

        driver.Click("set.simulate");
        var set = driver.Editing.Set;
        // The runs work in the background, so the test waits for them, a minute at most for each.
        // The broken level has no run to wait for.
        Assert.All(set.Entries.Where(e => e.Definition is not null), e => Assert.True(set.RunOf(e.Id)!.Work.Wait(TimeSpan.FromMinutes(1))));
        // The page needs a step after the runs end before its labels are read.
        driver.Step();

        // Row 0 allows 30 moves, so the stub wins with one star: 100% reach one star and none
        // reach two. Row 3 allows 3 moves and loses.
        Assert.Contains("win 100%  stars 1+ 100% 2+ 0% 3 0%", Label(driver, "set.0"), StringComparison.Ordinal);
        Assert.Contains("win 0%", Label(driver, "set.3"), StringComparison.Ordinal);
        Assert.Null(set.RunOf("broken"));
    }

    [Fact]
    public void ABadOrderFileIsShownOnThePageAndTheNextMoveWritesASoundOne()
    {
        File.WriteAllText(Path.Combine(fixture.Folder, LevelOrder.FileName), "z-hard\nlevle\n");
        var driver = new EditorDriver(fixture.Open(), new MovesSimulator());
        driver.Click("tab.Set");
        Assert.EndsWith("order.txt:2: no level levle in this folder (did you mean level?)", Label(driver, "set.order.problem"), StringComparison.Ordinal);
        Assert.Equal("z-hard", driver.Editing.Set.Entries[0].Id);

        // Row 1 is a-easy, which changes places with z-hard; the file written for the move no
        // longer holds the misspelt id.
        driver.Click("set.1.up");
        Assert.Empty(new LevelCatalog(fixture.Folder).OrderProblems);
        Assert.Equal(["a-easy", "z-hard", "broken", "level"], new LevelCatalog(fixture.Folder).Ids);
    }

    [Fact]
    public async Task ReadingTheFolderAgainShowsALevelAddedOutsideAndDropsTheOldFigures()
    {
        var driver = new EditorDriver(fixture.Open(), new MovesSimulator());
        driver.Click("tab.Set");
        driver.Click("set.simulate");
        // The run must be finished before the reload, or there would be no old figures to drop.
        await driver.Editing.Set.RunOf("a-easy")!.Work.WaitAsync(TimeSpan.FromMinutes(1));
        File.Copy(Path.Combine(fixture.Folder, "a-easy.json"), Path.Combine(fixture.Folder, "m-new.json"));

        driver.Click("set.reload");

        Assert.Equal(["a-easy", "broken", "level", "m-new", "z-hard"], driver.Editing.Set.Entries.Select(e => e.Id));
        Assert.Contains("not simulated", Label(driver, "set.0"), StringComparison.Ordinal);
        Assert.Equal(6, ShownCells(driver, "m-new"));
    }

    /// <summary>
    /// A thumbnail that is absent and one whose cells are all hidden both count as 0.
    /// </summary>
    private static int ShownCells(EditorDriver driver, string id) =>
        driver.Session.Scene.Find("Thumbnail " + id)?.Children.Count(c => c.ActiveSelf) ?? 0;

    /// <summary>
    /// A missing label gives "no" and its id instead of null, so a failed comparison shows which
    /// label was not found.
    /// </summary>
    private static string Label(EditorDriver driver, string id) => driver.Session.Scene.Find(id + ".text")?.GetScript<TextLabel>()?.Text ?? $"no {id}";

    /// <summary>Wins every game of a level with more than 5 moves, with one star; loses the others.</summary>
    private sealed class MovesSimulator : ILevelSimulator
    {
        public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
        {
            // Of the fixture's levels, 30 and 9 moves win and 3 moves lose.
            bool wins = level.WinningConditions.Value<int>("allowedMoves") > 5;
            // The games are identical, each scoring 100, so the rates come out as exactly 0% or
            // 100% whatever number is asked for.
            return SimulationResult.Of([.. Enumerable.Repeat((wins, wins ? 1 : 0, 100), games)]);
        }
    }
}
