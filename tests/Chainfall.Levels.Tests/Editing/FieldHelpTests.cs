/*
 * Checks the names and help texts that FieldHelp and TypeNames derive from field names,
 * documentation and type names, by calling them directly with no editor or fixture.
 */
using Chainfall.Tooling.Editing;

namespace Chainfall.Levels.Tests.Editing;

/// <summary>Fields and types by names a designer reads: the framework's camel case in words, the help from the
/// field's documentation, the game's types by what they are.</summary>
public class FieldHelpTests
{
    /// <summary>
    /// A capital or a digit starts a new word, a run of capitals such as HUD stays whole, and only
    /// the first word keeps or gains its capital.
    /// </summary>
    [Theory]
    [InlineData("scorePerPiece", "Score per piece")]
    [InlineData("displayScoreHUD", "Display score HUD")]
    [InlineData("NumOfActiveType", "Num of active type")]
    [InlineData("scoreMilestone2", "Score milestone 2")]
    [InlineData("TimeGiven", "Time given")]
    [InlineData("x", "X")]
    public void AFieldNameReadsAsWords(string name, string readable) => Assert.Equal(readable, FieldHelp.Readable(name));

    [Fact]
    public void ADocumentedFieldHasItsFirstSentenceAsHelpAndAnUndocumentedOneNone()
    {
        var documented = typeof(Game.KRBGameManager).Assembly.GetTypes().SelectMany(t => t.GetFields())
            .Select(f => (Field: f, Help: FieldHelp.Of(f))).Where(f => f.Help is not null).ToList();

        // Assert.All passes on an empty list, so without this check the two below would prove
        // nothing if no documentation were found.
        Assert.NotEmpty(documented);
        Assert.All(documented, f => Assert.DoesNotContain('\n', f.Help!));
        Assert.All(documented, f => Assert.DoesNotContain("<", f.Help!, StringComparison.Ordinal));
        Assert.Null(FieldHelp.Of(typeof(HelpLess).GetField(nameof(HelpLess.Nothing))!));
    }

    [Theory]
    [InlineData("KRBBlockPanel", "Crate (KRBBlockPanel)")]
    [InlineData("KRBEmptyPanel", "Hole (KRBEmptyPanel)")]
    [InlineData("glass", "glass")]
    public void ATypeShowsWhatItIsBesideItsName(string type, string shown) => Assert.Equal(shown, TypeNames.Shown(type));

    /// <summary>
    /// Its field carries no documentation on purpose, and is public because GetField by name finds
    /// only public fields.
    /// </summary>
    private sealed class HelpLess
    {
        public int Nothing = 1;
    }
}
