using Chainfall.Levels.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The text fields as a designer types in them: Ctrl+A takes the whole text, and a number kept within
/// its bounds says so in the status line.</summary>
public class EditorFieldTests
{
    [Theory]
    [InlineData("Garden", false, "Garden")]
    [InlineData("", true, "X")]
    public void Ctrl_A_selects_the_whole_text_so_the_next_key_replaces_it(string typed, bool backspace, string name)
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        driver.Click("tab.Level");
        driver.Click("level.name");
        driver.Command(EditorKeys.SelectAll);
        if (backspace)
        {
            driver.Command(EditorKeys.Backspace);
            typed = "X";
        }

        driver.Type(typed);
        driver.Command(EditorKeys.Confirm);
        Assert.Equal(name, driver.Editing.Editor.Definition.Name);
    }

    public static TheoryData<string, string, string, string> Clamped => new()
    {
        { "Board", "board.width", "70", "Width: 70 is out of range (1 to 64), so it is 64" },
        { "Game", "gameManager.minSwipeMatch", "0", "Min swipe match: 0 is out of range" },
    };

    [Theory]
    [MemberData(nameof(Clamped))]
    public void A_number_kept_within_its_bounds_names_the_reason_in_the_status_line(string tab, string field, string typed, string status)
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
    public void Strength_stepped_below_0_stays_0_and_says_why()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.Tool = CellTool.Strength;
        editor.Click(0, -1);
        Assert.Equal("cell [0, 1]: strength cannot go below 0", editor.Status);
        Assert.Equal(0, editor.Board.Layout.pStrength[0]);
    }
}
