using Chainfall.Content.Files;

namespace Chainfall.Content.Player;

/// <summary>
/// The advisory lock beside the player's file (<c>progress.json.lock</c>) that two games on one data folder take in
/// turn, so that one's read, merge and write never interleaves with the other's. The file is empty and stays: taking
/// the lock of a file that another game just deleted would lock nothing.
/// </summary>
public sealed class SaveLock : IDisposable
{
    /// <summary>The lock file's name ending, after the player's file's name.</summary>
    public const string Suffix = ".lock";

    /// <summary>Long enough for any other game's save to finish; a lock held longer than this is a hung game.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly FileStream stream;

    private SaveLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock of <paramref name="file"/>, waiting for another game's save; a
    /// <see cref="FileRefusedException"/> when it cannot be had.</summary>
    public static SaveLock Take(string file)
    {
        string path = file + Suffix;
        var kind = FileKinds.Of(path, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new FileRefusedException(path, ReadableFile.KindProblem(kind, "locked")!);
        }

        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // Sharing nothing is an exclusive flock on Unix and a share lock on Windows; both end with the process.
                return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (waited.Elapsed < Patience && FileKinds.Of(path, followLinks: false) == FileKind.Regular)
            {
                Thread.Sleep(20);
            }
            catch (IOException)
            {
                throw new FileRefusedException(path, $"is still locked by another game after {Patience.TotalSeconds:0} s");
            }
        }
    }

    /// <summary>Lets go of the lock; the lock file stays.</summary>
    public void Dispose() => stream.Dispose();
}
