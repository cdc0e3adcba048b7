using System.Runtime.InteropServices;
using Chainfall.Content.Format;

namespace Chainfall.Levels.Tests.Files;

/// <summary>
/// A temporary folder holding one of each thing a path can name: a small level, a folder, a pipe, links to a file,
/// to nothing and to /dev/null, a file one byte over the level cap (sparse, so it costs nothing), one exactly at
/// it, and a file nobody may read.
/// </summary>
public sealed class FileCorpus : IDisposable
{
    public const string Level = """{ "name": "Small" }""";

    public FileCorpus()
    {
        Folder = Directory.CreateTempSubdirectory("chainfall-files-").FullName;
        File.WriteAllText(PathOf("level.json"), Level);
        Directory.CreateDirectory(PathOf("folder"));
        File.CreateSymbolicLink(PathOf("link.json"), PathOf("level.json"));
        File.CreateSymbolicLink(PathOf("dangling.json"), PathOf("nothing.json"));
        File.CreateSymbolicLink(PathOf("null-link"), "/dev/null");
        Sized("big.json", LevelReader.MaxFileBytes + 1L);
        Sized("exact.json", LevelReader.MaxFileBytes);
        File.WriteAllText(PathOf("locked.json"), Level);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(PathOf("locked.json"), UnixFileMode.None);
            if (MakePipe(PathOf("pipe"), 0x1b6) != 0)
            {
                throw new InvalidOperationException("no pipe: " + Marshal.GetLastPInvokeError());
            }
        }
    }

    /// <summary>Root reads any file whatever its mode, so the unreadable file is a case only for other users.</summary>
    public static bool RunsAsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    public string Folder { get; }

    /// <summary>A name in the folder, or a path outside it (starting with "/") as it is.</summary>
    public string PathOf(string name) => name.StartsWith('/') ? name : Path.Combine(Folder, name);

    /// <summary>What the folder holds now, besides what it was made with.</summary>
    public IEnumerable<string> Leftovers(params string[] expected) =>
        Directory.EnumerateFileSystemEntries(Folder).Select(Path.GetFileName).Except(
            ["level.json", "folder", "link.json", "dangling.json", "null-link", "big.json", "exact.json", "locked.json", "pipe", .. expected])!;

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private void Sized(string name, long length)
    {
        using var stream = File.Create(PathOf(name));
        stream.SetLength(length);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
