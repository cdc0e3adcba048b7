using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Running;

/// <summary>
/// Long headless games on every built-in level: a bot that swipes legal chains and one that sends random pointer
/// input. Whatever happens, the game goes on without an exception, every cell settles once the input stops, no
/// piece is in two cells, and the scene does not grow without bound. The long version is the soak command.
/// </summary>
public class SoakTests
{
    public static TheoryData<string> Levels => [.. LevelCatalog.BuiltIn.Ids];

    [Theory]
    [MemberData(nameof(Levels))]
    public void AChainBotPlaysOnAndTheBoardStaysWhole(string id)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 11);
        var bot = new ChainBot(game);
        var report = Soak.Run(game, bot.Act, seconds: 120);

        Assert.True(bot.Swipes > 5, $"{id}: only {bot.Swipes} chains in two minutes");
        Assert.True(game.Level.GameManager.moves > 0);
        AssertHealthy(game, report);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void RandomPointerInputNeverBreaksTheGame(string id)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), seed: 12);
        var bot = new RandomPointerBot(game, seed: 99);
        var report = Soak.Run(game, bot.Act, seconds: 120);

        AssertHealthy(game, report);
    }

    private static void AssertHealthy(HeadlessGame game, SoakReport report)
    {
        Assert.True(report.Settled, "the board did not settle after the input stopped");
        Assert.Empty(report.Problems);
        Assert.True(report.PeakObjects < (game.Level.GameManager.boardWidth * game.Level.GameManager.boardHeight * 12) + 400, $"{report.PeakObjects} scene objects");
    }
}
