/*
 * Writes a chapters file into a temporary folder of four levels and checks what the catalog makes
 * of it: its chapters, its play order and its list of problems. The constructor creates the levels
 * a to d before each case, the test adds the chapters or order file, and only then is the catalog
 * opened. The final test applies the same reading to the built-in levels, which must have no
 * problems.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Catalog;

/// <summary>A folder's chapters file: the play order is its chapters' levels, the levels it leaves out follow in a
/// last chapter, every bad entry is named with its line while the sound ones still count, and a folder without the
/// file keeps its order file's order in one chapter.</summary>
public sealed class LevelChaptersTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-chapters-").FullName;

    /// <summary>
    /// The files hold an empty object because the catalog lists levels by file name; these tests
    /// never load one.
    /// </summary>
    public LevelChaptersTests()
    {
        foreach (string id in new[] { "a", "b", "c", "d" })
        {
            File.WriteAllText(Path.Combine(folder, id + ".json"), "{}");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A sound file with two allowances: a level may be listed with its .json ending, and "zh" is
    /// accepted as the language.
    /// </summary>
    private const string Two = """
        { "chapters": [
          { "id": "one", "name": "One", "translations": { "zh": { "name": "一" } }, "levels": ["c", "a"] },
          { "id": "two", "name": "Two", "levels": ["d.json", "b"] }
        ] }
        """;

    /// <summary>The chapters file, the chapters read ("id=level,level"), and the problems after the file's path.</summary>
    public static TheoryData<string, string[], string[]> Files => new()
    {
        { Two, ["one=c,a", "two=d,b"], [] },
        { """{ "chapters": [ { "id": "one", "name": "One", "levels": ["b"] } ] }""", ["one=b", "more-levels=a,c,d"], [] },
        {
            """
            { "chapters": [
              { "id": "one", "name": "One", "levels": ["a", "bb", "a"] },
              { "id": "one", "name": "Again", "levels": ["c"] },
              { "id": "three", "levels": ["d"], "level": 2 },
              { "id": "four", "name": "Four", "levels": [] }
            ] }
            """,
            ["one=a", "more-levels=b,c,d"],
            [
                ":2: chapters[0].levels[1]: no level \"bb\" in this folder (did you mean \"b\"?)",
                ":2: chapters[0].levels[2]: \"a\" is listed already in chapter \"one\"",
                ":3: chapters[1].id: \"one\" is the id of an earlier chapter",
                ":4: chapters[2].level: unknown field (did you mean \"levels\"?); the fields are id, name, translations, levels",
                ":4: chapters[2].name: missing: the chapter's name",
                ":5: chapters[3].levels: a chapter needs at least one level",
            ]
        },
        { """{ "chapters": [ { "id": "one", "name": "One", "translations": { "fr": { "name": "Un" } }, "levels": ["a"] } ] }""", ["one=a", "more-levels=b,c,d"], [":1: chapters[0].translations.fr: unknown language; a chapter's name is translated into \"zh-Hans\" (or \"zh\")"] },
        { """{ "chapter": [] }""", ["more-levels=a,b,c,d"], [":1: chapter: unknown field (did you mean \"chapters\"?); the fields are chapters", ":1: chapters: missing: a list of chapters"] },
        { """{ "chapters": { } }""", ["more-levels=a,b,c,d"], [":1: chapters: expected a list of chapters, got an object"] },
        { "{ \"chapters\": [\n  \"a\"\n] }", ["more-levels=a,b,c,d"], [":2: chapters[0]: expected a chapter (an object of \"id\", \"name\" and \"levels\"), got \"a\""] },
        { "{ \"chapters\": [", ["more-levels=a,b,c,d"], [":1: not valid JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed"] },
    };

    /// <summary>
    /// In the file with several mistakes, chapter "one" keeps "a" and loses only the unknown "bb"
    /// and the repeated "a". The chapters with a used id, no name or no levels are dropped whole,
    /// so their levels c and d join b in "more-levels". A bad translation is milder: its chapter
    /// stays. A file that cannot be read as a list of chapters leaves all four levels in
    /// "more-levels".
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void TheChaptersFileOrdersTheLevelsAndNamesEachBadEntry(string json, string[] chapters, string[] problems)
    {
        File.WriteAllText(Path.Combine(folder, LevelChapters.FileName), json);

        var catalog = new LevelCatalog(folder);

        // Each chapter is flattened to "id=level,level", so one comparison covers the chapters,
        // their order and their levels.
        Assert.Equal(chapters, catalog.Chapters.Select(c => c.Id + "=" + string.Join(",", c.Levels)));
        // The play order has no source of its own here: it is the chapters' levels joined in
        // order.
        Assert.Equal(catalog.Chapters.SelectMany(c => c.Levels), catalog.Ids);
        string file = Path.Combine(catalog.Folder, LevelChapters.FileName);
        // The expected texts begin at the line number, so the file's path is put in front.
        // Comparing whole lists also fixes the order of the problems and rules out extra ones.
        Assert.Equal(problems.Select(p => file + p), catalog.OrderProblemLines);
        // The chapters file lies among the levels with the same ending, yet its name must not open
        // as a level.
        Assert.Null(catalog.ResolveSceneName("chapters"));
    }

    [Fact]
    public void AChapterIsNamedInThePlayersLanguageAndTheUnnamedOnesByTheGame()
    {
        // Levels c and d are left out on purpose, which brings in the game's own third chapter.
        // Chapter "two" has no translation, so it keeps "Two" in Chinese.
        File.WriteAllText(Path.Combine(folder, LevelChapters.FileName), """{ "chapters": [ { "id": "one", "name": "One", "translations": { "zh-Hans": { "name": "一" } }, "levels": ["a"] }, { "id": "two", "name": "Two", "levels": ["b"] } ] }""");

        var chapters = new LevelCatalog(folder).Chapters;

        Assert.Equal(["One", "Two", "More levels"], chapters.Select(c => c.NameIn(GameText.English)));
        Assert.Equal(["一", "Two", "更多关卡"], chapters.Select(c => c.NameIn(GameText.Chinese)));
    }

    [Fact]
    public void WithoutAChaptersFileTheOrderFileOrdersTheOneChapter()
    {
        // Only d and b are listed, so a and c follow by file name. The one chapter is called
        // "Levels" here, not "More levels", as there are no named chapters for it to follow.
        File.WriteAllText(Path.Combine(folder, LevelOrder.FileName), "d\nb\n");

        var catalog = new LevelCatalog(folder);

        var chapter = Assert.Single(catalog.Chapters);
        Assert.Equal(["d", "b", "a", "c"], chapter.Levels);
        Assert.Equal("Levels", chapter.NameIn(GameText.English));
        Assert.Empty(catalog.OrderProblemLines);
    }

    [Fact]
    public void EveryBuiltInLevelIsInANamedChapterWithItsChineseName()
    {
        var catalog = LevelCatalog.BuiltIn;

        Assert.Empty(catalog.OrderProblemLines);
        // The extra chapter appears when levels are left out, so its absence shows that the file
        // lists every level.
        Assert.All(catalog.Chapters, c => Assert.NotEqual(LevelChapter.MoreId, c.Id));
        // A chapter without a Chinese name would fall back to its own name and give the same text
        // twice, so differing names prove the translation is there.
        Assert.All(catalog.Chapters, c => Assert.NotEqual(c.NameIn(GameText.English), c.NameIn(GameText.Chinese)));
        Assert.True(catalog.Chapters.Count > 1);
    }
}
