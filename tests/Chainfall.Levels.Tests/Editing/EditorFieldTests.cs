/*
 * Drives the editor's text and number fields through EditorDriver, then checks the level
 * definition and the status text they leave behind. Each test opens an EditorFixture of its own.
 * The field tests share one order of calls: click the tab, click the field, select all, type,
 * confirm. The strength test skips the screen and calls LevelEditor directly.
 */
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The text fields as a designer types in them: Ctrl+A takes the whole text, and a number kept within
/// its bounds says so in the status line.</summary>
public class EditorFieldTests
{
    [Theory]
    [InlineData("Garden", false, "Garden")]
    [InlineData("", true, "X")]
    public void CtrlASelectsTheWholeTextSoTheNextKeyReplacesIt(string typed, bool backspace, string name)
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tab.Level");
        driver.Click("level.name");
        driver.Command(EditorKeys.SelectAll);
        // Backspace on a full selection leaves the field empty, so X then stands alone; had it
        // removed only the last letter, the name would be FixturX.
        if (backspace)
        {
            driver.Command(EditorKeys.Backspace);
            typed = "X";
        }

        driver.Type(typed);
        driver.Command(EditorKeys.Confirm);
        Assert.Equal(name, driver.Editing.Editor.Definition.Name);
    }

    /// <summary>
    /// The statuses are compared as prefixes, so the second row can leave out the bounds that
    /// follow.
    /// </summary>
    public static TheoryData<string, string, string, string> Clamped => new()
    {
        { "Board", "board.width", "70", "Width: 70 is out of range (1 to 64), so it is 64" },
        { "Game", "gameManager.minSwipeMatch", "0", "Min swipe match: 0 is out of range" },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void ANumberKeptWithinItsBoundsNamesTheReasonInTheStatusLine(string tab, string field, string typed, string status)
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tab." + tab);
        driver.Click(field);
        driver.Command(EditorKeys.SelectAll);
        driver.Type(typed);
        driver.Command(EditorKeys.Confirm);
        Assert.StartsWith(status, driver.Editing.Editor.Status, StringComparison.Ordinal);

        // The next change that is made as asked clears it.
        driver.Editing.Editor.Click(0, 1);
        Assert.Equal(string.Empty, driver.Editing.Editor.Status);
    }

    [Fact]
    public void StrengthSteppedBelow0Stays0AndSaysWhy()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Tool = CellTool.Strength;
        // Index 0 is the top left cell, named [0, 1] because rows count up from the bottom. Its
        // strength is already 0, so a step of -1 is refused.
        editor.Click(0, -1);
        Assert.Equal("cell [0, 1]: strength cannot go below 0", editor.Status);
        Assert.Equal(0, editor.Board.Layout.pStrength[0]);
    }
}
