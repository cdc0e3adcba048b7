/*
 * Checks how the shown language is chosen from what the user and the system say. `Language.Parse`
 * reads a code given by the user and returns null for one it does not know, while
 * `Language.FromLocale` reads a system locale and falls back to English. `Language.Choose` takes
 * the first answer in order of rank, asking for the environment through a function.
 */
using Chainfall.Content.Text;

namespace Chainfall.Levels.Tests.Text;

/// <summary>Which language a game shows: the setting, else the command line, else LC_ALL, LC_MESSAGES, LANG.</summary>
public class LanguageTests
{
    /// <summary>setting, --lang, LC_ALL, LC_MESSAGES, LANG, and the language shown ("en" or "zh").</summary>
    public static TheoryData<string?, string?, string?, string?, string?, string> Order => new()
    {
        { null, null, null, null, null, "en" },
        { null, null, null, null, "zh_CN.UTF-8", "zh" },
        { null, null, null, "zh_TW", "en_US.UTF-8", "zh" },
        { null, null, "C", "zh_CN", "zh_CN", "en" },
        { null, null, "zh_SG.UTF-8", "en_GB", "C", "zh" },
        { null, null, string.Empty, string.Empty, "zh_CN.UTF-8", "zh" },
        { null, "en", "zh_CN.UTF-8", null, null, "en" },
        { null, "zh", "C.UTF-8", "en_US", "en_US", "zh" },
        { "en", "zh", "zh_CN.UTF-8", null, null, "en" },
        { "zh", "en", "C", null, null, "zh" },
    };

    /// <summary>
    /// The first variable that is not empty decides, even if it names neither language: "C" in
    /// LC_ALL gives English though the others say Chinese. An empty one is passed over.
    /// </summary>
    [Theory]
    [MemberData(nameof(Order))]
    public void TheSettingWinsThenTheCommandLineThenTheEnvironment(string? setting, string? option, string? lcAll, string? lcMessages, string? lang, string shown)
    {
        // The lookup reads this dictionary, so the result does not depend on the machine's own
        // variables and none has to be changed.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var chosen = Language.Choose(Language.Parse(setting), Language.Parse(option), name => environment.GetValueOrDefault(name));

        Assert.Equal(Language.Parse(shown), chosen);
    }

    /// <summary>
    /// The language part alone counts: region, encoding and modifier are ignored, so
    /// "zh_HK.Big5@stroke" gives "zh-Hans". Text that merely contains "zh" later on does not.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh_HK.Big5@stroke", "zh-Hans")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("de", "en")]
    [InlineData("../zh-Hans", "en")]
    public void ALocaleGivesChineseForZhAndEnglishOtherwise(string locale, string language)
    {
        Assert.Equal(language, Language.FromLocale(locale).Name);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, and "zh" is short for "zh-Hans". Otherwise the
    /// whole code must match, so "english" and a code with a path after it give null.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("EN", "en")]
    [InlineData("zh", "zh-Hans")]
    [InlineData(" zh ", "zh-Hans")]
    [InlineData("zh-hans", "zh-Hans")]
    [InlineData("fr", null)]
    [InlineData("english", null)]
    [InlineData("", null)]
    [InlineData("zh-Hans/../..", null)]
    public void ACommandLineNamesEnOrZhOrAShippedCulture(string code, string? language)
    {
        Assert.Equal(language, Language.Parse(code)?.Name);
    }
}
