using Chainfall.Game;

namespace Chainfall.Levels.Editing;

/// <summary>
/// The quick simulation until the designer's simulator is in: the chain bot plays each game on its own seed
/// (1, 2, ...) on as many threads as asked; each game is its own scene, so the games share nothing, and the
/// result does not depend on how the games fall over the threads.
/// </summary>
public sealed class ChainBotSimulator(int threads, double maxSeconds = 600) : ILevelSimulator
{
    public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(level);
        var results = new (bool Won, int Stars, int Score)?[games];
        int next = -1;
        int done = 0;
        var workers = Enumerable.Range(0, Math.Clamp(threads, 1, Math.Max(1, games))).Select(_ => new Thread(() =>
        {
            for (int i = Interlocked.Increment(ref next); i < games && !cancel.IsCancellationRequested; i = Interlocked.Increment(ref next))
            {
                results[i] = Play(level, i + 1);
                progress?.Report(Interlocked.Increment(ref done));
            }
        })
        { IsBackground = true, Name = "simulation" }).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        return SimulationResult.Of([.. results.Where(r => r is not null).Select(r => r!.Value)]);
    }

    private (bool Won, int Stars, int Score) Play(LevelDefinition level, int seed)
    {
        var game = HeadlessGame.Create(level, seed);
        var bot = new ChainBot(game);
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        while (game.Scene.Time < maxSeconds && !(gm.gameState == KRBGameState.GameOver && wc.Won is not null))
        {
            bot.Act();
            game.Runner.Step();
        }

        return (wc.Won == true, wc.StarsEarned ?? 0, (int)Math.Min(int.MaxValue, gm.score));
    }
}
