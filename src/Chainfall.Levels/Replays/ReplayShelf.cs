using System.Globalization;

namespace Chainfall.Levels;

/// <summary>The replays folder in the player's data folder: every game played in the window, the last
/// <see cref="Kept"/> of them kept (older ones deleted, oldest first).</summary>
public static class ReplayShelf
{
    public const string FolderName = "replays";

    public const int Kept = 50;

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Saves <paramref name="replay"/> under the time it ended and drops the oldest beyond
    /// <see cref="Kept"/>; returns the file written.</summary>
    public static string Save(string dataFolder, Replay replay, DateTime endedUtc)
    {
        ArgumentNullException.ThrowIfNull(replay);
        string folder = FolderIn(dataFolder);
        Directory.CreateDirectory(folder);
        string id = new([.. Path.GetFileNameWithoutExtension(replay.Header.LevelId).Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')]);
        string stem = endedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + (id.Length == 0 ? "level" : id[..Math.Min(id.Length, 60)]);
        string path = Path.Combine(folder, stem + ReplayFile.Extension);
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
        }

        ReplayFile.Write(path, replay);
        Prune(folder);
        return path;
    }

    private static void Prune(string folder)
    {
        // Names begin with the time, so their order is the order the games were played in.
        var files = Directory.EnumerateFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).ToList();
        foreach (var old in files.Take(Math.Max(0, files.Count - Kept)))
        {
            File.Delete(old);
        }
    }
}
