using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Play.Failures;
using Chainfall.Play.Replays;

namespace Chainfall.Host;

/// <summary>
/// What an unexpected exception in the window leaves for the player to send: a report (version, system, level, seed,
/// the exception with its stack) and the replay of the game up to the failing frame, which <c>chainfall replay</c>
/// plays to the same exception. Both go to the state folder's <c>crashes</c> (<see cref="FailedGameReplay.StateFolder"/>:
/// <c>$XDG_STATE_HOME/chainfall</c> or <c>~/.local/state/chainfall</c> on Linux), beside the sessions' logs; a file
/// already there is never written over.
/// </summary>
internal static class CrashReport
{
    public const string FolderName = "crashes";

    /// <summary>The program's state folder, shared with the headless commands' failed games.</summary>
    public static string StateFolder(Func<string, string?> environment) => FailedGameReplay.StateFolder(environment);

    /// <summary>Writes the report of <paramref name="exception"/> (and the game's replay, when a level was being
    /// played) and returns the report's path and the replay's, or null where a file could not be written.</summary>
    public static (string? Report, string? Replay) Write(Exception exception, Replay? replay, string screen, DateTime utc, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string folder = Path.Combine(StateFolder(environment), FolderName);
        string stem = "crash-" + utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string? replayPath = null;
        try
        {
            Directory.CreateDirectory(folder);
            if (replay is not null)
            {
                replayPath = CreateNew(folder, stem, ReplayFile.Extension, ReplayFile.ToBytes(replay));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            replayPath = null;
        }

        try
        {
            string text = Text(exception, replay, screen, replayPath, utc);
            return (CreateNew(folder, stem, ".txt", new UTF8Encoding(false).GetBytes(text)), replayPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, replayPath);
        }
    }

    /// <summary>The report's text.</summary>
    public static string Text(Exception exception, Replay? replay, string screen, string? replayPath, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var text = new StringBuilder();
        void Line(string line) => text.Append(line).Append('\n');
        Line($"{ProgramName.Display} crash report");
        Line($"version: {GameVersion.Full}");
        Line($"system: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}");
        Line("time: " + utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture));
        Line($"screen: {screen}");
        if (replay is not null)
        {
            Line($"level: {replay.Header.LevelId}");
            Line(string.Create(CultureInfo.InvariantCulture, $"seed: {replay.Header.Seed}"));
            Line(string.Create(CultureInfo.InvariantCulture, $"frame: {replay.Outcome.Frames}"));
        }

        Line(replayPath is null ? "replay: none" : $"replay: {replayPath} (repeat it: {ProgramName.Command} replay \"{replayPath}\")");
        Line(string.Empty);
        Line(exception.ToString().ReplaceLineEndings("\n"));
        return text.ToString();
    }

    /// <summary>The one line the player sees.</summary>
    public static string Line(string? report, string? replay) =>
        report is null
            ? $"{ProgramName.ErrorPrefix}an unexpected error stopped the game, and its report could not be written"
            : $"{ProgramName.ErrorPrefix}an unexpected error stopped the game; the report is {ErrorText.QuotePath(report)}"
              + (replay is null ? string.Empty : $" and the game's replay {ErrorText.QuotePath(replay)}");

    // CreateNew: two crashes in one second, or a second process, get the next name rather than this file.
    private static string CreateNew(string folder, string stem, string extension, byte[] bytes)
    {
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + extension : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{extension}"));
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(bytes);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
            }
        }
    }
}
