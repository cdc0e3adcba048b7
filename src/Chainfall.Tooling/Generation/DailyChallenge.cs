using System.Globalization;
using System.Text;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Player;
using Chainfall.Play.Replays;
using Chainfall.Play.Running;

namespace Chainfall.Tooling.Generation;

/// <summary>
/// The day's daily challenge in the game: its level, made on a worker as the game starts (or read from the data
/// folder's cache when a game of this generator made it before), and the replay of the day's best game beside it.
/// A cache file that does not read, or was made by another generator version or for another seed, is made again.
/// </summary>
public sealed class DailyChallenge : IDailyLevel
{
    /// <summary>The folder of the data folder the daily levels and replays are kept in.</summary>
    public const string FolderName = "daily";

    private readonly Task<(LevelDefinition? Level, string? Problem)> making;

    private DailyChallenge(string dataFolder, DateOnly date, Task<(LevelDefinition?, string?)> making)
    {
        DataFolder = dataFolder;
        Date = date;
        this.making = making;
    }

    /// <summary>The day it is for.</summary>
    public DateOnly Date { get; }

    /// <summary>The player's data folder.</summary>
    public string DataFolder { get; }

    /// <summary>The name the day's level is played under (its restarts, its replays).</summary>
    public string Name => Path.GetFileNameWithoutExtension(DailyLevel.FileName(Date));

    /// <summary>True once the day's level is made (or failed to be).</summary>
    public bool Ready => making.IsCompleted;

    /// <summary>Starts making <paramref name="date"/>'s level on a worker; the date is the only thing the caller's
    /// clock decides.</summary>
    public static DailyChallenge Start(string dataFolder, DateOnly date, int jobs)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        return new DailyChallenge(dataFolder, date, Task.Run(() => LoadOrMake(dataFolder, date, jobs)));
    }

    /// <summary>Where <paramref name="date"/>'s level is cached in <paramref name="dataFolder"/>.</summary>
    public static string CachePath(string dataFolder, DateOnly date) => Path.Combine(dataFolder, FolderName, DailyLevel.FileName(date));

    /// <summary>The file that keeps the replay of <paramref name="date"/>'s best game of <paramref name="score"/>.</summary>
    public static string ReplayPath(string dataFolder, DateOnly date, long score) =>
        Path.Combine(dataFolder, FolderName, Path.GetFileNameWithoutExtension(DailyLevel.FileName(date)) + "-" + score.ToString(CultureInfo.InvariantCulture) + ReplayFile.Extension);

    /// <summary>The day's level, waiting for it if it is still being made; null with the reason when none could be.</summary>
    public LevelDefinition? Level(out string? problem)
    {
        var (level, why) = making.GetAwaiter().GetResult();
        problem = why;
        return level;
    }

    /// <summary>The cached level when it is this generator's for that day, else the level made anew and cached.</summary>
    public static (LevelDefinition? Level, string? Problem) LoadOrMake(string dataFolder, DateOnly date, int jobs)
    {
        string path = CachePath(dataFolder, date);
        if (Cached(path, date) is { } cached)
        {
            return (cached, null);
        }

        if (DailyLevel.Make(date, Math.Max(1, jobs)) is not { Json: { } json })
        {
            return (null, "no daily level reached the target for " + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        var bytes = new UTF8Encoding(false).GetBytes(json);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WritableFile.Write(path, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is FileRefusedException or IOException or UnauthorizedAccessException)
        {
            // Made again at the next start; the game plays the level it has.
        }

        return (LevelReader.Parse(bytes, path), null);
    }

    /// <summary>Keeps <paramref name="replay"/> when it is a game of this day's level at least as good as the day's
    /// best, and deletes this day's replays it beats. Each file is named by its score, so two games saving at once
    /// keep the better one whichever saves last. True when it was kept.</summary>
    public bool KeepReplay(Replay replay, PlayerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(progress);
        long score = replay.Outcome.Score;
        if (replay.Header.LevelId != Name || score < progress.DailyOf(Date).BestScore || replay.Outcome.Result is ReplayOutcome.Unfinished or ReplayOutcome.Failed)
        {
            return false;
        }

        string folder = Path.Combine(DataFolder, FolderName);
        Directory.CreateDirectory(folder);
        ReplayFile.Write(ReplayPath(DataFolder, Date, score), replay);
        foreach (var old in Directory.EnumerateFiles(folder, Name + "-*" + ReplayFile.Extension))
        {
            string digits = Path.GetFileNameWithoutExtension(old)[(Name.Length + 1)..];
            if (digits.All(char.IsAsciiDigit) && long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out long theirs) && theirs < score)
            {
                File.Delete(old);
            }
        }

        return true;
    }

    private static LevelDefinition? Cached(string path, DateOnly date)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var level = LevelReader.Load(path);
            return level.Generated is { } info && info.Version == Generator.Version && info.Seed == DailyLevel.Settings(date).Seed ? level : null;
        }
        catch (Exception e) when (e is LevelLoadException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
