using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Engine;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Every built-in level, played by the chain bot on the simulated clock, comes to an end with one of the five
/// result messages, without an error in the log.
/// </summary>
public class PlaythroughTests
{
    private const double Limit = 1200;

    private static readonly string[] Messages =
        [KRBWinningConditions.ThreeStars, KRBWinningConditions.TwoStars, KRBWinningConditions.OneStar, KRBWinningConditions.NoStars, KRBWinningConditions.Lost];

    public static TheoryData<string> Levels => [.. LevelCatalog.BuiltIn.Ids];

    [Theory]
    [MemberData(nameof(Levels))]
    public void APlayedLevelEndsWithAResult(string id)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 21);
        var bot = new ChainBot(game);
        var wc = game.Level.WinningConditions;

        while (wc.ResultMessage is null && game.Scene.Time < Limit)
        {
            bot.Act();
            game.Runner.Step();
        }

        Assert.True(wc.ResultMessage is not null, $"{id}: no result after {Limit} s ({game.Level.GameManager.gameState}, {bot.Swipes} chains)");
        Assert.Contains(wc.ResultMessage, Messages);
        Assert.Equal(KRBGameState.GameOver, game.Level.GameManager.gameState);
        Assert.True(bot.Swipes > 0, $"{id}: the bot made no chain");
        Assert.Empty(game.Scene.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => $"{id}: {l.Text}"));
    }
}
