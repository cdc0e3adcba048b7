/*
 * Saves three more games than the shelf keeps into a temporary folder of its own, then checks
 * which files are left and that each can be read.
 */
namespace Chainfall.Levels.Tests.Replays;

public sealed class ReplayShelfTests : IDisposable
{
    private readonly string data = Directory.CreateTempSubdirectory("chainfall-shelf-").FullName;

    public void Dispose() => Directory.Delete(data, recursive: true);

    [Fact]
    public void TheShelfKeepsTheLastFiftyGamesAndNeverOverwritesOne()
    {
        var replay = ReplayFile.FromBytes(ReplayFile.ToBytes(BotReplay.Record("01-first-steps", 1, maxSeconds: 1)), "one.replay");
        var start = new DateTime(2026, 12, 24, 1, 0, 0, DateTimeKind.Utc);
        var written = new List<string>();
        for (int i = 0; i < ReplayShelf.Kept + 3; i++)
        {
            // Two games a millisecond apart, and two in the same millisecond.
            written.Add(ReplayShelf.Save(data, replay, start.AddMilliseconds(i == 1 ? 0 : i)));
        }

        var kept = Directory.GetFiles(ReplayShelf.FolderIn(data)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayShelf.Kept, kept.Count);
        // The three oldest must be gone, including the two that share a timestamp.
        Assert.Equal(written.Skip(3).Order(StringComparer.Ordinal), kept);
        // Game 1 reuses the time of game 0, so its name gets "-2" instead of replacing the first
        // file. The file itself is already removed by now; only the returned path is checked.
        Assert.Equal("20261224-010000-000-01-first-steps-2.replay", Path.GetFileName(written[1]));
        Assert.All(kept, f => ReplayFile.Read(f));
    }
}
