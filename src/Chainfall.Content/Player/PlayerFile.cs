using System.Globalization;
using System.Text.Json;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Engine;

namespace Chainfall.Content.Player;

/// <summary>
/// The player's file, <c>progress.json</c> in the data folder. It is written whole to a new file, flushed to the
/// disk and renamed over the old one, so a crash leaves the old file or the new one. A file that cannot be read (not
/// JSON, a newer format, not a regular file, no permission) is moved aside to <c>progress.json.unreadable-N</c>,
/// never over an earlier one, with one log line, and the game starts fresh; it is never overwritten. Saving merges
/// what another game on the same folder saved meanwhile (see <see cref="Save"/>).
/// </summary>
internal static class PlayerFile
{
    /// <summary>The player's file's name in the data folder.</summary>
    public const string FileName = "progress.json";

    /// <summary>The format this version writes and the newest it reads.</summary>
    public const int Format = 2;

    /// <summary>Far more than every level's record needs; a bigger file is not ours.</summary>
    public const int MaxBytes = 1 << 20;

    private const string AsideInfix = ".unreadable-";

    /// <summary>The copy a reset keeps: <c>progress.json.before-reset-N</c>.</summary>
    public const string ResetInfix = ".before-reset-";

    /// <summary>The player's file's path in <paramref name="folder"/>.</summary>
    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Reads the player's file in <paramref name="folder"/>, or starts fresh progress when there is none; a
    /// file that cannot be read is moved aside first, with one line on <paramref name="log"/>.</summary>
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

    /// <summary>Writes the profile; false, with one log line, when it could not. Under the lock beside the file, what
    /// another game saved since this one read the file is merged in first (the profile takes it too), so a save never
    /// drops another game's win or setting; a file found unreadable then is kept aside like one found at load.</summary>
    public static bool Save(PlayerProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return Locked(profile, "saved", path => WritableFile.Write(path, stream => PlayerJson.Write(stream, profile.Progress, profile.Settings), flushToDisk: true));
    }

    /// <summary>Starts the profile's progress afresh (its settings stay), keeping the file as it was under the first free
    /// <c>progress.json.before-reset-N</c> beside it, byte for byte and never over an earlier copy. Under the lock,
    /// like a save: what another game saved meanwhile is in the copy, and that game drops its old progress when it
    /// next saves rather than bring it back. False, with one log line and nothing changed, when the copy or the new
    /// file cannot be written; <paramref name="keptAs"/> is the copy's name, null when there was no file yet.</summary>
    public static bool Reset(PlayerProfile profile, out string? keptAs)
    {
        ArgumentNullException.ThrowIfNull(profile);
        string? copy = null;
        bool done = Locked(profile, "reset", path =>
        {
            if (FileKinds.Of(path, followLinks: false) == FileKind.Regular)
            {
                copy = Path.GetFileName(KeepCopy(path));
            }

            // Written whole before the profile forgets anything, so a failure leaves both as they were.
            var fresh = new PlayerProgress();
            fresh.SetResets(profile.Progress.Resets + 1);
            WritableFile.Write(path, stream => PlayerJson.Write(stream, fresh, profile.Settings), flushToDisk: true);
            profile.Progress.StartAfresh();
        });
        keptAs = done ? copy : null;
        return done;
    }

    /// <summary>Under the lock beside the file, merges in what the file holds now, then lets <paramref name="write"/>
    /// write it; false, with one line saying the progress was not <paramref name="notDone"/>, when it could not.</summary>
    private static bool Locked(PlayerProfile profile, string notDone, Action<string> write)
    {
        string path = profile.FilePath;
        try
        {
            Directory.CreateDirectory(profile.Folder);
            using (SaveLock.Take(path))
            {
                if (!MergeSaved(profile, path))
                {
                    return false;
                }

                write(path);
                profile.Saved(profile.Settings);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string why = e is FileRefusedException refused ? refused.Problem : ErrorText.Escape(e.Message);
            profile.Log.Error($"{ErrorText.Escape(path)}: progress not {notDone}: {why}");
            return false;
        }
    }

    /// <summary>Copies the file to the first <see cref="ResetInfix"/> name that is free; the copy is made under a name
    /// nothing had, so no earlier copy is ever written over.</summary>
    private static string KeepCopy(string path)
    {
        for (int n = 1; n < 1000; n++)
        {
            string copy = path + ResetInfix + n.ToString(CultureInfo.InvariantCulture);
            if (FileKinds.Of(copy, followLinks: false) != FileKind.Missing)
            {
                continue;
            }

            FileStream target;
            try
            {
                target = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (FileKinds.Of(copy, followLinks: false) != FileKind.Missing)
            {
                // Another game took the name meanwhile: the next one.
                continue;
            }

            try
            {
                using (target)
                using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                {
                    source.CopyTo(target);
                    target.Flush(flushToDisk: true);
                }

                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Only a part of the file: this copy is ours and no copy, so it goes before the failure is told.
                File.Delete(copy);
                throw;
            }
        }

        throw new IOException("every name to keep a copy under is taken");
    }

    /// <summary>Takes into the profile what the file holds now; false (with a line) when an unreadable file there could
    /// not be kept aside.</summary>
    private static bool MergeSaved(PlayerProfile profile, string path)
    {
        var kind = FileKinds.Of(path, followLinks: false);
        if (kind == FileKind.Missing)
        {
            return true;
        }

        string? problem = ReadableFile.KindProblem(kind, "read");
        if (problem is null)
        {
            try
            {
                // Its values were put right, with their lines, when this game or the other one read it.
                var bytes = ReadableFile.Read(path, MaxBytes, "the progress file");
                if (PlayerJson.Read(bytes, new Log(), ErrorText.Escape(path), out problem) is var (progress, settings))
                {
                    profile.Merge(progress, settings);
                    return true;
                }
            }
            catch (FileRefusedException e)
            {
                problem = e.Problem;
            }
        }

        return MoveAside(path, kind, problem!, "saving this game's progress in its place", profile.Log, out string? why)
            || Refused(profile.Log, path, problem!, why!);
    }

    private static bool Refused(Log log, string path, string problem, string why)
    {
        log.Error($"{ErrorText.Escape(path)}: {problem}; it cannot be kept aside ({why}), so progress is not saved this time");
        return false;
    }

    private static PlayerProfile KeepAside(string folder, string path, FileKind kind, string problem, Log log) =>
        MoveAside(path, kind, problem, "starting with fresh progress", log, out string? why)
            ? PlayerProfile.Fresh(folder, log)
            : Stuck(folder, path, problem, why!, log);

    /// <summary>Moves an unreadable file to the first free <c>.unreadable-N</c> name, with one line ending in
    /// <paramref name="then"/>; false with the reason when it cannot be moved.</summary>
    private static bool MoveAside(string path, FileKind kind, string problem, string then, Log log, out string? why)
    {
        why = null;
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

                log.Error($"{ErrorText.Escape(path)}: {problem}; kept aside as {Path.GetFileName(aside)}, {then}");
                return true;
            }
            catch (IOException) when (FileKinds.Of(aside, followLinks: false) != FileKind.Missing)
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = ErrorText.Escape(e.Message);
                return false;
            }
        }

        why = "every name to keep it under is taken";
        return false;
    }

    /// <summary>The unreadable file stays where it is, so nothing may be saved over it this time.</summary>
    private static PlayerProfile Stuck(string folder, string path, string problem, string why, Log log)
    {
        log.Error($"{ErrorText.Escape(path)}: {problem}; it cannot be kept aside ({why}), so progress is not saved this time");
        return new PlayerProfile(folder, new PlayerProgress(), PlayerSettings.Default, log, mayWrite: false);
    }
}
