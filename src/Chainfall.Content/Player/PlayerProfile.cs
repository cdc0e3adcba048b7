using Chainfall.Content.Achievements;
using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>
/// The player's progress and settings over one data folder, saved to its file at once whenever either changes.
/// Saving never throws: a failure is one log line and the game goes on with what it has.
/// </summary>
public sealed class PlayerProfile
{
    internal PlayerProfile(string folder, PlayerProgress progress, PlayerSettings settings, Log log, bool mayWrite)
    {
        Folder = folder;
        Progress = progress;
        Settings = settings;
        savedSettings = settings;
        Log = log;
        MayWrite = mayWrite;
    }

    /// <summary>The settings as the file last had them, to tell this game's changes from another game's.</summary>
    private PlayerSettings savedSettings;

    /// <summary>The player's data folder.</summary>
    public string Folder { get; }

    /// <summary>The player's file in <see cref="Folder"/>.</summary>
    public string FilePath => PlayerFile.PathIn(Folder);

    /// <summary>The player's progress: each level's record, the daily challenge's days, the stats.</summary>
    public PlayerProgress Progress { get; }

    /// <summary>The player's settings as last saved.</summary>
    public PlayerSettings Settings { get; private set; }

    /// <summary>Where loading and saving write their lines.</summary>
    public Log Log { get; }

    /// <summary>False when an unreadable file is still in the way (it could not be kept aside), so saving would
    /// overwrite it.</summary>
    public bool MayWrite { get; }

    /// <summary>Reads the profile in <paramref name="folder"/>; never throws for the file's sake.</summary>
    public static PlayerProfile Load(string folder, Log log) => PlayerFile.Load(folder, log);

    /// <summary>A profile that starts fresh in <paramref name="folder"/>, whatever is there.</summary>
    public static PlayerProfile Fresh(string folder, Log log) => new(folder, new PlayerProgress(), PlayerSettings.Default, log, mayWrite: true);

    /// <summary>Whether the level select opens <paramref name="id"/>.</summary>
    public bool IsOpen(string id, IReadOnlyList<string> order) => Progress.IsOpen(id, order, Settings.OpenEveryLevel);

    /// <summary>Records a game's result and saves it when it changed anything.</summary>
    public void RecordResult(string id, bool won, int stars, long score, IReadOnlyList<string> order)
    {
        if (Progress.Record(id, won, stars, score, order))
        {
            Save();
        }
    }

    /// <summary>Counts a finished game into the statistics and saves; the achievements it newly earned.</summary>
    public IReadOnlyList<Achievement> RecordGame(GameTally game)
    {
        var earned = Achievements.Achievements.Count(Progress, game);
        Save();
        return earned;
    }

    /// <summary>Records a game of a day's daily challenge and saves it when it changed anything.</summary>
    public void RecordDaily(DateOnly date, long score)
    {
        if (Progress.RecordDaily(date, score))
        {
            Save();
        }
    }

    /// <summary>Starts the progress afresh, the settings kept, with a copy of the old file beside it (see
    /// <see cref="PlayerFile.Reset"/>); false, with nothing changed, when it could not.</summary>
    public bool ResetProgress(out string? keptAs)
    {
        keptAs = null;
        return MayWrite && PlayerFile.Reset(this, out keptAs);
    }

    /// <summary>Takes new settings and saves them when they differ.</summary>
    public void ChangeSettings(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings != Settings)
        {
            Settings = settings;
            Save();
        }
    }

    /// <summary>Takes what the file holds now: every level's record at its best of both, and each setting another game
    /// changed that this one did not.</summary>
    internal void Merge(PlayerProgress saved, PlayerSettings settings)
    {
        Progress.Merge(saved);
        Settings = PlayerSettings.Merge(savedSettings, Settings, settings);
        savedSettings = settings;
    }

    /// <summary>The file now holds <paramref name="settings"/>.</summary>
    internal void Saved(PlayerSettings settings) => savedSettings = settings;

    /// <summary>Writes the file now; false (with a log line) when it could not.</summary>
    public bool Save() => MayWrite && PlayerFile.Save(this);
}
