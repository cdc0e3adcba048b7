using Chainfall.Content.Format;

namespace Chainfall.Content.Files;

/// <summary>
/// The one way the game writes a file (a dump, a screenshot, later recordings, charts, saved levels, progress).
/// A regular file, or a name not yet taken, is written through a temporary file beside it and renamed over it, so
/// a reader never sees half of one. A character device (<c>/dev/null</c>, a terminal) and the standard streams
/// (<c>/dev/stdout</c>, <c>/dev/stderr</c>, <c>/dev/fd/N</c>) are written in place: that is plainly what was asked.
/// Anything else is refused, a symbolic link included: renaming over it would replace the link with a plain
/// file, and writing through it would write somewhere the user did not name.
/// </summary>
public static class WritableFile
{
    private static readonly string[] StreamFolders = ["/dev/fd/", "/proc/self/fd/"];

    /// <summary>Why <paramref name="path"/> may not be written, or null when it may (its folder is not checked).</summary>
    public static string? Problem(string path) => Way(path, out var problem) is null ? problem : null;

    /// <summary>Writes <paramref name="path"/> by the rule above; a refusal or a failure is a <see cref="FileRefusedException"/>.</summary>
    /// <param name="path">The file to write.</param>
    /// <param name="write">Writes the whole content.</param>
    /// <param name="flushToDisk">Also makes the new content reach the disk before it replaces the old file, so that
    /// a power cut leaves one or the other whole (the player's progress asks for it; a dump need not wait).</param>
    public static void Write(string path, Action<Stream> write, bool flushToDisk = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(write);
        var way = Way(path, out var problem) ?? throw new FileRefusedException(path, problem!);

        try
        {
            if (way == WriteWay.InPlace)
            {
                using var device = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                write(device);
                return;
            }

            string full = Path.GetFullPath(path);
            string temp = CreateTemporary(full, out var stream);
            try
            {
                using (stream)
                {
                    write(stream);
                    if (flushToDisk)
                    {
                        stream.Flush(flushToDisk: true);
                    }
                }

                File.Move(temp, full, overwrite: true);
            }
            catch
            {
                File.Delete(temp);
                throw;
            }
        }
        catch (UnauthorizedAccessException)
        {
            throw new FileRefusedException(path, "cannot be written: permission denied");
        }
        catch (IOException e) when (e is not FileRefusedException)
        {
            throw new FileRefusedException(path, "cannot be written: " + ErrorText.Escape(e.Message));
        }
    }

    /// <summary>Why <paramref name="path"/> cannot be written, found by making (and removing) the temporary file its
    /// writing would make beside it; null when it can. For a command to learn before long work what it would learn
    /// only at its end.</summary>
    public static string? Trial(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var way = Way(path, out var problem);
        if (way is null)
        {
            return problem;
        }

        if (way == WriteWay.InPlace)
        {
            return null;
        }

        try
        {
            string temp = CreateTemporary(Path.GetFullPath(path), out var stream);
            stream.Dispose();
            File.Delete(temp);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "cannot be written: permission denied";
        }
        catch (IOException e)
        {
            return "cannot be written: " + ErrorText.Escape(e.Message);
        }
    }

    /// <summary>How <paramref name="path"/> would be written, or null when it is refused, with the reason.</summary>
    public static WriteWay? Way(string path, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = null;
        var kind = FileKinds.Of(path, followLinks: false);
        switch (kind)
        {
            case FileKind.Missing or FileKind.Regular:
                return WriteWay.ThroughTemporary;
            case FileKind.CharacterDevice:
                return WriteWay.InPlace;
            case FileKind.SymbolicLink when IsStandardStream(path):
                return WriteWay.InPlace;
            default:
                problem = ReadableFile.KindProblem(kind, "written");
                return null;
        }
    }

    private static bool IsStandardStream(string path) =>
        path is "/dev/stdout" or "/dev/stderr" || StreamFolders.Any(folder => path.StartsWith(folder, StringComparison.Ordinal) && path.Length > folder.Length && path[folder.Length..].All(char.IsAsciiDigit));

    /// <summary>A new file beside <paramref name="full"/>, never one that was there (nor a link someone left there).</summary>
    private static string CreateTemporary(string full, out FileStream stream)
    {
        for (int n = 0; ; n++)
        {
            string temp = $"{full}.{Environment.ProcessId}-{n}.tmp";
            try
            {
                stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                return temp;
            }
            catch (IOException) when (n < 100 && FileKinds.Of(temp, followLinks: false) != FileKind.Missing)
            {
            }
        }
    }
}
