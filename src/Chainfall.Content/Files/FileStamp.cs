using System.Security.Cryptography;

namespace Chainfall.Content.Files;

/// <summary>What a file was when the game read or wrote it: its size, its time and a hash of its bytes, to tell
/// later whether anything else has changed it since. Any one of them differing means changed.</summary>
public sealed record FileStamp(long Bytes, long ModifiedTicks, string Sha256)
{
    /// <summary>The stamp of the regular file at <paramref name="path"/> (a link is not followed), or null when there
    /// is none there or it cannot be read.</summary>
    public static FileStamp? Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (FileKinds.Of(path, followLinks: false) != FileKind.Regular)
        {
            return null;
        }

        try
        {
            long ticks = File.GetLastWriteTimeUtc(path).Ticks;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return new FileStamp(stream.Length, ticks, Convert.ToHexStringLower(SHA256.HashData(stream)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
