using System.Globalization;
using System.Text.Json;
using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>
/// The player's file, <c>progress.json</c> in the data folder. It is written whole to a new file, flushed to the
/// disk and renamed over the old one, so a crash leaves the old file or the new one. A file that cannot be read (not
/// JSON, a newer format, not a regular file, no permission) is moved aside to <c>progress.json.unreadable-N</c>,
/// never over an earlier one, with one log line, and the game starts fresh; it is never overwritten.
/// </summary>
public static class PlayerFile
{
    public const string FileName = "progress.json";

    /// <summary>The format this version writes and the newest it reads.</summary>
    public const int Format = 2;

    /// <summary>Far more than every level's record needs; a bigger file is not ours.</summary>
    public const int MaxBytes = 1 << 20;

    private const string AsideInfix = ".unreadable-";

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    public static PlayerProfile Load(string folder, Log log)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        string path = PathIn(folder);
        var kind = FileKinds.Of(path, followLinks: false);
        if (kind == FileKind.Missing)
        {
            return PlayerProfile.Fresh(folder, log);
        }

        string? problem = ReadableFile.KindProblem(kind, "read");
        if (problem is null)
        {
            try
            {
                var bytes = ReadableFile.Read(path, MaxBytes, "the progress file");
                if (PlayerJson.Read(bytes, log, ErrorText.Escape(path), out problem) is var (progress, settings))
                {
                    return new PlayerProfile(folder, progress, settings, log, mayWrite: true);
                }
            }
            catch (FileRefusedException e)
            {
                problem = e.Problem;
            }
        }

        return KeepAside(folder, path, kind, problem!, log);
    }

    /// <summary>Writes the profile; false, with one log line, when it could not.</summary>
    public static bool Save(PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        string path = profile.FilePath;
        try
        {
            Directory.CreateDirectory(profile.Folder);
            WritableFile.Write(path, stream => PlayerJson.Write(stream, profile.Progress, profile.Settings), flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e is FileRefusedException refused ? refused.Problem : ErrorText.Escape(e.Message);
            profile.Log.Error($"{ErrorText.Escape(path)}: progress not saved: {why}");
            return false;
        }
    }

    private static PlayerProfile KeepAside(string folder, string path, FileKind kind, string problem, Log log)
    {
        for (int n = 1; n < 1000; n++)
        {
            string aside = path + AsideInfix + n.ToString(CultureInfo.InvariantCulture);
            if (FileKinds.Of(aside, followLinks: false) != FileKind.Missing)
            {
                continue;
            }

            try
            {
                // Both refuse to move over a name that appeared meanwhile; the next number is tried then.
                if (kind == FileKind.Directory)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                log.Error($"{ErrorText.Escape(path)}: {problem}; kept aside as {Path.GetFileName(aside)}, starting with fresh progress");
                return PlayerProfile.Fresh(folder, log);
            }
            catch (IOException) when (FileKinds.Of(aside, followLinks: false) != FileKind.Missing)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Stuck(folder, path, problem, ErrorText.Escape(e.Message), log);
            }
        }

        return Stuck(folder, path, problem, "every name to keep it under is taken", log);
    }

    /// <summary>The unreadable file stays where it is, so nothing may be saved over it this time.</summary>
    private static PlayerProfile Stuck(string folder, string path, string problem, string why, Log log)
    {
        log.Error($"{ErrorText.Escape(path)}: {problem}; it cannot be kept aside ({why}), so progress is not saved this time");
        return new PlayerProfile(folder, new PlayerProgress(), PlayerSettings.Default, log, mayWrite: false);
    }
}
