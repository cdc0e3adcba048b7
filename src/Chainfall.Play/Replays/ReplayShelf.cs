using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Chainfall.Content.Files;
using Chainfall.Content.Player;

namespace Chainfall.Play.Replays;

/// <summary>
/// The replays folder in the player's data folder: every game played in the window, the last <see cref="Kept"/> of
/// them kept. Only a file the game wrote is ever deleted: one with the shelf's own name, listed in the shelf's record
/// (<see cref="RecordName"/>) with its size, time and hash, and unchanged since; never through a symbolic link, and
/// never a file of the player's own, whatever its name. The record is taken under a lock, so two games keep one list.
/// </summary>
public static partial class ReplayShelf
{
    /// <summary>The folder of the data folder the game's replays are kept in.</summary>
    public const string FolderName = "replays";

    /// <summary>The most replays kept; the oldest go first.</summary>
    public const int Kept = 50;

    /// <summary>The record of the files the shelf wrote, in the replays folder.</summary>
    public const string RecordName = "shelf.json";

    /// <summary>Far more than <see cref="Kept"/> entries need.</summary>
    private const int RecordMaxBytes = 1 << 20;

    /// <summary>The replays folder in <paramref name="dataFolder"/>.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Saves <paramref name="replay"/> under the time it ended and drops the oldest of the shelf's own files
    /// beyond <see cref="Kept"/>; returns the file written. A folder that is not one is a
    /// <see cref="FileRefusedException"/> naming what it is.</summary>
    public static string Save(string dataFolder, Replay replay, DateTime endedUtc)
    {
        ArgumentNullException.ThrowIfNull(replay);
        string folder = FolderIn(dataFolder);
        bool linked = Prepare(folder);
        string id = new([.. Path.GetFileNameWithoutExtension(replay.Header.LevelId).Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')]);
        string stem = endedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + (id.Length == 0 ? "level" : id[..Math.Min(id.Length, 60)]);
        string recordPath = Path.Combine(folder, RecordName);
        using (SaveLock.Take(recordPath))
        {
            string path = Path.Combine(folder, stem + ReplayFile.Extension);
            for (int n = 2; Path.Exists(path) || FileKinds.Of(path, followLinks: false) != FileKind.Missing; n++)
            {
                path = Path.Combine(folder, $"{stem}-{n}{ReplayFile.Extension}");
            }

            ReplayFile.Write(path, replay);
            var record = ReadRecord(recordPath);
            record.Add(Entry(path));

            // Through a link the files are somewhere the player chose: the game adds to them but deletes nothing there.
            if (!linked)
            {
                record = Prune(folder, record);
            }

            WriteRecord(recordPath, record);
            return path;
        }
    }

    /// <summary>Makes the folder when missing; true when it is a link to a folder; refuses anything else.</summary>
    private static bool Prepare(string folder)
    {
        switch (FileKinds.Of(folder, followLinks: false))
        {
            case FileKind.Missing:
                Directory.CreateDirectory(folder);
                return false;
            case FileKind.Directory:
                return false;
            case FileKind.SymbolicLink:
                return FileKinds.Of(folder, followLinks: true) switch
                {
                    FileKind.Directory => true,
                    FileKind.Missing => throw new FileRefusedException(folder, "is a symbolic link to nothing (a dangling link), not a folder"),
                    var target => throw new FileRefusedException(folder, "is a symbolic link to something that " + NotAFolder(target)),
                };
            case var kind:
                throw new FileRefusedException(folder, NotAFolder(kind));
        }
    }

    private static string NotAFolder(FileKind kind) => kind switch
    {
        FileKind.Regular => "is a file, not a folder",
        FileKind.Pipe => "is a pipe (FIFO), not a folder",
        FileKind.CharacterDevice or FileKind.BlockDevice => "is a device, not a folder",
        FileKind.Socket => "is a socket, not a folder",
        FileKind.Forbidden => "cannot be reached: permission denied",
        _ => "is not a folder",
    };

    /// <summary>Deletes the oldest recorded files beyond <see cref="Kept"/>; returns the record of what is left. A file
    /// gone, renamed, replaced or changed since it was written leaves the record and stays where it is.</summary>
    private static List<ShelfEntry> Prune(string folder, List<ShelfEntry> record)
    {
        // Names begin with the time, so their order is the order the games were played in.
        var ours = record.Where(e => OwnName().IsMatch(e.Name) && Unchanged(Path.Combine(folder, e.Name), e))
            .DistinctBy(e => e.Name).OrderBy(e => e.Name, StringComparer.Ordinal).ToList();
        int over = Math.Max(0, ours.Count - Kept);
        foreach (var old in ours.Take(over))
        {
            File.Delete(Path.Combine(folder, old.Name));
        }

        return ours.Skip(over).ToList();
    }

    private static bool Unchanged(string path, ShelfEntry entry)
    {
        return FileStamp.Of(path) == entry.Stamp;
    }

    private static ShelfEntry Entry(string path) =>
        new(Path.GetFileName(path), FileStamp.Of(path) ?? throw new FileRefusedException(path, "vanished as soon as it was written"));

    /// <summary>The entries of the record; an unreadable record is as good as none (nothing is deleted by it).</summary>
    private static List<ShelfEntry> ReadRecord(string path)
    {
        if (FileKinds.Of(path, followLinks: false) != FileKind.Regular)
        {
            return [];
        }

        try
        {
            using var doc = JsonDocument.Parse(ReadableFile.Read(path, RecordMaxBytes, "the replay shelf's record"), new JsonDocumentOptions { AllowDuplicateProperties = false });
            var list = new List<ShelfEntry>();
            foreach (var e in doc.RootElement.GetProperty("files").EnumerateArray())
            {
                list.Add(new ShelfEntry(e.GetProperty("name").GetString()!, new FileStamp(e.GetProperty("bytes").GetInt64(), e.GetProperty("modified").GetInt64(), e.GetProperty("sha256").GetString()!)));
            }

            return list;
        }
        catch (Exception e) when (e is JsonException or FileRefusedException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return [];
        }
    }

    private static void WriteRecord(string path, List<ShelfEntry> record) => WritableFile.Write(path, stream =>
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("format", 1);
        w.WriteStartArray("files");
        foreach (var e in record)
        {
            w.WriteStartObject();
            w.WriteString("name", e.Name);
            w.WriteNumber("bytes", e.Stamp.Bytes);
            w.WriteNumber("modified", e.Stamp.ModifiedTicks);
            w.WriteString("sha256", e.Stamp.Sha256);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    });

    [GeneratedRegex(@"^[0-9]{8}-[0-9]{6}-[0-9]{3}-[A-Za-z0-9_-]{1,60}(-[0-9]+)?\.replay$", RegexOptions.CultureInvariant)]
    private static partial Regex OwnName();
}
