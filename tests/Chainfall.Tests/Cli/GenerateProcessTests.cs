/*
 * Starts the real program as separate processes to generate levels, then inspects the files,
 * reports and exit codes it leaves. The tests build on the arguments in Small and write below one
 * temporary folder through In. Later processes read what earlier ones wrote: check and simulate
 * take the generated level, and merge takes the shards' JSON reports, so the order of the runs
 * matters.
 */
using System.Text.Json;
using Chainfall.Tests.EndToEnd;

namespace Chainfall.Tests.Cli;

/// <summary>
/// <c>chainfall generate</c> and <c>chainfall daily</c> as a designer runs them: a small level written with its
/// report, passing <c>check --strict</c> and measured again by <c>simulate</c> on the seeds its file names; shards
/// that merge into the whole run with the same files; and bad requests as one line each.
/// </summary>
public sealed class GenerateProcessTests : IDisposable
{
    /// <summary>
    /// Applies to each process by itself; the shard test starts five in a row.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);
    /// <summary>
    /// These variables tell a Linux program which X11 or Wayland display to use. They carry no
    /// value here, since the commands must work without a window.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
    /// <summary>
    /// The fixed seed makes separate runs comparable, which the shard test relies on. The bot is
    /// named again in the simulate call below, and the two must stay the same.
    /// </summary>
    private static readonly string[] Small = ["generate", "--size", "6x6", "--games", "30", "--tolerance", "0.2", "--bot", "greedy", "--seed", "5"];
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-generate-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string In(string name) => Path.Combine(folder, name);

    [Fact]
    public void AWrittenLevelPassesTheStrictCheckAndSimulateMeasuresItAgain()
    {
        var made = GameProcess.Run([.. Small, "--out", In("levels"), "--json", In("r.json"), "--csv", In("r.csv"), "--chart", In("c.png")], NoDisplay, Timeout);

        Assert.Equal(0, made.ExitCode);
        string file = In("levels/001-score.json");
        Assert.Contains(made.Output, l => l.Contains("001-score.json", StringComparison.Ordinal));
        Assert.Contains(made.Output, l => l.StartsWith("total: 1 of 1 levels written", StringComparison.Ordinal));
        // One line more than there are levels: 2 for this single level, and 3 for the two levels
        // of the merged report.
        Assert.Equal(2, File.ReadAllLines(In("r.csv")).Length);
        // The first four bytes of the PNG signature.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(In("c.png"))[..4]);

        var check = GameProcess.Run(["check", "--strict", file], NoDisplay, Timeout);
        Assert.Equal(0, check.ExitCode);
        Assert.Equal([$"{file}: ok"], check.Output);

        using var level = JsonDocument.Parse(File.ReadAllText(file));
        var generated = level.RootElement.GetProperty("generated");
        string seed = generated.GetProperty("firstSeed").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
        string games = generated.GetProperty("games").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The count of wins can only be expected to match when the bot, the first seed and the
        // number of games are those of the original measurement, so the last two are read from the
        // level file.
        var again = GameProcess.Run(["simulate", file, "--bot", "greedy", "--seed", seed, "--games", games, "--json", In("s.json")], NoDisplay, Timeout);
        Assert.Equal(0, again.ExitCode);
        using var sim = JsonDocument.Parse(File.ReadAllText(In("s.json")));
        Assert.Equal(generated.GetProperty("won").GetInt32(), sim.RootElement.GetProperty("levels")[0].GetProperty("figures").GetProperty("won").GetInt32());
    }

    [Fact]
    public void ShardsWriteTheWholeRunsFilesAndMergeIntoItsReport()
    {
        // The two levels are made once in a single run with four jobs and once split over two
        // shards, the first with one job. Equal files show that neither the split nor the number
        // of jobs affects a level.
        string[] two = [.. Small, "--count", "2"];
        var whole = GameProcess.Run([.. two, "--out", In("whole"), "--jobs", "4"], NoDisplay, Timeout);
        var first = GameProcess.Run([.. two, "--out", In("shards"), "--shard", "1/2", "--jobs", "1", "--json", In("1.json")], NoDisplay, Timeout);
        var second = GameProcess.Run([.. two, "--out", In("shards"), "--shard", "2/2", "--json", In("2.json")], NoDisplay, Timeout);
        // The reports are passed in reverse, so merging must not depend on their order.
        var merged = GameProcess.Run(["generate", "merge", In("2.json"), In("1.json"), "--csv", In("m.csv")], NoDisplay, Timeout);
        var twice = GameProcess.Run(["generate", "merge", In("1.json"), In("1.json")], NoDisplay, Timeout);

        Assert.All(new[] { whole, first, second, merged }, r => Assert.Equal(0, r.ExitCode));
        // GetFiles promises no order, so the names are sorted before they are compared.
        var names = Directory.GetFiles(In("whole")).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["001-score.json", "002-score.json"], names);
        foreach (var name in names)
        {
            Assert.Equal(File.ReadAllBytes(In("whole/" + name)), File.ReadAllBytes(In("shards/" + name)));
        }

        Assert.Contains(merged.Output, l => l.StartsWith("total: 2 of 2 levels written", StringComparison.Ordinal));
        Assert.Equal(3, File.ReadAllLines(In("m.csv")).Length);
        Assert.Equal(2, twice.ExitCode);
        Assert.Equal([$"{In("1.json")}: shard 1/2 is given twice"], twice.Errors);
    }

    [Fact]
    public void ADesignersFileIsNeverWrittenOver()
    {
        Directory.CreateDirectory(In("mine"));
        // This has the name the generator would choose for its first level, but lacks the
        // "generated" object that its own files carry. The run must stop with exit code 2 and
        // leave the text as it was.
        File.WriteAllText(In("mine/001-score.json"), "{ \"name\": \"my own\" }");

        var (code, _, errors) = GameProcess.Run([.. Small, "--out", In("mine")], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Equal([$"{In("mine/001-score.json")}: is there already and is not a generated level; the generator writes over only its own levels"], errors);
        Assert.Equal("{ \"name\": \"my own\" }", File.ReadAllText(In("mine/001-score.json")));
    }

    [Theory]
    [InlineData(new[] { "generate" }, "generate: give --out DIR, the folder the levels go to")]
    [InlineData(new[] { "generate", "--out", "x", "--mechanics", "ice,lava" }, "--mechanics: unknown \"lava\"; expected a comma-separated list of rocks, crates, ice, locks, holes, shaded, portals, treasures, rainbow, powers, gravity")]
    [InlineData(new[] { "generate", "--out", "x", "--target", "1" }, "--target: expected a rate above 0 and below 1 such as 0.5, got \"1\"")]
    [InlineData(new[] { "generate", "--out", "x", "--size", "3x9" }, "--size: 3x9 is out of range; each side is 4 to 12 cells")]
    [InlineData(new[] { "generate", "--out", "x", "--target", "0.4", "--stars", "0.5,0.2" }, "generate: --stars: the second star's rate 0.5 must be below the target 0.4")]
    [InlineData(new[] { "generate", "--out", "x", "--stars", "0.2,0.3" }, "--stars: the third star's rate 0.3 must be below the second's 0.2")]
    [InlineData(new[] { "daily", "--date", "2027-02-30" }, "--date: expected a date as YYYY-MM-DD, got \"2027-02-30\"")]
    public void ABadRequestIsOneLine(string[] args, string line)
    {
        var (code, output, errors) = GameProcess.Run(args, NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Empty(output);
        // Messages that begin with "generate:" are expected as they stand, and the others get the
        // "chainfall: " prefix that the table leaves out.
        Assert.Equal([line.StartsWith("generate:", StringComparison.Ordinal) ? line : "chainfall: " + line], errors);
    }

    [Fact]
    public void TheDailyLevelIsWrittenWithItsMeasurement()
    {
        var (code, output, _) = GameProcess.Run(["daily", "--date", "2027-01-04", "--out", In("d.json")], NoDisplay, Timeout);

        Assert.Equal(0, code);
        string line = Assert.Single(output);
        Assert.StartsWith($"{In("d.json")}: Open Board: Score 1, ", line, StringComparison.Ordinal);
        // The digest is fixed, so a change that alters the data it is taken over fails here, even
        // if the level still passes the strict check.
        Assert.EndsWith("sha256 8c6684c31d1fb878e90ce6b89b90b58f7473e00b4c7e15f67b6b5cf134ebbc47", line, StringComparison.Ordinal);
        Assert.Equal(0, GameProcess.Run(["check", "--strict", In("d.json")], NoDisplay, Timeout).ExitCode);
    }
}
