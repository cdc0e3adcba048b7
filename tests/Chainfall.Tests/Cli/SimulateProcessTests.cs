/*
 * Runs the built game as a child process for each case and judges it from outside, by exit code,
 * output lines and the files it leaves. Reports, charts and replays go to a temporary folder that
 * In builds paths into and Dispose deletes, so later steps of a test, such as a merge, read what
 * earlier ones wrote there. Figures and NoWall strip timings so that two runs can be compared
 * exactly. Several tests read /proc or send signals, so they need a Linux system.
 */
using Chainfall.Content.Catalog;
using Chainfall.Tests.EndToEnd;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tests.Cli;

/// <summary>
/// <c>chainfall simulate</c> as a batch job runs it: shards written as JSON on their own, merged into the report of
/// the unsharded run (the same table but for the times), with CSV and a chart; and bad reports are one line each.
/// </summary>
public sealed class SimulateProcessTests : IDisposable
{
    /// <summary>
    /// Bounds each child process on its own, not the whole test; a test with four runs may take up
    /// to four times this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    /// <summary>
    /// A null value marks a variable the child must not get, so no run depends on a display. The
    /// dictionary is shared by all tests: copy it before adding entries, as the crash and scheduler
    /// tests do.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-simulate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void ShardsMergeIntoTheUnshardedReportWithItsCsvAndChart()
    {
        // Two levels of six games from seed 4 give seeds 4 to 9 and 12 games in total; half of
        // them, three for each level, fall to each shard.
        string[] level = ["simulate", "01-first-steps", "07-shaded-path", "--games", "6", "--seed", "4", "--bot", "greedy"];
        var whole = GameProcess.Run([.. level, "--jobs", "3", "--csv", In("whole.csv")], NoDisplay, Timeout);
        var one = GameProcess.Run([.. level, "--shard", "1/2", "--jobs", "1", "--json", In("1.json")], NoDisplay, Timeout);
        var two = GameProcess.Run([.. level, "--shard", "2/2", "--json", In("2.json")], NoDisplay, Timeout);
        // The shards are named in reverse order and were run with other job counts than the whole
        // run, so equal tables show that neither the order nor the number of jobs changes the
        // figures.
        var merged = GameProcess.Run(["simulate", "merge", In("2.json"), In("1.json"), "--csv", In("merged.csv"), "--chart", In("chart.png"), "--json", In("all.json")], NoDisplay, Timeout);

        Assert.All(new[] { whole, one, two, merged }, r => Assert.Equal(0, r.ExitCode));
        Assert.Contains(one.Output, l => l.Contains("3 games (seeds 4 to 9, shard 1/2)", StringComparison.Ordinal));
        Assert.Equal(Figures(whole.Output), Figures(merged.Output));
        Assert.Contains(whole.Output, l => l.StartsWith("  win ", StringComparison.Ordinal) && l.Contains("95% Wilson interval", StringComparison.Ordinal));
        Assert.Contains(whole.Output, l => l.StartsWith("  goals      score ", StringComparison.Ordinal) && l.Contains("shades", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllLines(In("whole.csv")).Select(NoWall), File.ReadAllLines(In("merged.csv")).Select(NoWall));
        // A header and one row for each of the two levels.
        Assert.Equal(3, File.ReadAllLines(In("merged.csv")).Length);
        // The first four bytes of the PNG signature, enough to tell that the chart is an image and
        // not text.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(In("chart.png"))[..4]);

        // Not a terminal: plain progress lines on standard error.
        Assert.Contains("simulate: 12 of 12 games", whole.Errors);
    }

    [Fact]
    public void AReportThatIsNotOneIsOneLineNamingTheFile()
    {
        File.WriteAllText(In("bad.json"), "{\"format\": \"something else\"}");

        var (code, output, errors) = GameProcess.Run(["simulate", "merge", In("bad.json")], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Comparing with a list of one fixes both the wording and the number of error lines.
        Assert.Equal([$"{In("bad.json")}: not a simulate report (no \"format\": \"chainfall-simulate\")"], errors);
    }

    [Theory]
    [InlineData("--json")]
    [InlineData("--csv")]
    [InlineData("--chart")]
    public void AReportThatCannotBeWrittenIsFoundBeforeTheGames(string option)
    {
        // The folder is there but takes no new file: /proc refuses one even to root.
        string path = "/proc/self/report" + (option == "--chart" ? ".png" : ".txt");

        // A million games make the order visible: if the path were tried only after playing, the
        // child would have to finish them all before it could report.
        var (code, output, errors) = GameProcess.Run(["simulate", "16-deep-vault", "--games", "1000000", option, path], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Only the start is compared, since the text after the colon gives a reason that varies
        // with the option and the system.
        Assert.StartsWith(path + ": cannot be written: ", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void TheHeatMapIsAPngOfARunAndAMergeRefusesIt()
    {
        var run = GameProcess.Run(["simulate", "02-honeycomb", "--games", "2", "--heatmap", In("heat.png")], NoDisplay, Timeout);
        // none.json is not created, yet the expected error is about --heatmap, so the option must
        // be refused before any report is opened.
        var merge = GameProcess.Run(["simulate", "merge", In("none.json"), "--heatmap", In("merged.png")], NoDisplay, Timeout);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(In("heat.png"))[..4]);
        Assert.Equal(2, merge.ExitCode);
        Assert.Equal(["simulate merge: --heatmap counts games as they are played; give it to a run"], merge.Errors);
        Assert.False(File.Exists(In("merged.png")));
    }

    [Theory]
    [InlineData(new[] { "01-first-steps" }, "simulate compare: name two levels, the version before and the one after (got 1)")]
    [InlineData(new[] { "01-first-steps", "02-honeycomb", "--json", "x.json" }, "simulate compare: --json is for a run of its own; compare writes its table only")]
    public void CompareTakesTwoLevelsAndItsTableOnly(string[] rest, string line)
    {
        var (code, output, errors) = GameProcess.Run(["simulate", "compare", .. rest], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal([line], errors);
    }

    [Fact]
    public void CompareOfALevelWithItselfFindsNoDifference()
    {
        // Both sides play the same level on the same seeds, so each pair of games is identical and
        // the difference must be exactly zero, not merely small.
        var (code, output, _) = GameProcess.Run(["simulate", "compare", "01-first-steps", "01-first-steps", "--games", "4", "--bot", "greedy"], NoDisplay, Timeout);

        Assert.Equal(0, code);
        Assert.StartsWith("compare 01-first-steps (A) with 01-first-steps (B): greedy bot, 4 games on the same seeds (1 to 4)", output[0], StringComparison.Ordinal);
        Assert.Contains(output, l => l.Contains("B - A +0.0%", StringComparison.Ordinal) && l.Contains("not significant", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChartMayBeSvg()
    {
        var (code, _, _) = GameProcess.Run(["simulate", "02-honeycomb", "--games", "3", "--chart", In("c.svg")], NoDisplay, Timeout);

        Assert.Equal(0, code);
        string svg = File.ReadAllText(In("c.svg"));
        Assert.StartsWith("<svg", svg, StringComparison.Ordinal);
        Assert.Contains("02-honeycomb: score", svg, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(16, true)]
    [InlineData(17, false)]
    public void AChartOfManyLevelsHoldsTheByLevelRowsAlone(int levels, bool tiles)
    {
        // Take gives fewer ids without an error if the catalog is short, so the second row needs
        // at least 17 built-in levels to mean anything.
        string[] ids = [.. Chainfall.Content.Catalog.LevelCatalog.BuiltIn.Ids.Take(levels)];
        var (code, _, _) = GameProcess.Run(["simulate", .. ids, "--bot", "random", "--games", "1", "--chart", In("many.svg")], NoDisplay, Timeout);

        Assert.Equal(0, code);
        string svg = File.ReadAllText(In("many.svg"));
        Assert.Contains("win rate by level", svg, StringComparison.Ordinal);
        Assert.Contains("star odds by level", svg, StringComparison.Ordinal);
        // Looks for the tile of the last level given: with 16 levels it must be there, with 17 the
        // tiles are dropped and only the by-level rows remain.
        Assert.Equal(tiles, svg.Contains(ids[^1] + ": score", StringComparison.Ordinal));
        if (!tiles)
        {
            // Without tiles the chart has a fixed size, so the opening tag can be compared whole.
            Assert.StartsWith("<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" width=\"1280\" height=\"640\">", svg, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheKeptGamesAreReplaysThatVerifyAndTheTableIsUnchanged()
    {
        string[] level = ["simulate", "05-thin-ice", "--games", "5", "--seed", "2"];
        var plain = GameProcess.Run(level, NoDisplay, Timeout);
        // "best,worst:2" keeps one best game and two worst ones, hence the three replays expected
        // below.
        var saved = GameProcess.Run([.. level, "--replays", In("kept"), "--keep", "best,worst:2"], NoDisplay, Timeout);

        Assert.Equal((0, 0), (plain.ExitCode, saved.ExitCode));
        Assert.Equal(Figures(plain.Output), Figures(saved.Output));
        Assert.Contains($"simulate: 3 replays in {In("kept")}", saved.Errors);
        // Directory order is not defined; the ordinal sort puts best1 before worst1 and worst2, as
        // the expected list has them.
        var files = Directory.GetFiles(In("kept")).Order(StringComparer.Ordinal).ToArray();
        // Cuts each name just after the dash before "seed", so "05-thin-ice-best1-seed..." becomes
        // "05-thin-ice-best1-" and the test does not depend on which seeds won. A name without
        // "-seed" becomes empty and fails the comparison.
        Assert.Equal(["05-thin-ice-best1-", "05-thin-ice-worst1-", "05-thin-ice-worst2-"], files.Select(f => Path.GetFileName(f)[..(Path.GetFileName(f).IndexOf("-seed", StringComparison.Ordinal) + 1)]));
        var verify = GameProcess.Run(["replay", .. files, "--verify"], NoDisplay, Timeout);
        Assert.Equal(0, verify.ExitCode);
        // Take(3) checks the line for each file, in the order given, and leaves out whatever
        // follows them.
        Assert.Equal([.. files.Select(f => $"{f}: ok")], verify.Output.Take(3));
    }

    [Theory]
    [InlineData("file", "{0}: --replays: is a file, not a folder")]
    [InlineData("keep alone", "simulate: --keep says which games --replays saves; give --replays DIR as well")]
    [InlineData("merge", "simulate merge: --replays saves games as they are played; give it to the shards' runs")]
    public void ReplaysThatCannotBeSavedAreOneLineBeforeAnyGame(string fault, string message)
    {
        // A plain file where the "file" case asks for a folder; the other cases do not use it.
        File.WriteAllText(In("taken"), "x");
        string[] arguments = fault switch
        {
            "file" => ["simulate", "01-first-steps", "--replays", In("taken")],
            "keep alone" => ["simulate", "01-first-steps", "--keep", "best"],
            _ => ["simulate", "merge", In("a.json"), "--replays", In("r")],
        };

        var (code, output, errors) = GameProcess.Run(arguments, NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Attribute arguments must be constants, so the path is put in here for {0}. Messages
        // without {0} come through unchanged.
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, message, In("taken"))], errors);
    }

    [Fact]
    public void CtrlCStopsTheRunAndReportsTheGamesFinished()
    {
        using var game = GameProcess.Start(["simulate", "16-deep-vault", "--games", "1000000", "--jobs", "2"], NoDisplay);
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Waits for the first progress line, which shows that the run has begun. It also ends if
        // the child exits or the time is up, so a broken start fails in the assertions below
        // instead of hanging.
        while (!game.Errors.Contains("simulate: 0 of 1000000 games") && !game.HasExited && started.Elapsed < Timeout)
        {
            Thread.Sleep(20);
        }

        // Gives the workers a second to play, so that the interrupt arrives in the middle of the
        // games.
        Thread.Sleep(1000);
        // Signals the game's own process id alone, unlike Ctrl+C in a terminal, which reaches the
        // whole foreground group.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-INT", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        // 130 is the shell convention for an interrupt: 128 plus 2, the number of SIGINT.
        Assert.Equal(130, game.WaitForExit(Timeout));
        var header = Assert.Single(game.Output, l => l.StartsWith("16-deep-vault: goal bot, ", StringComparison.Ordinal));
        Assert.Matches(@"goal bot, \d+ of 1000000 games", header);
        Assert.Contains(game.Output, l => l.StartsWith("total: interrupted: ", StringComparison.Ordinal));
        Assert.Contains(game.Errors, l => l.StartsWith("simulate: stopped; ", StringComparison.Ordinal));
    }

    [Fact]
    public void AGameThatFailsInAnyProcessOfTheRunIsOneLineAndLeavesNoProcessBehind()
    {
        // The test-only script throws a second into every game, in this process and in the shards' alike.
        string level = In("crash.json");
        File.WriteAllText(level, """
            { "name": "Crash check",
              "gameManager": { "boardWidth": 5, "boardHeight": 5 },
              "pieceTypes": [ { "type": "KRBNormalPiece" } ],
              "levelScripts": [ { "type": "test-crash", "afterSeconds": 1.0 } ] }
            """);
        // Copies the shared dictionary before adding to it. XDG_STATE_HOME points into the
        // temporary folder, so state written by the crashing run is deleted with it.
        var environment = new Dictionary<string, string?>(NoDisplay) { ["CHAINFALL_TEST_CRASH"] = "1", ["XDG_STATE_HOME"] = In("state") };

        var (code, output, errors) = GameProcess.Run(["simulate", level, "--games", "30", "--jobs", "3"], environment, Timeout);

        // A failure inside a game gives 1, unlike the 2 that bad arguments and bad reports give.
        Assert.Equal(1, code);
        Assert.Empty(output);
        Assert.Contains(errors, l => l.Contains("a forced crash, for testing the crash report", StringComparison.Ordinal));
        // .NET begins each stack frame with "   at ", so this rules out a printed stack trace.
        Assert.DoesNotContain(errors, l => l.Contains("   at ", StringComparison.Ordinal));
        // Folders in /proc with all-digit names are processes. The level's path lies in this
        // test's own temporary folder, so a command line holding it can only belong to this run.
        Assert.DoesNotContain(Directory.EnumerateDirectories("/proc").Where(p => Path.GetFileName(p).All(char.IsAsciiDigit)), p => CommandLineOf(p).Contains(level, StringComparison.Ordinal));
    }

    /// <summary>
    /// A process may end between the listing of /proc and this read, which then throws an
    /// IOException. The empty string matches no level path, so a process that is gone counts as not
    /// left behind.
    /// </summary>
    private static string CommandLineOf(string process)
    {
        try
        {
            return File.ReadAllText(Path.Combine(process, "cmdline"));
        }
        catch (IOException)
        {
            return string.Empty;
        }
    }

    /// <summary>
    /// Six games in three shards are two each. The Slurm row counts from its minimum of 1, so task
    /// 2 is shard 2/3; the Kubernetes index counts from 0, so index 2 is shard 3/3.
    /// </summary>
    [Theory]
    [InlineData("SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=3 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=3", "", "2 games (seeds 1 to 6, shard 2/3)")]
    [InlineData("JOB_COMPLETION_INDEX=2", "--shards 3", "2 games (seeds 1 to 6, shard 3/3)")]
    [InlineData("", "", "chainfall: --shard auto: no scheduler's task index is set (SLURM_ARRAY_TASK_ID for a Slurm array, JOB_COMPLETION_INDEX for a Kubernetes indexed job); give --shard K/N")]
    public void ShardAutoTakesItsSliceFromTheScheduler(string variables, string options, string line)
    {
        // The test host's own scheduler variables, if any, are not this task's.
        var environment = new Dictionary<string, string?>(NoDisplay);
        foreach (string name in (string[])[SchedulerShard.SlurmId, SchedulerShard.SlurmCount, SchedulerShard.SlurmMin, SchedulerShard.SlurmMax, SchedulerShard.SlurmStep, SchedulerShard.KubernetesIndex, SchedulerShard.ShardsVariable])
        {
            environment[name] = null;
        }

        // Turns "A=1 B=2" into two entries; an empty string gives none, which leaves the scheduler
        // variables cleared above unset. This has to come after the clearing, or the row's own
        // values would be lost.
        foreach (var pair in variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')))
        {
            environment[pair[0]] = pair[1];
        }

        var (code, output, errors) = GameProcess.Run(["simulate", "01-first-steps", "--games", "6", "--bot", "random", "--shard", "auto", .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)], environment, Timeout);

        // The expected line itself tells the cases apart: one starting with "chainfall: " is the
        // sole error line with exit 2, any other must appear within the output of a run that
        // succeeds.
        if (line.StartsWith("chainfall: ", StringComparison.Ordinal))
        {
            Assert.Equal((2, line), (code, Assert.Single(errors)));
        }
        else
        {
            Assert.Equal(0, code);
            Assert.Contains(output, l => l.Contains(line, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ShardsOfALevelEditedBetweenThemDoNotMerge()
    {
        string level = In("garden.json");
        string text = File.ReadAllText(LevelCatalog.BuiltIn.PathOf("01-first-steps"));
        File.WriteAllText(level, text);
        string[] run = ["simulate", level, "--games", "4", "--bot", "random"];
        var one = GameProcess.Run([.. run, "--shard", "1/2", "--json", In("1.json")], NoDisplay, Timeout);
        // Same path, different content. The replacement depends on the built-in level holding
        // exactly this text; if it did not, the file would stay the same, the shards would merge
        // and the test would fail.
        File.WriteAllText(level, text.Replace("\"scoreToReach\": 1000", "\"scoreToReach\": 1500", StringComparison.Ordinal));
        var two = GameProcess.Run([.. run, "--shard", "2/2", "--json", In("2.json")], NoDisplay, Timeout);

        var (code, output, errors) = GameProcess.Run(["simulate", "merge", In("1.json"), In("2.json"), "--csv", In("merged.csv")], NoDisplay, Timeout);

        // Both shards must succeed by themselves, so that the refusal comes from the merge alone.
        Assert.Equal((0, 0), (one.ExitCode, two.ExitCode));
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal([$"{In("2.json")}: level \"{level}\" is not the file {In("1.json")} played (another hash: the level changed between the shards)"], errors);
        Assert.False(File.Exists(In("merged.csv")));
    }

    [Fact]
    public void AReportPastTheCapIsRefusedUnread()
    {
        // Sparse: the size is there at once, and reading it would take the memory the cap is for.
        using (var file = new FileStream(In("huge.json"), FileMode.CreateNew))
        {
            // One byte past the cap, the smallest size that must be refused. With the 64 MiB of
            // the message, 67108864 bytes, that is 67108865.
            file.SetLength(SimJson.MaxFileBytes + 1L);
        }

        var (code, output, errors) = GameProcess.Run(["simulate", "merge", In("huge.json")], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.Equal([$"{In("huge.json")}: is {SimJson.MaxFileBytes + 1L} bytes; a simulate report may hold at most 64 MiB"], errors);
    }

    // Every line but the times, which are the machine's.
    private static List<string> Figures(IReadOnlyList<string> output) =>
        [.. output.Where(l => !l.StartsWith("  time ", StringComparison.Ordinal) && !l.StartsWith("total: ", StringComparison.Ordinal))];

    /// <summary>
    /// Drops the last column, the wall time, so "a,b,1.5" becomes "a,b". The column must stay last
    /// in the CSV for the comparison to hold, and a line without a comma throws.
    /// </summary>
    private static string NoWall(string line) => line[..line.LastIndexOf(',')];
}
