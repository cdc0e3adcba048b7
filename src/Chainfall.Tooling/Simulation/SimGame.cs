using Chainfall.Content.Format;
using Chainfall.Game;
using Chainfall.Play.Failures;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Simulation;

/// <summary>Plays one game of a level under a bot until its result, through the same loop and rules as the window:
/// the bot only moves the pointer before each frame.</summary>
public static class SimGame
{
    /// <summary>The longest one game is played, in simulated seconds; a game still going then counts as lost.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Simulated seconds of open play without a move before a bot is taken to be stuck and the game lost.</summary>
    public const double StillSeconds = 120;

    /// <summary>Every goal the win needs is reached.</summary>
    public static bool GoalsMet(KRBGameManager gm, KRBWinningConditions wc)
    {
        ArgumentNullException.ThrowIfNull(gm);
        ArgumentNullException.ThrowIfNull(wc);
        return GoalTable.NeededMet(wc);
    }

    /// <summary>The level's figures' frame (its stars, limit and goals) without playing it.</summary>
    public static SimLevel Describe(LevelDefinition level, string name)
    {
        var game = HeadlessGame.Create(level, 0);
        game.Run(0);
        return SimLevel.Of(name, game.Level.WinningConditions, SimLevel.HashOf(level));
    }

    /// <summary>Plays one game of <paramref name="level"/> with <paramref name="bot"/> on <paramref name="seed"/> to its end.</summary>
    public static (SimLevel Level, SimGameResult Result) Play(LevelDefinition level, string name, SimBot bot, int seed)
    {
        var (info, result, _) = Play(level, name, bot, seed, record: false);
        return (info, result);
    }

    /// <summary>Plays the game as <see cref="Play(LevelDefinition, string, SimBot, int)"/> does and, with
    /// <paramref name="record"/>, records it from its first frame to the frame of its result; where it cleared,
    /// began chains and fired powers is added to <paramref name="heat"/>.</summary>
    public static (SimLevel Level, SimGameResult Result, Replay? Replay) Play(LevelDefinition level, string name, SimBot bot, int seed, bool record, SimHeat? heat = null) =>
        Play(level, name, bot, seed, record, heat, null);

    /// <summary>The same, with <paramref name="watch"/> shown the game after each frame and at its end.</summary>
    public static (SimLevel Level, SimGameResult Result, Replay? Replay) Play(LevelDefinition level, string name, SimBot bot, int seed, bool record, ISimWatch? watch) =>
        Play(level, name, bot, seed, record, null, watch);

    internal static (SimLevel Level, SimGameResult Result, Replay? Replay) Play(LevelDefinition level, string name, SimBot bot, int seed, bool record, SimHeat? heat, ISimWatch? watch)
    {
        ArgumentNullException.ThrowIfNull(level);
        HeadlessGame? game = null;
        ReplayRecorder? recorder = null;
        try
        {
            game = HeadlessGame.Create(level, seed);
            recorder = record ? ReplayRecorder.Attach(game) : null;
            return Play(game, recorder, name, bot, seed, heat, watch);
        }
        catch (Exception e) when (e is not (OutOfMemoryException or GameFailedException))
        {
            throw GameFailedException.Of(e, name, seed, game?.Runner.Clock.Frame ?? 0, recorder, record ? null : () => Play(level, name, bot, seed, record: true));
        }
    }

    private static (SimLevel Level, SimGameResult Result, Replay? Replay) Play(HeadlessGame game, ReplayRecorder? recorder, string name, SimBot bot, int seed, SimHeat? heat, ISimWatch? watch)
    {
        var level = game.Level.Definition;
        var counted = heat is null ? null : SimHeat.Listen(game);
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        var info = SimLevel.Of(name, wc, SimLevel.HashOf(level));
        var tape = bot == SimBot.Planner ? new PointerTape() : null;
        var planner = tape is null ? null : new Planner(level, seed, game, tape);
        var picker = new ChainPicker(bot, game, seed, planner);
        var player = new ChainBot(game, choose: picker.Pick);
        var runner = game.Runner;
        int? left = null;
        int lastMoves = 0;
        double lastMoveAt = 0;
        int shades = 0;
        while (game.Scene.Time < MaxSeconds && wc.Won is null)
        {
            player.Act();
            tape?.Note(game);
            runner.Step();
            shades = Math.Max(shades, wc.ShadesLeft);
            watch?.Frame(game);

            // What is left when the win became sure (every goal the win needs reached), else when the game ended.
            if (left is null && (wc.IsGameOver || GoalsMet(gm, wc)))
            {
                left = wc.isMaxMovesGame ? Math.Max(wc.allowedMoves - gm.moves, 0) : Math.Max((int)(wc.TimeGiven - wc.TimeKeeper), 0);
            }

            if (gm.moves != lastMoves)
            {
                (lastMoves, lastMoveAt) = (gm.moves, game.Scene.Time);
            }
            else if (!wc.IsGameOver && game.Scene.Time - lastMoveAt > StillSeconds)
            {
                break;
            }
        }

        bool ended = wc.Won is not null;
        var (goalsOf, goalsLeft) = SimLevel.Remaining(gm, wc, shades);
        if (counted is not null)
        {
            heat!.Add(counted);
        }

        var result = new SimGameResult(
            seed,
            ended,
            wc.Won == true,
            wc.Won == true ? wc.StarsEarned ?? 0 : 0,
            gm.score,
            gm.moves,
            wc.Won == true ? left ?? 0 : 0,
            SimLevel.Reached(gm, wc),
            game.Scene.Time,
            runner.Clock.Frame,
            player.Refused,
            planner?.Frames ?? 0,
            goalsLeft,
            goalsOf);
        watch?.Finish(game, result);
        return (info, result, recorder?.Finish());
    }
}
