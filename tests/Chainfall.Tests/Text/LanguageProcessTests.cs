using System.Text.Json;
using System.Text.Json.Nodes;
using Chainfall.Tests.EndToEnd;

namespace Chainfall.Tests.Text;

/// <summary>The built game picks its language from --lang or the environment and finds the Chinese texts beside
/// it; the language changes only the texts, never the game.</summary>
public class LanguageProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // A timed level played to its end without a move: lost, so the result message is shown.
    private static readonly string[] Lost = ["run", "14-hive-charges", "--seed", "4", "--seconds", "120"];

    /// <summary>--lang (or none), LC_ALL, LC_MESSAGES, LANG, and the score caption shown.</summary>
    public static TheoryData<string?, string?, string?, string?, string> Choices => new()
    {
        { "zh", null, null, null, "分数" },
        { "en", "zh_CN.UTF-8", null, null, "SCORE" },
        { null, null, null, "zh_CN.UTF-8", "分数" },
        { null, null, "zh_CN.UTF-8", "en_US.UTF-8", "分数" },
        { null, "C", "zh_CN.UTF-8", "zh_CN.UTF-8", "SCORE" },
        { null, null, null, null, "SCORE" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheExecutableTakesItsLanguageFromTheOptionThenTheEnvironment(string? option, string? lcAll, string? lcMessages, string? lang, string caption)
    {
        string[] args = ["run", "06-line-up", .. option is null ? Array.Empty<string>() : ["--lang", option]];

        var dump = Run(args, lcAll, lcMessages, lang);

        Assert.Equal(caption, dump["texts"]!["ScoreLabel"]!.GetValue<string>());
    }

    [Fact]
    public void ChineseAndEnglishRunsPlayTheSameGameWithOnlyTheirTextsApart()
    {
        var english = Run([.. Lost, "--lang", "en"]);
        var chinese = Run([.. Lost, "--lang", "zh"], lang: "en_US.UTF-8");

        Assert.Equal("Target score not reached", english["message"]!.GetValue<string>());
        Assert.Equal("~游戏结束~\n没有完成指定分数", chinese["message"]!.GetValue<string>());
        Assert.Equal("剩余时间", chinese["texts"]!["TimeLabel"]!.GetValue<string>());
        Assert.Equal("GameOver", english["gameState"]!.GetValue<string>());
        foreach (var dump in new[] { english, chinese })
        {
            dump.Remove("message");
            dump.Remove("texts");
        }

        Assert.Equal(english.ToJsonString(), chinese.ToJsonString());
    }

    private static JsonObject Run(string[] args, string? lcAll = null, string? lcMessages = null, string? lang = null)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        var (code, output, errors) = GameProcess.Run(args, environment, Timeout);
        Assert.True(code == 0, $"chainfall {string.Join(' ', args)} exited with {code}: {string.Join('\n', errors)}");
        return JsonNode.Parse(string.Join('\n', output))!.AsObject();
    }
}
