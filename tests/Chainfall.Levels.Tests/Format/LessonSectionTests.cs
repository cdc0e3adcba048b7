/*
 * Hands LevelReader.Parse small levels whose lesson sections differ, and checks either the one
 * line of the exception or the parsed Lesson. The Level helper wraps a lesson text in a level with
 * a board size, since the lesson's cells are checked against that board and its swipe mode. Broken
 * feeds the refusal theory, and the last test covers a good lesson along with what holds when
 * "ends" or the whole section is left out.
 */
using Chainfall.Content.Format;
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Format;

/// <summary>The "lesson" section: read with its line in each language, its cells and what ends it, and checked like
/// every other section, each problem one line naming its place.</summary>
public class LessonSectionTests
{
    private static string Level(string lesson, string board = "\"boardWidth\": 4, \"boardHeight\": 3") =>
        "{ \"gameManager\": { " + board + " }, \"lesson\": " + lesson + " }";

    /// <summary>
    /// Each row breaks a single rule, because the theory accepts exactly one error line. On the
    /// default 4 x 3 board x runs from 0 to 3 and y from 0 to 2, so [3, 2] is the last good corner
    /// and [4, 2], though next to it, is off the board. Likewise the repeated [0, 0] is one step
    /// from [1, 0], so only the repeat is reported.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { Level("[1]"), "bad.json:1: lesson: expected an object of \"text\", \"cells\" and \"ends\", got a list" },
        { Level("{ \"cells\": [[0, 0], [1, 0]] }"), "bad.json:1: lesson.text: a lesson needs its line of text" },
        { Level("{ \"text\": 5, \"cells\": [[0, 0], [1, 0]] }"), "bad.json:1: lesson.text: expected a text in quotes, got 5" },
        { Level("{ \"text\": \"Go\" }"), "bad.json:1: lesson.cells: expected a list of two or more cells such as [[0, 0], [1, 0], [2, 0]]" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0]] }"), "bad.json:1: lesson.cells: expected a list of two or more cells such as [[0, 0], [1, 0], [2, 0]], got a list" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1.5, 0]] }"), "bad.json:1: lesson.cells[1]: expected a cell as [x, y] of whole numbers, got a list" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], \"b1\"] }"), "bad.json:1: lesson.cells[1]: expected a cell as [x, y] of whole numbers, got \"b1\"" },
        { Level("{ \"text\": \"Go\", \"cells\": [[3, 2], [4, 2]] }"), "bad.json:1: lesson.cells[1]: [4, 2] is off the 4 x 3 board" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0], [0, 0]] }"), "bad.json:1: lesson.cells[2]: [0, 0] is already in the move; a chain crosses a cell once" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [2, 0]] }"), "bad.json:1: lesson.cells[1]: [2, 0] is not next to [0, 0]; each cell of the move is one step from the one before" },

        // Without diagonals a diagonal step is two.
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 1]] }", "\"boardWidth\": 4, \"boardHeight\": 3, \"squareSwipeMode\": \"CrossType\""), "bad.json:1: lesson.cells[1]: [1, 1] is not next to [0, 0]; each cell of the move is one step from the one before" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0]], \"ends\": \"win\" }"), "bad.json:1: lesson.ends: expected \"move\" or \"chain\", got \"win\"" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0]], \"hand\": true }"), "bad.json:1: lesson.hand: unknown field; the fields are text, translations, cells, ends" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0]], \"translations\": { \"fr\": \"Va\" } }"), "bad.json:1: lesson.translations.fr: unknown language; the languages are zh-Hans" },
        { Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0]], \"translations\": { \"zh-Hans\": \"\" } }"), "bad.json:1: lesson.translations.zh-Hans: expected the lesson's line in quotes, got \"\"" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenLessonIsRefusedWithOneLineNamingThePlace(string text, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(text, "bad.json"));

        // Assert.Single fails on a second line as well as on none, so a follow-on error from the
        // same mistake would break the test.
        Assert.Equal(expected, Assert.Single(e.Lines));
    }

    [Fact]
    public void ALessonIsReadWithItsLineInEachLanguageItsCellsAndItsEnd()
    {
        // The step from [0, 0] to [1, 1] is diagonal and passes here because the level sets no
        // squareSwipeMode; the same step is refused under "CrossType" in Broken.
        var lesson = LevelReader.Parse(
            Level("{ \"text\": \"Swipe the three\", \"translations\": { \"zh-Hans\": \"连起这三个\" }, \"cells\": [[0, 0], [1, 1], [2, 1]], \"ends\": \"chain\" }"),
            "ok.json").Lesson!;

        Assert.Equal([(0, 0), (1, 1), (2, 1)], lesson.Cells);
        Assert.Equal(LessonEnd.Chain, lesson.Ends);
        Assert.Equal("Swipe the three", lesson.TextIn(Language.English));
        Assert.Equal("连起这三个", lesson.TextIn(Language.Chinese));
        // Leaving out "ends" is no error: the lesson then ends with the move.
        Assert.Equal(LessonEnd.Move, LevelReader.Parse(Level("{ \"text\": \"Go\", \"cells\": [[0, 0], [1, 0]] }"), "ok.json").Lesson!.Ends);
        Assert.Null(LevelReader.Parse("{ }", "none.json").Lesson);
    }
}
