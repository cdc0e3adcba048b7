using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Failures;
using Chainfall.Play.Replays;

namespace Chainfall.Play.Running;

/// <summary>
/// Plays one game of a level under a bot until its result (or <c>maxSeconds</c>, or a chain bot that stands still),
/// watching the limits after every frame and checking the board each time it settles after a move and once more
/// after the input stops. An exception in the game is a broken rule too, not the end of the soak.
/// </summary>
internal static class SoakGame
{
    /// <summary>Simulated seconds the board may take to settle once the input stops.</summary>
    public const double SettleSeconds = 60;

    /// <param name="load">Reads the level for this game alone; a level that no longer loads is a broken rule.</param>
    /// <param name="bot">Who plays.</param>
    /// <param name="seed">The game's seed (the random bot's is the next).</param>
    /// <param name="maxSeconds">The longest the game is played.</param>
    public static SoakGameResult Play(Func<LevelDefinition> load, SoakBot bot, int seed, double maxSeconds) => Play(load, bot, seed, maxSeconds, record: false);

    /// <summary>With <paramref name="record"/>, an exception in the game is thrown on as a
    /// <see cref="GameFailedException"/> with the game's replay, for the failure's line of the unrecorded game.</summary>
    private static SoakGameResult Play(Func<LevelDefinition> load, SoakBot bot, int seed, double maxSeconds, bool record)
    {
        ArgumentNullException.ThrowIfNull(load);
        ReplayRecorder? recorder = null;
        var problems = new List<string>();
        long checks = 0;
        HeadlessGame? game = null;
        bool ended = false;
        try
        {
            game = HeadlessGame.Create(load(), seed);
            recorder = record ? ReplayRecorder.Attach(game) : null;
            var gm = game.Level.GameManager;
            var wc = game.Level.WinningConditions;
            Action act = bot == SoakBot.Chains ? new ChainBot(game).Act : new RandomPointerBot(game, seed + 1).Act;
            var watch = new LimitWatch(game, watchStill: bot == SoakBot.Chains);
            var runner = game.Runner;
            bool boardDue = false;
            double quietSince = double.NaN;
            while (game.Scene.Time < maxSeconds)
            {
                act();
                runner.Step();
                watch.Observe(problems);
                boardDue |= watch.Moved;
                bool quiet = Soak.QuietOverATick(gm, game.Scene.Time, ref quietSince);
                if (boardDue && gm.gameState == KRBGameState.GameActive && quiet)
                {
                    boardDue = false;
                    checks += CheckBoard(game, problems);
                }

                if (gm.gameState == KRBGameState.GameOver && wc.Won is not null)
                {
                    ended = true;
                    break;
                }

                if (watch.StoodStill)
                {
                    break;
                }
            }

            checks += watch.Checks;
            game.Scene.Pointer.Set(game.Scene.Pointer.Position, false);
            if (!Soak.RunUntilQuiet(runner, gm, SettleSeconds))
            {
                problems.Add(Line(game, $"the board did not settle within {SettleSeconds} s of the input stopping"));
            }

            checks += CheckBoard(game, problems);
            return new SoakGameResult(seed, game.Scene.Time, runner.Clock.Frame, ended, gm.moves, checks, problems);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or GameFailedException))
        {
            if (game is null)
            {
                problems.Add($"at the start: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            }
            else
            {
                string level = Path.GetFileNameWithoutExtension(game.Level.Definition.Source);
                var failure = GameFailedException.Of(e, level, seed, game.Runner.Clock.Frame, recorder, record ? null : () => Play(load, bot, seed, maxSeconds, record: true));
                if (record)
                {
                    throw failure;
                }

                failure.SaveReplay();
                problems.Add(Line(game, failure.Message));
            }

            return new SoakGameResult(seed, game?.Scene.Time ?? 0, game?.Runner.Clock.Frame ?? 0, ended, game?.Level.GameManager.moves ?? 0, checks, problems);
        }
    }

    private static long CheckBoard(HeadlessGame game, List<string> problems)
    {
        var gm = game.Level.GameManager;
        foreach (var problem in Soak.Check(gm))
        {
            problems.Add(Line(game, problem));
        }

        return (long)gm.boardWidth * gm.boardHeight * Soak.RulesPerCell;
    }

    private static string Line(HeadlessGame game, string text) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at {game.Scene.Time:F1} s: {text}");
}
