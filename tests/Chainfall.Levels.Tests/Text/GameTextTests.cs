/*
 * Checks the game's texts language by language: that translations are complete, that result
 * messages map correctly, and that goal lines and plurals read right. Theories take their rows
 * from the shipped translations and from the `GoalKind` values, so a new one of either is tested
 * without a change here. Goal lines are made by `GoalSummary` from winning conditions set up in
 * each test, with no game running.
 */
using System.Text.RegularExpressions;
using Chainfall.Content.Text;
using Chainfall.Game;
using Chainfall.Play.Building;

namespace Chainfall.Levels.Tests.Text;

/// <summary>The texts in each language: every translation complete and usable, and the result messages the
/// framework's own in Chinese.</summary>
public partial class GameTextTests
{
    /// <summary>
    /// Lists the shipped translations, so a culture added there has to pass the completeness test
    /// below.
    /// </summary>
    public static TheoryData<string> Translations => [.. GameText.Translated];

    /// <summary>The framework's message and its English translation.</summary>
    public static TheoryData<string, string> ResultMessages => new()
    {
        { KRBWinningConditions.ThreeStars, "Three stars!" },
        { KRBWinningConditions.TwoStars, "Two stars!" },
        { KRBWinningConditions.OneStar, "One star!" },
        { KRBWinningConditions.NoStars, "No stars this time" },
        { KRBWinningConditions.Lost, "Target score not reached" },
    };

    [Fact]
    public void ChineseIsShippedBesideEnglish()
    {
        Assert.Contains(Language.Chinese.Name, GameText.Translated);
        Assert.NotEqual(GameText.English.HudScore, GameText.Chinese.HudScore);
    }

    [Fact]
    public void TheEnglishTextsAreWrittenAsEnglishWithoutTheFrameworksTildes()
    {
        // The offending keys are collected first, so a failure lists them instead of only
        // reporting that there are some.
        var tilded = GameText.Keys.Where(k => GameText.English.Get(k).Contains('~', StringComparison.Ordinal)).ToList();
        Assert.Empty(tilded);

        // The result's title already says won or lost; the message under it does not say it again.
        Assert.All(ResultMessages, row => Assert.DoesNotMatch("(?i)win|won|game over", (string)row[1]));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void EveryTranslationHasEveryTextWithTheSamePlaceholders(string culture)
    {
        var text = new GameText(Language.Parse(culture)!);
        Assert.NotEmpty(GameText.Keys);
        foreach (string key in GameText.Keys)
        {
            // Asks whether the culture itself has the key, so that English text standing in for a
            // missing one does not pass.
            Assert.True(text.Translates(key), $"{culture} has no {key}");
            // Placeholders are compared sorted: a translation may reorder them but not drop, add
            // or repeat one.
            Assert.Equal(Placeholders(GameText.English.Get(key)), Placeholders(text.Get(key)));
        }
    }

    [Theory]
    [MemberData(nameof(ResultMessages))]
    public void AResultMessageIsTheFrameworksInChineseAndItsTranslationInEnglish(string message, string english)
    {
        // The framework's message is itself the Chinese text, so Chinese returns it untouched
        // while English looks up its translation.
        Assert.Equal(message, GameText.Chinese.Result(message));
        Assert.Equal(english, GameText.English.Result(message));
    }

    [Fact]
    public void AMessageTheTextsDoNotKnowIsShownAsItIs()
    {
        // An unknown message passes through rather than throwing or showing nothing.
        Assert.Equal("something else", GameText.English.Result("something else"));
    }

    /// <summary>
    /// Goals come first and the limit last, one per line. The score and the seconds expected here
    /// are values the conditions hold without the test setting them.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false, false, "Score over 10,000", "得分超过 10,000")]
    [InlineData(false, true, false, false, true, false, "Clear the glowing tiles\nin 1 move", "消除所有发光方块\n限 1 步内")]
    [InlineData(false, false, true, true, false, true, "Collect the pieces shown\nBring 1 treasure down\nin 120 seconds", "收集下方所示的棋子\n把 1 个宝藏送到底部\n限 120 秒内")]
    public void GoalLinesAreInTheLanguageAsked(bool score, bool shades, bool types, bool treasure, bool moves, bool timer, string english, string chinese)
    {
        // The treasure and move numbers are set for every row but show only where their flag is
        // on.
        var wc = new KRBWinningConditions
        {
            isScoreGame = score,
            isClearShadedGame = shades,
            isGetTypesGame = types,
            isTreasureGame = treasure,
            numOfTreasures = 1,
            isMaxMovesGame = moves,
            allowedMoves = 1,
            isTimerGame = timer,
        };

        Assert.Equal(english, string.Join("\n", GoalSummary.Lines(wc, GameText.English)));
        Assert.Equal(chinese, string.Join("\n", GoalSummary.Lines(wc, GameText.Chinese)));
    }

    public static TheoryData<GoalKind> GoalKinds => [.. Enum.GetValues<GoalKind>()];

    [Theory]
    [MemberData(nameof(GoalKinds))]
    public void EveryGoalOfTheTableHasItsOwnLineAndIconInBothLanguages(GoalKind kind)
    {
        // Only this goal, and no limit: the summary is its line alone.
        var wc = new KRBWinningConditions { isScoreGame = false };
        // The flag is set by the field name the goal table gives, so a name that matches no public
        // field fails here. Score was switched off above so that no second goal is on; for the
        // score kind this turns it back on.
        typeof(KRBWinningConditions).GetField(GoalTable.Of(kind).OnField)!.SetValue(wc, true);
        // The icons of the other kinds, each from conditions with that goal alone. They are taken
        // without a text, as only the icon is compared.
        var others = Enum.GetValues<GoalKind>().Where(k => k != kind).Select(k =>
        {
            var other = new KRBWinningConditions { isScoreGame = false };
            typeof(KRBWinningConditions).GetField(GoalTable.Of(k).OnField)!.SetValue(other, true);
            return GoalSummary.Goals(other).Single().Icon;
        });

        foreach (var text in new[] { GameText.English, GameText.Chinese })
        {
            var (icon, line) = Assert.Single(GoalSummary.Goals(wc, text));
            Assert.False(string.IsNullOrWhiteSpace(line));
            // An icon shared with another goal would make the two look alike to the player.
            Assert.DoesNotContain(icon, others);
        }
    }

    /// <summary>
    /// Only 1 takes the singular; 0 is plural like 2.
    /// </summary>
    [Theory]
    [InlineData(1, "Bring 1 treasure down", "in 1 move")]
    [InlineData(2, "Bring 2 treasures down", "in 2 moves")]
    [InlineData(0, "Bring 0 treasures down", "in 0 moves")]
    public void EnglishCountsTakeTheirPlural(int n, string treasures, string moves)
    {
        Assert.Equal(treasures, GameText.English.GoalTreasures(n));
        Assert.Equal(moves, GameText.English.GoalMoves(n));
    }

    /// <summary>
    /// Repeats are kept, so a placeholder used twice must be used twice in the translation too.
    /// </summary>
    private static List<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Matches the format with the number: "{0:N0}" and "{0}" count as different placeholders.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex Placeholder();
}
