/*
 * Starts the game as a process with one fixed run command under three environments and compares
 * what it prints. The environments point to a valid player file, to a broken one and to an empty
 * home folder, all under one temporary root. A snapshot of that root before and after the runs
 * shows whether anything was written, changed or deleted there.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Player;
using Chainfall.Tests.EndToEnd;

namespace Chainfall.Tests.Host;

/// <summary>A run depends only on its level, seed and input: whatever the player's data folder holds, or wherever it
/// is, the dump is the same and the folder is left exactly as it was.</summary>
public sealed class RunReadsNoPlayerDataTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("chainfall-run-data-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ARunsDumpIsTheSameWithAnyPlayerDataAndTheDataIsLeftAlone()
    {
        // A valid file with settings of its own, so a run that took them into account could print
        // a different dump.
        string muted = Folder("muted", """{ "format": 1, "levels": {}, "settings": { "music": false, "soundEffects": false, "language": "zh" } }""");
        string broken = Folder("broken", "{ not json");
        // Null writes no player file, so this folder starts empty and anything a run creates in it
        // shows up in the second snapshot.
        string home = Folder("home", null);
        // Must come after the folders are made and before the first run, or the comparison at the
        // end would prove nothing.
        var before = Snapshot();

        string[] run = ["run", LevelCatalog.BuiltIn.Ids[0], "--seed", "5", "--seconds", "3"];
        // The first two runs name the data folder through its variable. The third gives null for
        // that and for XDG_DATA_HOME, leaving HOME to point into the watched root.
        var dumps = new[]
        {
            Run(run, new() { [DataFolder.Variable] = muted }),
            Run(run, new() { [DataFolder.Variable] = broken }),
            Run(run, new() { [DataFolder.Variable] = null, ["XDG_DATA_HOME"] = null, ["HOME"] = home }),
        };

        Assert.All(dumps, d => Assert.Equal(dumps[0], d));
        // Three equal dumps could also be three empty ones; this makes sure there is content.
        Assert.Contains("\"frames\"", dumps[0], StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    private static string Run(string[] args, Dictionary<string, string?> environment)
    {
        var (code, output, errors) = GameProcess.Run(args, environment, TimeSpan.FromMinutes(2));
        // The error lines serve as the assertion's message, so a failing run shows its own reason.
        Assert.True(code == 0, string.Join('\n', errors));
        return string.Join('\n', output);
    }

    private string Folder(string name, string? progress)
    {
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        if (progress is not null)
        {
            File.WriteAllText(Path.Combine(folder, PlayerFile.FileName), progress);
        }

        return folder;
    }

    /// <summary>Every entry under the root with its content.</summary>
    private string Snapshot() => string.Join('\n', Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal)
        .Select(p => p + (File.Exists(p) ? " = " + File.ReadAllText(p) : "/")));
}
