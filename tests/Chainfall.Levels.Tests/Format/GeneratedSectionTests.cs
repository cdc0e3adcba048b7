/*
 * Tests the "generated" section of a level through LevelReader: Parse for the values that come
 * out, Check for the errors. The cases start from the fields in Good, which a test wraps in
 * braces, extends or alters by text replacement, and Level places the result in a small level.
 */
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Format;

/// <summary>The "generated" section: read into the level when whole, every fault one error naming its field, and a
/// level without it is a level made by hand.</summary>
public class GeneratedSectionTests
{
    /// <summary>
    /// Holds the fields without braces so that a test can append to them. The figures agree with
    /// each other: 201 won of 400 is 0.5025.
    /// </summary>
    private const string Good = "\"version\": 1, \"seed\": 3, \"bot\": \"goal\", \"target\": 0.5, \"tolerance\": 0.05, \"firstSeed\": 1073741900, \"games\": 400, \"won\": 201, \"winRate\": 0.5025, \"winLow\": 0.4536, \"winHigh\": 0.5513";

    private static string Level(string generated) => "{ \"name\": \"g\",\n  \"generated\": " + generated + "\n}";

    [Fact]
    public void AWholeSectionIsReadAndALevelWithoutOneHasNone()
    {
        var level = LevelReader.Parse(Level("{ " + Good + " }"), "g.json");

        Assert.Equal(new GeneratedInfo(1, 3, "goal", 0.5, 0.05, 1073741900, 400, 201, 0.5025, 0.4536, 0.5513), level.Generated);
        Assert.Null(LevelReader.Parse("{ \"name\": \"h\" }", "h.json").Generated);
    }

    [Theory]
    [InlineData("[1]", "generated", "expected an object, got a list")]
    [InlineData("{ " + Good + ", \"extra\": 1 }", "generated.extra", "unknown field")]
    [InlineData("{ \"version\": 1 }", "generated.seed", "missing")]
    [InlineData("{ " + Good + " }", null, null)]
    public void AFaultIsOneErrorNamingItsField(string section, string? field, string? problem)
    {
        var errors = LevelReader.Check(JsonTree.Utf8(Level(section)), "g.json");

        if (field is null)
        {
            Assert.Empty(errors);
            return;
        }

        // Looks for one error among possibly several, because a section with only "version" lacks
        // the other fields too.
        Assert.Contains(errors, e => e.Field == field && e.Problem.StartsWith(problem!, StringComparison.Ordinal) && e.Line == 2);
    }

    [Theory]
    [InlineData("\"target\": 0.5", "\"target\": 1.5", "generated.target", "expected a rate from 0 to 1")]
    [InlineData("\"games\": 400", "\"games\": 4.5", "generated.games", "expected a whole number")]
    [InlineData("\"won\": 201", "\"won\": 401", "generated.won", "401 games won of 400 played")]
    [InlineData("\"bot\": \"goal\"", "\"bot\": \"cheat\"", "generated.bot", "unknown bot \"cheat\"")]
    public void ABadValueIsNamed(string from, string to, string field, string problem)
    {
        // One altered value must give exactly one error. If "from" no longer matched the text in
        // Good, nothing would be replaced and Single would fail on an empty list.
        var error = Assert.Single(LevelReader.Check(JsonTree.Utf8(Level("{ " + Good.Replace(from, to, StringComparison.Ordinal) + " }")), "g.json"));

        Assert.Equal(field, error.Field);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }
}
