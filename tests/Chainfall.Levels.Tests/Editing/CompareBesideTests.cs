/*
 * Drives the editor through its buttons and keys to open a second level beside the document, then
 * reads the differing cells from the driver's dump as [x, y] pairs counted from the bottom left.
 * The fixture folder holds the document and other.json, which differs from it in one panel. Tests
 * cover names that resolve, names that fail, the saved file as the other level, and boards of
 * unequal size.
 */
using System.Text.Json;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>Another level beside the document, read-only, the cells that differ marked on both boards: opened from the
/// level page by id or path, or the saved file; the marks follow the edits.</summary>
public sealed class CompareBesideTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one has its own folder, and this
    /// field is set before the constructor writes into it.
    /// </summary>
    private readonly EditorFixture fixture = new();

    /// <summary>
    /// The only difference is a rock, code 1, in the top right cell: index 2, or [2, 1].
    /// </summary>
    public CompareBesideTests() =>
        File.WriteAllText(Path.Combine(fixture.Folder, "other.json"), EditorFixture.Text.Replace("\"panelArray\": [ \"0 0 0\", \"0 0 0\" ]", "\"panelArray\": [ \"0 0 1\", \"0 0 0\" ]", StringComparison.Ordinal));

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData("other")]
    [InlineData("other.json")]
    [InlineData("./other.json")]
    public void ALevelOpenedBesideMarksTheCellsThatDifferAndPaintingOneAlikeClearsItsMark(string name)
    {
        var driver = new EditorDriver(fixture.Open());
        var editor = driver.Editing.Editor;
        Open(driver, name);

        Assert.Equal(Path.Combine(fixture.Folder, "other.json"), driver.Dump().GetProperty("compared").GetProperty("file").GetString());
        Assert.Equal([[2, 1]], Cells(driver));
        Assert.NotNull(driver.Session.Scene.Find("compare.mark.0"));
        Assert.NotNull(driver.Session.Scene.Find("compare.other.0"));

        // The document's board is the one painted: the top right cell made a rock matches the other level.
        driver.Click("tab.Paint");
        driver.Click("code.1");
        driver.ClickCell(2);
        Assert.Equal(1, editor.Definition.Layout.PanelArray[2]);
        Assert.Empty(Cells(driver));
        // Painting changed the document only; the compared level still has its own rock there.
        Assert.Equal(1, driver.Editing.Compared!.Definition.Layout.PanelArray[2]);

        driver.Click("compare.close");
        Assert.Equal(JsonValueKind.Null, driver.Dump().GetProperty("compared").ValueKind);
    }

    [Fact]
    public void TheSavedFileBesideMarksTheCellsEditedSince()
    {
        // Nothing is saved after these clicks, so the file on disk still has the plain board.
        // Cells 3 and 5 are [0, 0] and [2, 0].
        var driver = new EditorDriver(fixture.Open());
        driver.Click("code.2");
        driver.ClickCell(3);
        driver.ClickCell(5);
        driver.Click("tab.Level");
        driver.Click("compare.saved");

        Assert.Equal([[0, 0], [2, 0]], Cells(driver));
    }

    [Theory]
    [InlineData("missing.json", "not compared: ")]
    [InlineData("bad.json", "not compared: ")]
    public void ALevelThatCannotBeReadIsNotOpenedAndTheStatusLineSaysWhy(string name, string start)
    {
        // Here gameManager is a number where an object belongs, so the file exists but can't be
        // read as a level. The other case names a file that is never written.
        File.WriteAllText(Path.Combine(fixture.Folder, "bad.json"), "{ \"gameManager\": 3 }");
        var driver = new EditorDriver(fixture.Open());
        Open(driver, name);

        Assert.StartsWith(start + Path.Combine(fixture.Folder, name), driver.Editing.Editor.Status, StringComparison.Ordinal);
        Assert.Null(driver.Editing.Compared);
    }

    [Fact]
    public void BoardsOfOtherSizesStandSideBySideWithoutMarks()
    {
        // The panel rows are widened along with boardWidth, so the level itself is readable and
        // only its size differs from the document's.
        File.WriteAllText(Path.Combine(fixture.Folder, "wide.json"), EditorFixture.Text.Replace("\"boardWidth\": 3", "\"boardWidth\": 4", StringComparison.Ordinal).Replace("\"panelArray\": [ \"0 0 0\", \"0 0 0\" ]", "\"panelArray\": [ \"0 0 0 0\", \"0 0 0 0\" ]", StringComparison.Ordinal));
        var driver = new EditorDriver(fixture.Open());
        Open(driver, "wide");

        Assert.Empty(Cells(driver));
        Assert.EndsWith("cells not compared", driver.Session.Scene.Find("compare.caption.text")!.GetScript<Engine.TextLabel>()!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name field is on the Level page and must be clicked before typing; Confirm ends the
    /// entry before the open button is pressed. The page stays on Level afterwards, so a test that
    /// paints next has to go back to the Paint tab.
    /// </summary>
    private static void Open(EditorDriver driver, string name)
    {
        driver.Click("tab.Level");
        driver.Click("compare.with");
        driver.Type(name);
        driver.Command(EditorKeys.Confirm);
        driver.Click("compare.open");
    }

    /// <summary>
    /// Call this only while a level is compared: with none, the dump holds null there and
    /// GetProperty throws.
    /// </summary>
    private static int[][] Cells(EditorDriver driver) =>
        [.. driver.Dump().GetProperty("compared").GetProperty("cells").EnumerateArray().Select(c => new[] { c[0].GetInt32(), c[1].GetInt32() })];
}
