/*
 * Checks which games a simulation writes to disk, under what names, and that the files play back.
 * `Saved` is the common path: it runs the levels with a `SimReplays` on a subfolder of its own,
 * flushes, and returns the report with the files by name. Tests then compare those files with the
 * report's games, with a run that records nothing, or with each other. The naming and the parsing
 * of what to keep are also tested alone, without playing.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Replays;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// The games a simulation saves as replays: the best and worst by the best-runs order, the same files for any number
/// of threads, figures untouched by the recording, and every file a replay that gives its game again.
/// </summary>
public sealed class SimReplaysTests : IDisposable
{
    private static readonly SimSource[] Levels = [Source("06-line-up"), Source("12-treasure-hunt")];
    private static readonly SimSettings Settings = new(SimBot.Goal, Games: 6, Seed: 5, SimShard.Whole);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own folder, and `Dispose`
    /// removes it with all the runs saved in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-sim-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheBestAndWorstGamesAreSavedTheSameForAnyThreadsAndReplayAsPlayed()
    {
        // The reference run records nothing, so a recording that changed a game would show as a
        // difference from it.
        var plain = SimRun.Run(Levels, Settings, jobs: 3);
        var (one, oneFiles) = Saved("one", new SimKeep(2, 2, false), jobs: 1);
        var (four, fourFiles) = Saved("four", new SimKeep(2, 2, false), jobs: 4);

        Assert.Equal(Games(plain), Games(one));
        Assert.Equal(Games(plain), Games(four));
        Assert.Equal(oneFiles.Keys.Order(), fourFiles.Keys.Order());
        // Compared byte for byte, so nothing that depends on threads or timing may get into a
        // replay file.
        Assert.All(oneFiles, f => Assert.Equal(File.ReadAllBytes(f.Value), File.ReadAllBytes(fourFiles[f.Key])));

        for (int l = 0; l < Levels.Length; l++)
        {
            var games = plain.Levels[l].Games;
            // 100 percent ranks all the games, and the first two of that ranking are the ones to
            // be kept.
            var best = SimStats.Best(games, 100).Take(2).ToList();
            // The worst are found by the opposite order: lost before won, fewest left, lowest
            // score. Games equal in all three go by the lower seed.
            var worst = games.OrderBy(g => g.Won).ThenBy(g => g.Left).ThenBy(g => g.Score).ThenBy(g => g.Seed).Take(2).ToList();
            string stem = Levels[l].Name;
            // False sorts before true, so the best files come first and then the worst, each by
            // rank, as in the expected list.
            Assert.Equal(
                [.. best.Select((g, i) => $"{stem}-best{i + 1}-seed{g.Seed}-{Outcome(g)}.replay"), .. worst.Select((g, i) => $"{stem}-worst{i + 1}-seed{g.Seed}-{Outcome(g)}.replay")],
                oneFiles.Keys.Where(k => k.StartsWith(stem + "-", StringComparison.Ordinal)).OrderBy(k => k.Contains("-worst", StringComparison.Ordinal)).ThenBy(k => k, StringComparer.Ordinal));
        }

        // The files of the single-threaded run are enough here, since those of the other run were
        // just found equal to them.
        foreach (var (name, path) in oneFiles)
        {
            var replay = ReplayFile.Read(path);
            var verdict = ReplayCheck.Verify(ReplayGame.Create(replay, path));
            Assert.True(verdict.Same, $"{name}: {verdict.Problem}");
            var level = one.Levels.Single(l => name.StartsWith(l.Level.Name + "-", StringComparison.Ordinal));
            // The dash after the number makes the whole seed match: "-seed1-" is not found in
            // "-seed10-".
            var game = level.Games.Single(g => name.Contains($"-seed{g.Seed}-", StringComparison.Ordinal));
            // Ties the file to the report: the outcome stored in the replay must be that of the
            // game its name points to.
            Assert.Equal((game.Score, game.Moves, game.Won), (replay.Outcome.Score, replay.Outcome.Moves, replay.Outcome.Result == ReplayOutcome.Won));
        }
    }

    [Fact]
    public void KeepingAllSavesEveryGameUnderItsSeedAndResult()
    {
        // With everything kept both counts are 0, and the names carry no best or worst rank.
        var (report, files) = Saved("all", new SimKeep(0, 0, true), jobs: 2, levels: [Levels[0]]);

        Assert.Equal(report.Levels[0].Games.Select(g => $"06-line-up-seed{g.Seed}-{Outcome(g)}.replay").Order(), files.Keys.Order());
    }

    /// <summary>
    /// Both garden paths come down to the stem "garden", so both take their place counted from 1.
    /// Stems that already differ stay without a number.
    /// </summary>
    [Theory]
    [InlineData("levels/garden.json", "other/garden.json", "1-garden", "2-garden")]
    [InlineData("levels/garden.json", "06-line-up", "garden", "06-line-up")]
    public void LevelsThatWouldShareAFileNameAreToldApartByTheirPlace(string first, string second, string firstStem, string secondStem)
    {
        var replays = new SimReplays(folder, SimKeep.Ends, [first, second]);
        var game = new SimGameResult(7, true, true, 1, 500, 9, 3, [], 30, 1800, 0, 0);

        // The first argument is the level's index in the list given above. A null kind leaves the
        // rank out of the name, whatever number is passed.
        Assert.Equal($"{firstStem}-best1-seed7-won-1star.replay", replays.Name(0, "best", 1, game));
        Assert.Equal($"{secondStem}-seed7-lost.replay", replays.Name(1, null, 0, game with { Won = false, Stars = 0 }));
        Assert.Equal($"{secondStem}-seed7-unfinished.replay", replays.Name(1, null, 0, game with { Ended = false, Won = false, Stars = 0 }));
    }

    /// <summary>
    /// A missing count means 1, as in "best". A count of 1001, an empty count, a plus sign, an
    /// empty text and "all" joined with another word are refused.
    /// </summary>
    [Theory]
    [InlineData("best", 1, 0, false)]
    [InlineData("worst:3", 0, 3, false)]
    [InlineData("best:5,worst", 5, 1, false)]
    [InlineData("all", 0, 0, true)]
    [InlineData("best:1001", -1, -1, false)]
    [InlineData("best:", -1, -1, false)]
    [InlineData("best:+2", -1, -1, false)]
    [InlineData("", -1, -1, false)]
    [InlineData("all,best", -1, -1, false)]
    public void KeepReadsBestWorstWithCountsOrAll(string text, int best, int worst, bool all)
    {
        // A negative `best` in a row stands for a refused text, for which `Parse` gives null
        // instead of throwing.
        Assert.Equal(best < 0 ? null : new SimKeep(best, worst, all), SimKeep.Parse(text));
    }

    /// <summary>
    /// Won is asked before ended, and one star drops the plural: "won-1star" but "won-2stars".
    /// </summary>
    private static string Outcome(SimGameResult g) =>
        g.Won ? $"won-{g.Stars}star{(g.Stars == 1 ? string.Empty : "s")}" : g.Ended ? "lost" : "unfinished";

    private (SimReport Report, Dictionary<string, string> Files) Saved(string name, SimKeep keep, int jobs, SimSource[]? levels = null)
    {
        levels ??= Levels;
        // A subfolder for each run keeps equal file names of different runs apart.
        string into = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        var replays = new SimReplays(into, keep, [.. levels.Select(l => l.Name)]);
        var report = SimRun.Run(levels, Settings, jobs, replays: replays);
        // The flush has to come before the folder is read; after it, the list of written paths
        // must be exactly what is on disk.
        replays.Flush();
        Assert.Equal(Directory.GetFiles(into).Order(), replays.Written.Order());
        return (report, Directory.GetFiles(into).ToDictionary(f => Path.GetFileName(f), f => f));
    }

    /// <summary>
    /// A record prints a collection by its type, not its values, so the goals are emptied in the
    /// record and written out after it.
    /// </summary>
    private static List<string> Games(SimReport report) =>
        [.. report.Levels.SelectMany(l => l.Games).Select(g => $"{g with { Goals = [] }} {string.Join(',', g.Goals)}")];

    private static SimSource Source(string id) =>
        new(id, () => LevelReader.Load(LevelCatalog.BuiltIn.PathOf(id)), []);
}
