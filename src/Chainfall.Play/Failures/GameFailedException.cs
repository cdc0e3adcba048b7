using System.Globalization;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Play.Replays;

namespace Chainfall.Play.Failures;

/// <summary>
/// A game stopped by an exception from code it runs (a level's script, piece or panel, or the game's own), with what
/// it takes to find and repeat it: the level, the seed, the frame, the code that threw (<see cref="CodeCulprit"/>)
/// and the replay of the game up to that frame. <see cref="Exception.Message"/> is the one line for the player.
/// </summary>
public sealed class GameFailedException : Exception
{
    /// <summary>The failure of <paramref name="level"/>'s game with <paramref name="seed"/> at
    /// <paramref name="frame"/>; the code that threw is found in <paramref name="cause"/>'s stack.</summary>
    /// <param name="level">The name the level was played under.</param> <param name="seed">The game's seed.</param>
    /// <param name="frame">The frame that failed, from 1; 0 before the first.</param> <param name="cause">What the
    /// game's code threw.</param> <param name="replay">The game up to the failed frame, or null.</param>
    public GameFailedException(string level, int seed, long frame, Exception cause, Replay? replay)
        : base(null, cause)
    {
        ArgumentNullException.ThrowIfNull(cause);
        Level = level;
        Seed = seed;
        Frame = frame;
        Culprit = CodeCulprit.Find(cause);
        Replay = replay;
    }

    /// <summary>A failure with no game.</summary>
    public GameFailedException()
    {
        Level = string.Empty;
    }

    /// <summary>A failure with no game, and a message.</summary>
    public GameFailedException(string message)
        : base(message)
    {
        Level = string.Empty;
    }

    /// <summary>A failure with no game, a message and its cause.</summary>
    public GameFailedException(string message, Exception innerException)
        : base(message, innerException)
    {
        Level = string.Empty;
    }

    /// <summary>The name the level was played under.</summary>
    public string Level { get; }

    /// <summary>The game's seed.</summary>
    public int Seed { get; }

    /// <summary>The frame that failed, counting from 1.</summary>
    public long Frame { get; }

    /// <summary>The level's code that threw, or null when the game's own did.</summary>
    public CodeCulprit? Culprit { get; }

    /// <summary>The game from its first frame up to and including the one that failed; null when it failed before
    /// its first frame or its replay could not be made.</summary>
    public Replay? Replay { get; }

    /// <summary>Where <see cref="SaveReplay"/> put the replay.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Why the replay was not saved, when it was asked to be and was not.</summary>
    public string? ReplayProblem { get; private set; }

    /// <summary>What failed and where, without the program's name: "level "garden-3" seed 7 frame 412: script
    /// "moss-timer" (MossTimer.Update, MossTimer.cs:42) threw InvalidOperationException: ...; repeat it: chainfall
    /// replay "FILE"".</summary>
    public override string Message => InnerException is not { } cause
        ? base.Message
        : ErrorText.Escape(string.Create(
            CultureInfo.InvariantCulture,
            $"level {ErrorText.Quote(Level)} seed {Seed} frame {Frame}: {(Culprit is { } c ? c.ToString() : "the game")} threw {cause.GetType().Name}: {cause.Message.ReplaceLineEndings(" ")}{ReplayNote()}"));

    /// <summary>Saves the replay among the failed games (<see cref="FailedGameReplay"/>) once; the message then says
    /// where, or why it could not.</summary>
    public void SaveReplay()
    {
        if (Replay is null || ReplayPath is not null || ReplayProblem is not null)
        {
            return;
        }

        try
        {
            ReplayPath = FailedGameReplay.Save(Replay, Level, Seed, Frame);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FileRefusedException)
        {
            ReplayProblem = e.Message.ReplaceLineEndings(" ");
        }
    }

    /// <summary>The failure of a game at <paramref name="frame"/>, with its replay: what <paramref name="recorder"/>
    /// recorded, else the recording of <paramref name="again"/> (when given) playing it once more.</summary>
    public static GameFailedException Of(Exception cause, string level, int seed, long frame, ReplayRecorder? recorder, Action? again = null)
    {
        ArgumentNullException.ThrowIfNull(cause);
        var replay = recorder?.Fail() ?? (again is null || frame == 0 ? null : ReplayAgain(frame, again));
        return new GameFailedException(level, seed, frame, cause, replay);
    }

    /// <summary>The failure of a replay's game, played from <paramref name="file"/>: the line names that file.</summary>
    public static GameFailedException OfReplay(Exception cause, Replay replay, string file, long frame)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var failure = new GameFailedException(replay.Header.LevelId, replay.Header.Seed, frame, cause, replay);
        failure.ReplayPath = file;
        return failure;
    }

    /// <summary>Plays a failed game again, recording (<paramref name="play"/> throws a failure with its replay), and
    /// returns the replay when it failed at the same frame: a game that fails otherwise does not repeat itself.</summary>
    public static Replay? ReplayAgain(long frame, Action play)
    {
        ArgumentNullException.ThrowIfNull(play);
        try
        {
            play();
        }
        catch (GameFailedException again) when (again.Frame == frame)
        {
            return again.Replay;
        }
#pragma warning disable CA1031 // Any other way of going wrong is no replay, and the first failure is the one reported.
        catch (Exception)
#pragma warning restore CA1031
        {
        }

        return null;
    }

    private string ReplayNote() => (ReplayPath, ReplayProblem, Replay) switch
    {
        ({ } path, _, _) => $"; repeat it: {ProgramName.Command} replay {ErrorText.QuotePath(path)}",
        (_, { } problem, _) => "; replay not saved: " + problem,
        (_, _, null) when Frame == 0 => "; before its first frame, so no replay",
        (_, _, null) => "; no replay: played again, the game did not fail at the same frame",
        _ => string.Empty,
    };
}
