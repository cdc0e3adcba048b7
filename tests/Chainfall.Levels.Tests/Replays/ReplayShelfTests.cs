/*
 * Saves many copies of one short replay to a shelf in a temporary folder and checks which files
 * are left. SaveGames steps the clock by a millisecond a game, so the age of each file is known,
 * and the tests mix in files the shelf must leave alone: foreign, edited, renamed or reached
 * through a link. The last test puts something other than a folder in the shelf's place and
 * expects a refusal.
 */
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>The replay shelf keeps the last games it wrote and deletes nothing else: not the player's own files
/// (whatever their names), not a file of its own changed or renamed since, nothing through a link.</summary>
public sealed class ReplayShelfTests : IDisposable
{
    /// <summary>
    /// Fixed, so that tests can spell out the file names made from it.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 24, 1, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// One second of play is enough, as only the files matter here; the tests save this same replay
    /// over and over.
    /// </summary>
    private static readonly Lazy<Replay> Game = new(() => ReplayFile.FromBytes(ReplayFile.ToBytes(BotReplay.Record("01-first-steps", 1, maxSeconds: 1)), "one.replay"));

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder and starts with no
    /// shelf in it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-shelf-").FullName;

    private string Shelf => ReplayShelf.FolderIn(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void TheShelfKeepsTheLastFiftyGamesAndNeverOverwritesOne()
    {
        // Game 1 gets the time of game 0, so the two would share a name; the second is expected to
        // get "-2" added instead of replacing the first.
        var written = SaveGames(ReplayShelf.Kept + 3, sameMillisecondAt: 1);

        var kept = Replays(Shelf);
        Assert.Equal(ReplayShelf.Kept, kept.Count);
        // Of 53 games saved the first three are gone. Both sides are sorted the same way, since
        // the order of saving is not the order compared.
        Assert.Equal(written.Skip(3).Order(StringComparer.Ordinal), kept);
        Assert.Equal("20261224-010000-000-01-first-steps-2.replay", Path.GetFileName(written[1]));
        Assert.All(kept, f => ReplayFile.Read(f));
    }

    [Fact]
    public void ThePlayersOwnFilesStayWhateverTheirNamesAndOnlyTheShelfsOwnCount()
    {
        Directory.CreateDirectory(Shelf);
        var own = new List<string>();
        // There are 55 files, more than the shelf keeps, and those with dated names look older
        // than any game saved below. If the shelf counted them or went by names, they would be the
        // first to go.
        for (int i = 0; i < 55; i++)
        {
            // Some named as the shelf names its files (copied from another computer, say), some not.
            string name = i % 2 == 0 ? $"mine-{i}.replay" : $"2020010{i % 9}-000000-0{i:00}-01-first-steps.replay";
            File.WriteAllBytes(Path.Combine(Shelf, name), ReplayFile.ToBytes(Game.Value));
            own.Add(Path.Combine(Shelf, name));
        }

        var written = SaveGames(ReplayShelf.Kept + 2);

        Assert.All(own, f => Assert.True(File.Exists(f), f));
        // Of the 52 games saved, the two oldest were deleted to get back to fifty, with the 55
        // other files left out of the count.
        Assert.Equal(own.Concat(written.Skip(2)).Order(StringComparer.Ordinal), Replays(Shelf));
    }

    [Fact]
    public void AFileOfTheShelfsChangedRenamedOrSwappedForALinkSinceItWasWrittenIsNeverDeleted()
    {
        var written = SaveGames(3);
        string outside = Path.Combine(data, "precious.replay");
        File.WriteAllText(outside, "the player's");

        // The oldest is edited, the second renamed, the third replaced by a link to a file of the player's.
        File.AppendAllText(written[0], "x");
        string renamed = Path.Combine(Shelf, "20261224-005959-000-renamed.replay");
        File.Move(written[1], renamed);
        File.Delete(written[2]);
        File.CreateSymbolicLink(written[2], outside);

        // Starting at 10 makes these 51 games younger than the three above, so those three would
        // be next to go if the shelf still took them for its own.
        var later = SaveGames(ReplayShelf.Kept + 1, from: 10);

        Assert.True(File.Exists(written[0]));
        Assert.True(File.Exists(renamed));
        Assert.Equal("the player's", File.ReadAllText(outside));
        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(written[2], followLinks: false));
        // Just one of the new games is deleted, which shows that the three altered files take up
        // none of the fifty places.
        Assert.False(File.Exists(later[0]));
        Assert.All(later.Skip(1), f => Assert.True(File.Exists(f)));
    }

    [Fact]
    public void ThroughALinkedFolderTheShelfWritesButDeletesNothing()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(data, "elsewhere")).FullName;
        string mine = Path.Combine(elsewhere, "20200101-000000-000-mine.replay");
        File.WriteAllText(mine, "mine");
        Directory.CreateSymbolicLink(Shelf, elsewhere);

        var written = SaveGames(ReplayShelf.Kept + 2);

        Assert.Equal("mine", File.ReadAllText(mine));
        // All 52 games and the older file are there: behind a link the shelf goes over its limit
        // rather than delete.
        Assert.Equal(written.Count + 1, Replays(elsewhere).Count);
    }

    /// <summary>
    /// The first string picks what is put in the folder's place ("a pipe" falls to the default
    /// arm), the second is the end of the expected message.
    /// </summary>
    public static TheoryData<string, string> NotAFolder() => new()
    {
        { "a file", "is a file, not a folder" },
        { "a dangling link", "is a symbolic link to nothing (a dangling link), not a folder" },
        { "a link to a file", "is a symbolic link to something that is a file, not a folder" },
        { "a pipe", "is a pipe (FIFO), not a folder" },
    };

    [Theory]
    [MemberData(nameof(NotAFolder))]
    public void AReplaysFolderThatIsNotOneIsRefusedWithALineSayingWhatItIs(string kind, string problem)
    {
        string file = Path.Combine(data, "file");
        File.WriteAllText(file, "x");
        switch (kind)
        {
            case "a file":
                File.WriteAllText(Shelf, "x");
                break;
            case "a dangling link":
                File.CreateSymbolicLink(Shelf, Path.Combine(data, "gone"));
                break;
            case "a link to a file":
                File.CreateSymbolicLink(Shelf, file);
                break;
            default:
                // .NET has no call that makes a named pipe in the file system, so this needs the
                // mkfifo command. Waiting for it to exit makes sure the pipe is there before Save
                // looks.
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Shelf))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        var e = Assert.Throws<FileRefusedException>(() => ReplayShelf.Save(data, Game.Value, Start));

        Assert.Equal(ErrorText.Escape(Shelf) + ": " + problem, e.Message);
    }

    /// <summary>
    /// Returns the paths in the order saved. With sameMillisecondAt 1 the first three games are
    /// stamped 0, 0 and 2 ms after Start.
    /// </summary>
    private List<string> SaveGames(int count, int from = 0, int sameMillisecondAt = -1) =>
        [.. Enumerable.Range(from, count).Select(i => ReplayShelf.Save(data, Game.Value, Start.AddMilliseconds(i == sameMillisecondAt ? i - 1 : i)))];

    /// <summary>
    /// Sorted because GetFiles promises no order.
    /// </summary>
    private static List<string> Replays(string folder) =>
        [.. Directory.GetFiles(folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal)];
}
