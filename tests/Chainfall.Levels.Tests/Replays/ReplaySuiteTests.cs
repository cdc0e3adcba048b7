using Chainfall.Content.Catalog;
using Chainfall.Play.Replays;

namespace Chainfall.Levels.Tests.Replays;

/// <summary>
/// The suite of recorded games in tests/replays: at least one game of every built-in level, each played again and
/// compared with its recording, so a change of the game that changes an outcome fails here with the replay's name
/// and the first move that differs. A change meant on purpose is accepted by re-recording: run with
/// CHAINFALL_ACCEPT_REPLAYS=1, which records each replay that differs again from its own input, records the chain
/// bot's game again when its built-in level was changed, and records a bot game for a built-in level with none.
/// </summary>
public class ReplaySuiteTests
{
    private const int BotSeed = 1;

    private static bool Accepting => Environment.GetEnvironmentVariable("CHAINFALL_ACCEPT_REPLAYS") == "1";

    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Chainfall.sln")))
                {
                    return Path.Combine(dir.FullName, "tests", "replays");
                }
            }

            throw new DirectoryNotFoundException("tests/replays: no Chainfall.sln above " + AppContext.BaseDirectory);
        }
    }

    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetFileName(file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void EveryReplayGivesItsRecordedGame(string name)
    {
        string path = Path.Combine(Folder, name);
        var replay = ReplayFile.Read(path);
        if (Accepting && name.EndsWith(".bot" + ReplayFile.Extension, StringComparison.Ordinal) && LevelChanged(replay))
        {
            ReplayFile.Write(path, BotReplay.Record(replay.Header.LevelId, BotSeed));
            return;
        }

        var game = ReplayGame.Create(replay, path);
        var verdict = ReplayCheck.Verify(game);
        if (!verdict.Same && Accepting)
        {
            var again = ReplayGame.Create(replay, path);
            var recorder = again.RecordAgain();
            while (again.Step())
            {
            }

            ReplayFile.Write(path, recorder.Finish());
            return;
        }

        Assert.True(verdict.Same, ReplayCheck.Line(name, verdict, replay.Header));
    }

    [Fact]
    public void EveryBuiltInLevelHasAReplayThatMakesMoves()
    {
        var moves = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
        {
            var outcome = ReplayFile.Read(file).Outcome;
            string id = ReplayFile.Read(file).Header.LevelId;
            moves[id] = Math.Max(moves.GetValueOrDefault(id), outcome.Moves);
        }

        foreach (var id in LevelCatalog.BuiltIn.Ids.Where(id => !moves.ContainsKey(id) && Accepting))
        {
            var replay = BotReplay.Record(id, BotSeed);
            ReplayFile.Write(Path.Combine(Folder, id + ".bot" + ReplayFile.Extension), replay);
            moves[id] = replay.Outcome.Moves;
        }

        // A recording that makes no moves guards nothing.
        Assert.All(LevelCatalog.BuiltIn.Ids, id => Assert.True(moves.GetValueOrDefault(id) >= 5, $"{id}: no replay in tests/replays with five moves or more"));
    }

    private static bool LevelChanged(Replay replay) =>
        !File.ReadAllBytes(LevelCatalog.BuiltIn.PathOf(replay.Header.LevelId)).AsSpan().SequenceEqual(System.Text.Encoding.UTF8.GetBytes(replay.Header.LevelText));
}
