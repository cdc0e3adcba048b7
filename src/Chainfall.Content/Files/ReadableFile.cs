using System.Globalization;
using Chainfall.Content.Format;

namespace Chainfall.Content.Files;

/// <summary>
/// The one way the game reads a file it is given (a level, an input script, a replay, settings): only a regular
/// file, and only up to a size cap, checked before anything is read. Anything else is refused at once with a
/// <see cref="FileRefusedException"/>.
/// </summary>
public static class ReadableFile
{
    /// <summary>Why <paramref name="path"/> cannot be read at all, or null when it is a regular file.</summary>
    public static string? Problem(string path) => KindProblem(FileKinds.Of(path, followLinks: true), "read");

    /// <summary>The whole of <paramref name="path"/>, at most <paramref name="maxBytes"/> bytes of it.</summary>
    /// <param name="path">The file, as the user named it.</param>
    /// <param name="maxBytes">The cap; a bigger file is refused unread.</param>
    /// <param name="what">The file's kind for the cap's message, such as "a level file".</param>
    public static byte[] Read(string path, int maxBytes, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Problem(path) is { } problem)
        {
            throw new FileRefusedException(path, problem);
        }

        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (stream.Length > maxBytes)
            {
                throw TooBig(path, stream.Length, maxBytes, what);
            }

            // The length is only a promise: read one byte past the cap to learn that the file grew beyond it.
            var buffer = new byte[Math.Min((long)maxBytes + 1, Math.Max(stream.Length, 4096))];
            int total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (total > maxBytes)
                    {
                        throw TooBig(path, null, maxBytes, what);
                    }

                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }

                int read = stream.Read(buffer, total, buffer.Length - total);
                if (read == 0)
                {
                    break;
                }

                total += read;
            }

            if (total > maxBytes)
            {
                throw TooBig(path, null, maxBytes, what);
            }

            Array.Resize(ref buffer, total);
            return buffer;
        }
        catch (UnauthorizedAccessException)
        {
            throw new FileRefusedException(path, "cannot be read: permission denied");
        }
        catch (IOException e) when (e is not FileRefusedException)
        {
            throw new FileRefusedException(path, "cannot be read: " + ErrorText.Escape(e.Message));
        }
    }

    /// <summary>A size in the unit a person reads it in: "4 MiB", "512 KiB", "100 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => (bytes >> 20).ToString(CultureInfo.InvariantCulture) + " MiB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => (bytes >> 10).ToString(CultureInfo.InvariantCulture) + " KiB",
        _ => bytes.ToString(CultureInfo.InvariantCulture) + " bytes",
    };

    /// <summary>Why a path of this kind cannot be read or written, or null for a regular file.</summary>
    internal static string? KindProblem(FileKind kind, string verb) => kind switch
    {
        FileKind.Regular => null,
        FileKind.Missing => "no such file",
        FileKind.Directory => "is a folder, not a file",
        FileKind.Pipe => "is a pipe, not a regular file",
        FileKind.CharacterDevice or FileKind.BlockDevice => "is a device, not a regular file",
        FileKind.Socket => "is a socket, not a regular file",
        FileKind.SymbolicLink => "is a symbolic link; name the file itself",
        FileKind.Forbidden => $"cannot be {verb}: permission denied",
        _ => $"cannot be {verb}: not a regular file",
    };

    /// <summary>The refusal of a file over the cap; <paramref name="bytes"/> is its size when known, null when it only
    /// turned out bigger while read.</summary>
    private static FileRefusedException TooBig(string path, long? bytes, int maxBytes, string what) =>
        new(path, $"is {(bytes is { } known ? known.ToString(CultureInfo.InvariantCulture) + " bytes" : "more than " + Size(maxBytes))}; {what} may hold at most {Size(maxBytes)}");
}
