/*
 * Plays recordings back through ReplayGame and reports on them in one of three ways: checking
 * outcomes, dumping the state at a time, or recording the input again. Run loads the optional
 * replacement level once and picks the way; each of them gets its games from Open, which turns a
 * refused replay into a printed line and null. Checking several files normally goes through
 * InParallel, where workers fill one result slot per file and the caller reads the slots in order.
 * A game only moves forward by Step, so each use opens a new one.
 */
using System.Diagnostics;
using System.Globalization;
using Chainfall.Cli;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Host;

/// <summary>Replays without a window: verifies recordings against their outcomes (exit 0 when every one is the
/// same game, 1 when one differs, 2 when one is refused) and dumps a game's state at a moment.</summary>
internal static class ReplayHost
{
    /// <summary>Times within this of each other are the same moment, as the scene's own timers take them.</summary>
    private const double TimeEpsilon = 1e-5;

    /// <summary>
    /// A record path wins over a dump time, and with neither the files are verified. Recording and
    /// dumping at a time use only the first file, so the list must not be empty there.
    /// </summary>
    public static int Run(ReplayCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        LevelDefinition? other = null;
        // Without a level path the assignment is skipped and other stays null, which later means
        // the recorded level is used. A path that fails to load ends the command, so the two cases
        // never mix.
        if (command.LevelPath is { } levelPath && (other = HeadlessCommands.LoadLevel(levelPath, error)) is null)
        {
            return ExitCode.Usage;
        }

        if (command.RecordPath is { } record)
        {
            return Record(command, command.Files[0], record, other, output, error);
        }

        return command.DumpAt is { } at ? DumpAt(command, command.Files[0], at, other, output, error) : Verify(command, other, output, error);
    }

    /// <summary>Reads and builds a replay's game, or prints its one line of refusal and returns null.</summary>
    public static ReplayGame? Open(string file, LevelDefinition? other, string? otherName, TextWriter error, Engine.IAudioBackend? audio = null, Engine.ITextMeasurer? measurer = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            // Reading the file and building the game share one catch, so a refusal from either
            // gives the caller the same printed message and null.
            var replay = ReplayFile.Read(file);
            if (other is not null)
            {
                error.WriteLine($"{ErrorText.Escape(file)}: playing its input on {ErrorText.Escape(otherName)}, not on the recorded level {ErrorText.Quote(replay.Header.LevelId)}");
            }

            return ReplayGame.Create(replay, file, other, audio, measurer);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
    }

    private static int Verify(ReplayCommand command, LevelDefinition? other, TextWriter output, TextWriter error)
    {
        var clock = Stopwatch.StartNew();
        int same = 0, differ = 0, refused = 0;
        // A dump or a replacement level sends even many files through the plain loop below, where
        // a failed dump can stop the run at once and the loaded level is used by one game at a
        // time.
        if (command.Files.Count > 1 && command.DumpPath is null && other is null)
        {
            // Many files, nothing shared between their games: verified on every core, printed in the files' order.
            foreach (var (line, refusal, ok) in InParallel(command.Files))
            {
                if (refusal is not null)
                {
                    // The refusal was captured with its line ending, so Write is used here to
                    // avoid a blank line.
                    error.Write(refusal);
                    refused++;
                    continue;
                }

                output.WriteLine(line);
                (same, differ) = ok ? (same + 1, differ) : (same, differ + 1);
            }
        }
        else
        {
            foreach (var file in command.Files)
            {
                if (Open(file, other, command.LevelPath, error) is not { } game)
                {
                    refused++;
                    continue;
                }

                var verdict = ReplayCheck.Verify(game);
                output.WriteLine(ReplayCheck.Line(file, verdict, game.Replay.Header));
                if (verdict.Same)
                {
                    same++;
                }
                else
                {
                    differ++;
                }

                // Null means the dump was written. A failure returns straight away, leaving the
                // remaining files unchecked and the summary unprinted.
                if (command.DumpPath is { } path && WriteDump(path, game, error) is { } failed)
                {
                    return failed;
                }
            }
        }

        if (command.Files.Count > 1)
        {
            double seconds = clock.Elapsed.TotalSeconds;
            // The rate counts only replays that were played: 2 ok and 1 refused in 0.5 s give 4.0
            // a second. The tiny lower bound keeps a zero time from dividing.
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{command.Files.Count} replays: {same} ok, {differ} diverged, {refused} refused in {seconds:F2} s ({(same + differ) / Math.Max(seconds, 1e-9):F1} verified a second)"));
        }

        // A refusal outranks a difference: one refused file among several diverged ones still
        // gives the usage code.
        return refused > 0 ? ExitCode.Usage : differ > 0 ? ExitCode.Internal : ExitCode.Ok;
    }

    // Each file's verdict line, or its refusal, as each is done, in the files' order; a fault is thrown at its file.
    private static IEnumerable<(string? Line, string? Refusal, bool Same)> InParallel(IReadOnlyList<string> files)
    {
        var done = new TaskCompletionSource<(string?, string?, bool)>[files.Count];
        for (int i = 0; i < done.Length; i++)
        {
            // The option keeps any continuation from running inside SetResult, on the worker that
            // should be going on to its next file.
            done[i] = new TaskCompletionSource<(string?, string?, bool)>(TaskCreationOptions.RunContinuationsAsynchronously);
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        // Started without waiting, so results can be handed out while later files are still being
        // played. Each way through the body must complete its slot, or the reader below would wait
        // on it for ever.
        _ = Task.Run(() => Parallel.For(0, files.Count, options, i =>
        {
            try
            {
                // Each file gets its own writer, so messages from different workers cannot mix and
                // each is printed at its file's turn.
                var refusal = new StringWriter();
                if (Open(files[i], null, null, refusal) is not { } game)
                {
                    done[i].SetResult((null, refusal.ToString(), false));
                    return;
                }

                var verdict = ReplayCheck.Verify(game);
                done[i].SetResult((ReplayCheck.Line(files[i], verdict, game.Replay.Header), null, verdict.Same));
            }
            catch (Exception e)
            {
                // Kept in the slot rather than let out: an exception leaving the body would make
                // Parallel.For stop starting files, and their slots would never be filled.
                done[i].SetException(e);
            }
        }));
        for (int i = 0; i < done.Length; i++)
        {
            // Waits by index, so if the third file is done first its result is held until the
            // first two are out. GetResult rethrows the stored exception itself, not wrapped in an
            // AggregateException.
            yield return done[i].Task.GetAwaiter().GetResult();
        }
    }

    private static int DumpAt(ReplayCommand command, string file, double at, LevelDefinition? other, TextWriter output, TextWriter error)
    {
        if (Open(file, other, command.LevelPath, error) is not { } game)
        {
            return ExitCode.Usage;
        }

        // Steps until the wanted time is reached or Step returns false. With 2 s wanted, a scene
        // at 1.999995 s counts as there, since adding the epsilon gives 2.000005; without it
        // rounding could cost one frame too many.
        while (game.Scene.Time + TimeEpsilon < at && game.Step())
        {
        }

        // The same test again tells which way the loop ended. Running out of recording is only a
        // note: the last frame is still dumped and the command can still end in ok.
        if (game.Scene.Time + TimeEpsilon < at)
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ErrorText.Escape(file)}: the recording ends at {game.Scene.Time:F2} s; this is its last frame"));
        }

        if (command.DumpPath is { } path)
        {
            return WriteDump(path, game, error) ?? ExitCode.Ok;
        }

        output.WriteLine(StateDump.ToJson(game.Played));
        return ExitCode.Ok;
    }

    /// <summary>Plays the recorded input again and writes it with this game's outcome: a change of the rules made on
    /// purpose is accepted this way, replay by replay.</summary>
    private static int Record(ReplayCommand command, string file, string target, LevelDefinition? other, TextWriter output, TextWriter error)
    {
        if (Open(file, other, command.LevelPath, error) is not { } game)
        {
            return ExitCode.Usage;
        }

        // Taken before the first Step, so that the new recording covers the game from its start;
        // Finish is called only once Step has returned false.
        var recorder = game.RecordAgain();
        while (game.Step())
        {
        }

        var replay = recorder.Finish();
        try
        {
            ReplayFile.Write(target, replay);
        }
        catch (FileRefusedException e)
        {
            error.WriteLine(e.Message);
            return ExitCode.Usage;
        }

        var was = game.Replay.Outcome;
        var now = replay.Outcome;
        // The final hash alone decides. Two games with equal score and moves but different hashes
        // are still reported as changed, with the old figures shown.
        string change = was.FinalHash == now.FinalHash ? "the same game" : $"was score {was.Score}, {was.Moves} moves, {was.Result}";
        output.WriteLine($"{ErrorText.Escape(target)}: recorded: score {now.Score}, {now.Moves} moves, {now.Result} ({change})");
        // The game has been played to its end by now, so this dump shows its last state.
        if (command.DumpPath is { } path)
        {
            return WriteDump(path, game, error) ?? ExitCode.Ok;
        }

        return ExitCode.Ok;
    }

    /// <summary>
    /// Gives null on success and an exit code on failure, so a caller can go on with ?? ExitCode.Ok
    /// or, as Verify does, return only when there is a code.
    /// </summary>
    private static int? WriteDump(string path, ReplayGame game, TextWriter error)
    {
        try
        {
            DumpFile.Write(path, game.Played, withScreen: false);
            return null;
        }
        catch (FileRefusedException e)
        {
            error.WriteLine(e.Message);
            return ExitCode.Usage;
        }
    }
}
