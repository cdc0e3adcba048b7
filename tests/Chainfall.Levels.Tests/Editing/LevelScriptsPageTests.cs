/*
 * Drives the level page of the editor through clicks and keys to add, change and remove a level
 * script, then reads the outcome from the parsed definition, the status line and the document
 * text. A second test skips the page and calls the editor directly with a misspelt id. Both rely
 * on the constructor having registered the test script.
 */
using Chainfall.Content.Format;
using Chainfall.Levels.Tests.Building;
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>The level's own scripts edited like the other sections: added from the registered ids, their fields set
/// within their rules, removed; each one undo step.</summary>
public class LevelScriptsPageTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before both; the refusal test needs
    /// it too, as its suggestion is this id.
    /// </summary>
    public LevelScriptsPageTests() => DoublingScript.Register();

    [Fact]
    public void ARegisteredScriptIsAddedItsFieldsSetAndItIsRemovedOnTheLevelPage()
    {
        using var fixture = new EditorFixture();
        var driver = new EditorDriver(fixture.Open());
        var editor = driver.Editing.Editor;
        driver.Click("tab.Level");
        // The options are clicked by position, so the position is looked up: other registered
        // scripts may stand before this one.
        int known = LevelTypes.ScriptNames.ToList().IndexOf(DoublingScript.Id);
        driver.Click("scripts.new");
        driver.Click("scripts.new.option." + known);
        driver.Click("scripts.add");

        var script = Assert.Single(editor.Definition.LevelScripts);
        Assert.Equal(DoublingScript.Id, script.TypeName);
        driver.Click("script.capped.up");
        driver.Click("script.factor.up");
        Assert.Equal((1, 3), (editor.Definition.LevelScripts[0].Settings.Value<int>("capped"), editor.Definition.LevelScripts[0].Settings.Value<int>("factor")));

        // The rules of the field hold: capped goes to 10 at the most, and says so.
        driver.Click("script.capped");
        // Selecting the whole text first makes 12 replace the value shown.
        driver.Command(EditorKeys.SelectAll);
        driver.Type("12");
        driver.Command(EditorKeys.Confirm);
        Assert.Equal(10, editor.Definition.LevelScripts[0].Settings.Value<int>("capped"));
        Assert.StartsWith("Capped: 12 is out of range (0 to 10)", editor.Status, StringComparison.Ordinal);

        driver.Click("scripts.0.remove");
        Assert.Empty(editor.Definition.LevelScripts);
        // Removing the last script takes the section's key out of the text as well, leaving no
        // empty list.
        Assert.DoesNotContain("levelScripts", editor.Document.Text, StringComparison.Ordinal);
        editor.Undo();
        Assert.Equal(10, Assert.Single(editor.Definition.LevelScripts).Settings.Value<int>("capped"));
    }

    [Fact]
    public void AnUnknownScriptIsRefusedWithTheNearestId()
    {
        using var fixture = new EditorFixture();
        var editor = fixture.Open();
        editor.AddScript("test-doubing");
        // The message starts with the fixture's own path, which is swapped for a fixed name before
        // comparing.
        Assert.StartsWith("level.json: levelScripts: unknown level script \"test-doubing\" (did you mean \"test-doubling\"?)", editor.Status.Replace(fixture.File, "level.json", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Empty(editor.Definition.LevelScripts);
    }
}
