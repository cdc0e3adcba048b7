/*
 * Plays one session from the level select, through a won level, to its result, and compares the
 * texts of each screen with a list for the language. A separate test reads the shuffle banner
 * straight from its theme template. The session test depends on order: a screen's labels are read
 * while it is up, before the next click or drag replaces it.
 */
using System.Text.Json;
using Chainfall.Content.Text;
using Chainfall.Content.Themes;
using Chainfall.Engine;
using Chainfall.Levels.Tests.Running;
using Chainfall.Play.Building;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Text;

/// <summary>Every screen of a session in the language it was given: the level select, a level's HUD and goal
/// lines, its buttons, and the result with its buttons, in the scene and in the dump.</summary>
public sealed class ScreenTextTests : IDisposable
{
    private readonly TwoLevels levels = new();

    public void Dispose() => levels.Dispose();

    /// <summary>The language, then the texts the screens show in it.</summary>
    public static TheoryData<string, string[]> Languages => new()
    {
        {
            "en",
            ["Choose a level", "SCORE", "MOVES LEFT", "Score over 10\nin 1 move", "Restart", "Levels", "One star!", "Restart", "Levels", "Next level"]
        },
        {
            "zh",
            ["选择关卡", "分数", "剩余步数", "得分超过 10\n限 1 步内", "重新开始", "关卡", "~游戏胜利~\n获得一颗星!", "重新开始", "关卡", "下一关"]
        },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryScreenOfASessionSpeaksItsLanguage(string code, string[] expected)
    {
        var game = new HeadlessSession(levels.Catalog, s =>
        {
            // The language goes in before LevelSelect builds the first screen, so that screen's
            // labels are already in it.
            s.Language = Language.Parse(code)!;
            return s.LevelSelect(1280, 720);
        });
        game.Session.Step();
        string select = Label(game.Scene, "Level Select Title");

        game.ClickOnScreen("Level " + TwoLevels.First);
        var level = game.WaitFor(TwoLevels.First).Level!;
        game.Session.Step();
        // The order of these names must match entries 1 to 5 of the expected list; entry 0 is the
        // level select's title.
        string[] hud = [.. new[] { Hud.ScoreLabel, Hud.MovesLabel, Hud.GoalText, "Restart Button Caption", "Levels Button Caption" }.Select(n => Label(game.Scene, n))];

        game.Drag(TwoLevels.Chain);
        // The next-level button belongs to the result, so waiting for it means the single drag has
        // to win the level.
        game.WaitForObject("Result Next");
        game.Session.Step();
        // These four fill entries 6 to 9 of the expected list, the message first.
        string[] result = [.. new[] { "GameOverMsg", "Result Restart Caption", "Result Levels Caption", "Result Next Caption" }.Select(n => Label(game.Scene, n))];

        Assert.Equal(expected, (string[])[select, .. hud, .. result]);
        using var dump = JsonDocument.Parse(StateDump.ToJson(game.Screen.Played!));
        Assert.Equal(expected[6], dump.RootElement.GetProperty("message").GetString());
        // The rules' own message equals the same constant in both languages; the dump above
        // carries the translated one.
        Assert.Equal(Game.KRBWinningConditions.OneStar, level.WinningConditions.ResultMessage);
    }

    [Theory]
    [InlineData("en", "No more moves!\nShuffling...")]
    [InlineData("zh", "没有可走的步了！\n正在重新洗牌…")]
    public void TheShuffleBannerSpeaksTheScenesLanguage(string code, string banner)
    {
        var template = new ThemeAssets(new GameText(Language.Parse(code)!)).Template("noMoreMoves");

        Assert.Equal(banner, template.FindChild("NoMoreMovesText")!.GetScript<TextLabel>()!.Text);
    }

    /// <summary>
    /// A missing object fails with its name and the scene's, which a bare null dereference would
    /// not tell.
    /// </summary>
    private static string Label(Scene scene, string name) =>
        (scene.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in {scene.Name}")).GetScriptInChildren<TextLabel>()!.Text;
}
