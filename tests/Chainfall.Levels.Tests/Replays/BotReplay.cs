using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>A built-in level played headless by the chain bot from its first frame to a little after its result,
/// recorded: how the suite's long games were recorded.</summary>
internal static class BotReplay
{
    /// <summary>The seconds the result is watched after the game ends.</summary>
    private const double AfterEnd = 2;

    public static Replay Record(string levelId, int seed, double maxSeconds = 300)
    {
        var game = HeadlessGame.Create(LevelReader.Load(LevelCatalog.BuiltIn.PathOf(levelId), levelId), seed);
        var recorder = ReplayRecorder.Attach(game);
        var bot = new ChainBot(game);
        var wc = game.Level.WinningConditions;
        double? end = null;
        while (game.Scene.Time < maxSeconds && (end is null || game.Scene.Time < end))
        {
            bot.Act();
            game.Runner.Step();
            if (end is null && wc.Won is not null && game.Level.GameManager.gameState == KRBGameState.GameOver)
            {
                end = game.Scene.Time + AfterEnd;
            }
        }

        return recorder.Finish();
    }
}
