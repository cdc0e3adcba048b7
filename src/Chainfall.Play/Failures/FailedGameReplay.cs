using System.Globalization;
using System.Text;
using Chainfall.Content.Player;
using Chainfall.Play.Replays;

namespace Chainfall.Play.Failures;

/// <summary>
/// Keeps the replays of games that failed, so that <c>replay FILE</c> repeats the failure: one new file per game in
/// the program's state folder (<c>CHAINFALL_STATE</c>, else <c>$XDG_STATE_HOME/NAME</c> or
/// <c>~/.local/state/NAME</c> on Linux, the local application data folder elsewhere), under <c>failed-games</c>.
/// A file already there is never written over.
/// </summary>
public static class FailedGameReplay
{
    /// <summary>The environment variable that names the state folder.</summary>
    public const string Variable = "CHAINFALL_STATE";

    /// <summary>The folder of the state folder the replays go in.</summary>
    public const string FolderName = "failed-games";

    /// <summary>The folder the replays go to.</summary>
    public static string Folder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return Path.Combine(StateFolder(environment), FolderName);
    }

    /// <summary>The program's state folder: where what it writes about its own runs goes, apart from the player's
    /// data.</summary>
    public static string StateFolder(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(Variable) is { Length: > 0 } named)
        {
            return named;
        }

        string program = DataFolder.ProgramFolderName;
        if (OperatingSystem.IsLinux())
        {
            // The base directory rules ignore a relative XDG_STATE_HOME.
            if (environment("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, program);
            }

            string home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "state", program);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), program);
    }

    /// <summary>Writes <paramref name="replay"/> as <c>LEVEL-seedN-frameF.replay</c> (with <c>-2</c>, <c>-3</c>...
    /// when that name is taken) and returns its path.</summary>
    public static string Save(Replay replay, string level, int seed, long frame, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        string folder = Folder(environment ?? Environment.GetEnvironmentVariable);
        Directory.CreateDirectory(folder);
        byte[] bytes = ReplayFile.ToBytes(replay);
        string stem = string.Create(CultureInfo.InvariantCulture, $"{SafeName(level)}-seed{seed}-frame{frame}");
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? stem + ReplayFile.Extension : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{ReplayFile.Extension}"));
            try
            {
                // CreateNew: a second process saving the same game at once gets the next name, not this file.
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                file.Write(bytes);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 1000)
            {
            }
        }
    }

    private static string SafeName(string level)
    {
        string name = Path.GetFileNameWithoutExtension(level);
        var safe = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' ? c : '_');
        }

        return safe.Length == 0 ? "level" : safe.ToString();
    }
}
