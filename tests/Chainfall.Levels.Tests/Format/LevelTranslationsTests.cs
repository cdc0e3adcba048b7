/*
 * Checks translations from both sides: what LevelReader.Parse refuses, and which text NameIn,
 * DescriptionIn and IntroIn give for a language once a level is read. Broken pairs a faulty level
 * with its single error line. Shown and the last test follow the fallback, which works text by
 * text: each one missing from the translation is taken from the level itself.
 */
using Chainfall.Content.Format;
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Format;

/// <summary>The "translations" section: a level's name, description and intro in another language, read and
/// checked like every other section, and shown in its language with the level's own text as the fallback.</summary>
public class LevelTranslationsTests
{
    /// <summary>
    /// Goes in front of "translations" within the object, hence the trailing comma. It has no
    /// intro, which the row that translates one relies on, and no line break, so it shifts no line
    /// numbers.
    /// </summary>
    private const string Texts = "\"name\": \"Garden\", \"description\": \"Chain.\", ";

    public static TheoryData<string, string> Broken => new()
    {
        { "{ \"translations\": [ \"zh-Hans\" ] }", "bad.json:1: translations: expected an object of languages such as \"zh-Hans\", got a list" },
        { "{ \"translations\": { \"fr\": {} } }", "bad.json:1: translations.fr: unknown language; the languages are zh-Hans" },
        { "{ \"translations\": { \"zh\": {} } }", "bad.json:1: translations.zh: unknown language (did you mean \"zh-Hans\"?); the languages are zh-Hans" },
        { "{ \"translations\": { \"zh-hans\": {} } }", "bad.json:1: translations.zh-hans: unknown language (did you mean \"zh-Hans\"?); the languages are zh-Hans" },
        { "{ \"translations\": { \"en\": { \"name\": \"Garden\" } } }", "bad.json:1: translations.en: unknown language; the languages are zh-Hans" },
        { "{ \"translations\": { \"zh-Hans\": \"花园\" } }", "bad.json:1: translations.zh-Hans: expected an object of \"name\", \"description\" and \"intro\", got \"花园\"" },
        { "{ " + Texts + "\"translations\": {\n  \"zh-Hans\": {\n    \"title\": \"花园\" } } }", "bad.json:3: translations.zh-Hans.title: unknown field; the fields are name, description, intro" },
        { "{ " + Texts + "\"translations\": { \"zh-Hans\": { \"name\": 7 } } }", "bad.json:1: translations.zh-Hans.name: expected a text in quotes, got 7" },
        { "{ " + Texts + "\"translations\": { \"zh-Hans\": { \"name\": \"花园\", \"name\": \"园\" } } }", "bad.json:1: name: given twice" },
        { "{ " + Texts + "\"translations\": { \"zh-Hans\": {\n \"intro\": \"新元素：岩石。\" } } }", "bad.json:2: translations.zh-Hans.intro: the level has no \"intro\" to translate" },
        { "{ \"translations\": { \"zh-Hans\": { \"name\": \"花园\", \"de\\u001bscription\": \"x\" } } }", "bad.json:1: translations.zh-Hans.de\\u001bscription: unknown field (did you mean \"description\"?); the fields are name, description, intro" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTranslationIsRefusedWithOneLineNamingThePlace(string text, string expected)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelReader.Parse(text, "bad.json"));

        // Exactly one line is allowed, so a row must not break a second rule by accident.
        Assert.Equal(expected, Assert.Single(e.Lines));
    }

    /// <summary>The language, then the name, description and intro shown in it.</summary>
    public static TheoryData<string, string, string?, string?> Shown => new()
    {
        { "en", "Stone Garden", "Rocks crack.", "New: rocks." },

        // The translation leaves out the intro, so it shows as the level writes it.
        { "zh", "石头花园", "岩石会裂开。", "New: rocks." },
    };

    [Theory]
    [MemberData(nameof(Shown))]
    public void TheShownTextIsTheTranslationForTheLanguageElseTheLevelsOwn(string code, string name, string? description, string? intro)
    {
        // A null intro counts as not translated, unlike a number in the same place, which is an
        // error.
        var level = LevelReader.Parse("""
            { "name": "Stone Garden", "description": "Rocks crack.", "intro": "New: rocks.",
              "translations": { "zh-Hans": { "name": "石头花园", "description": "岩石会裂开。", "intro": null } } }
            """, "garden.json");
        // The code "zh" leads to the translation stored under "zh-Hans"; the two spellings are not
        // the same key.
        var language = Language.Parse(code)!;

        Assert.Equal((name, description, intro), (level.NameIn(language), level.DescriptionIn(language), level.IntroIn(language)));
        // Name stays the level's own text whichever language was asked for before.
        Assert.Equal("Stone Garden", level.Name);
    }

    [Fact]
    public void ALevelWithoutTranslationsShowsItsOwnTextsInEveryLanguage()
    {
        var level = LevelReader.Parse("{ \"description\": \"Chain.\" }", "levels/garden.json");

        // The name falls back twice: there is no translation and no "name", so it comes from the
        // file name without folder and extension. The intro exists nowhere and stays null.
        Assert.Equal(("garden", "Chain.", (string?)null), (level.NameIn(Language.Chinese), level.DescriptionIn(Language.Chinese), level.IntroIn(Language.Chinese)));
    }
}
