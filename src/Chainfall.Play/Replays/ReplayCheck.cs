using System.Globalization;
using Chainfall.Content.Format;

namespace Chainfall.Play.Replays;

/// <summary>
/// Plays a replay headless as fast as it goes and compares it with its recording: after each frame the moves so far,
/// at each move the score and the board, at the end the outcome and the hash of the final dump. The first
/// difference is named by its move and frame.
/// </summary>
public static class ReplayCheck
{
    /// <summary>Plays <paramref name="game"/> to its end and says whether it went as recorded, or where it first did not.</summary>
    public static ReplayVerdict Verify(ReplayGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var recorded = game.Replay.Outcome;
        var checkpoints = recorded.Checkpoints;
        var gm = game.Level.GameManager;
        int next = 0;
        int moves = gm.moves;
        while (game.Step())
        {
            long frame = game.Frame;
            if (gm.moves != moves)
            {
                moves = gm.moves;
                if (next >= checkpoints.Count)
                {
                    return At(game, frame, moves, $"move {moves} was made; the recording made no more moves");
                }

                var c = checkpoints[next++];
                if (c.Frame != frame || c.Moves != moves)
                {
                    return At(game, frame, c.Moves, c.Frame > frame ? $"a move came at frame {frame}, before the recorded move {c.Moves} at frame {c.Frame}" : $"move {c.Moves} came late");
                }

                if (c.Score != gm.score)
                {
                    return At(game, frame, moves, $"score {gm.score}, recorded {c.Score}");
                }

                if (c.Board != ReplayHash.Board(game.Level))
                {
                    return At(game, frame, moves, "the board differs from the recording's");
                }
            }
            else if (next < checkpoints.Count && checkpoints[next].Frame == frame)
            {
                return At(game, frame, checkpoints[next].Moves, $"move {checkpoints[next].Moves} was not made (recorded at this frame)");
            }
        }

        return End(game);
    }

    /// <summary>The outcome of a game played to its recording's end, against the recorded one.</summary>
    public static ReplayVerdict End(ReplayGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var recorded = game.Replay.Outcome;
        var gm = game.Level.GameManager;
        var wc = game.Level.WinningConditions;
        string result = wc.Won switch { true => ReplayOutcome.Won, false => ReplayOutcome.Lost, null => ReplayOutcome.Unfinished };
        var differences = new List<string>();
        Compare(differences, "score", gm.score, recorded.Score);
        Compare(differences, "moves", gm.moves, recorded.Moves);
        if (result != recorded.Result)
        {
            differences.Add($"{result}, recorded {recorded.Result}");
        }

        Compare(differences, "stars", wc.StarsEarned ?? 0, recorded.Stars);
        if (differences.Count == 0 && ReplayHash.FinalDump(game.Played) != recorded.FinalHash)
        {
            differences.Add("the final state differs from the recording's (same score, moves and result)");
        }

        return differences.Count == 0
            ? new ReplayVerdict(true, null, game.Frame)
            : new ReplayVerdict(false, Where(game, game.Frame, null, "at the end") + ": " + string.Join("; ", differences), game.Frame);
    }

    /// <summary>The verdict's one line for <paramref name="file"/>, saying which game recorded it when it differs
    /// and that game was another version.</summary>
    public static string Line(string file, ReplayVerdict verdict, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(verdict);
        ArgumentNullException.ThrowIfNull(header);
        if (verdict.Same)
        {
            return ErrorText.Escape(file) + ": ok";
        }

        string line = ErrorText.Escape(file) + ": diverges " + verdict.Problem;
        string now = ReplayHeader.CurrentGameVersion;
        return header.GameVersion == now ? line : line + $" (recorded by game version {ErrorText.Value(header.GameVersion)}, this is {ErrorText.Value(now)})";
    }

    private static ReplayVerdict At(ReplayGame game, long frame, int move, string what) =>
        new(false, Where(game, frame, move, null) + ": " + what, frame, move);

    private static string Where(ReplayGame game, long frame, int? move, string? at) =>
        string.Create(CultureInfo.InvariantCulture, $"{(move is { } m ? $"at move {m}" : at)} (frame {frame}, {game.Scene.Time:F2} s)");

    private static void Compare(List<string> differences, string what, long now, long recorded)
    {
        if (now != recorded)
        {
            differences.Add($"{what} {now}, recorded {recorded}");
        }
    }
}
