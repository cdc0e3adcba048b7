/*
 * Runs Chainfall in process on small levels whose script, FailingScript, throws, and checks how
 * the program reports it. Level writes such a level into a temporary folder, Run starts the app
 * with the script registered and captures exit code and both outputs, and FailureLine picks the
 * reported line apart. The main test feeds the replay path found in that line back into a second
 * Run and compares the two reports. The constructor points a process-wide environment variable
 * into the temporary folder, so Dispose has to restore it.
 */
using System.Text.RegularExpressions;
using Chainfall.Play.Failures;

namespace Chainfall.Tests.App;

/// <summary>A level's own code that throws: every headless command gives one line naming the level, seed, frame
/// and the script's member and line, and saves a replay that fails the same way.</summary>
public sealed partial class GameFailureTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-failure-").FullName;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the value from before the
    /// test changed it.
    /// </summary>
    private readonly string? state = Environment.GetEnvironmentVariable(FailedGameReplay.Variable);

    public GameFailureTests()
    {
        Environment.SetEnvironmentVariable(FailedGameReplay.Variable, Path.Combine(folder, "state"));
    }

    public void Dispose()
    {
        // When the variable was unset, state is null, and setting null removes it again.
        Environment.SetEnvironmentVariable(FailedGameReplay.Variable, state);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// LEVEL and REC stand for paths, filled in by the test because its folder does not exist while
    /// this static table is built. Three seconds is long enough for both failures, at 0.25 and just
    /// after 0.5 seconds.
    /// </summary>
    public static TheoryData<string, string[], bool, string> Commands => new()
    {
        { "run", ["run", "LEVEL", "--seconds", "3", "--seed", "5"], false, "FailingScript.Update" },
        { "run, from a routine", ["run", "LEVEL", "--seconds", "3", "--seed", "5"], true, "FailingScript.Wilt" },
        { "run, recording", ["run", "LEVEL", "--seconds", "3", "--seed", "5", "--record", "REC"], false, "FailingScript.Update" },
        { "simulate", ["simulate", "LEVEL", "--games", "3", "--seed", "5", "--jobs", "1"], false, "FailingScript.Update" },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void AFailingScriptIsOneLineWithItsPlaceAndAReplayThatFailsTheSameWay(string what, string[] args, bool fromRoutine, string member)
    {
        string level = Level(fromRoutine);
        args = [.. args.Select(a => a switch { "LEVEL" => level, "REC" => Path.Combine(folder, "asked.replay"), _ => a })];

        var (code, output, error) = Run(args);

        Assert.True(code == 1, what);
        // Simulate's progress may come first.
        string line = Assert.Single(Lines(error), l => !l.StartsWith("simulate: ", StringComparison.Ordinal));
        var found = FailureLine().Match(line);
        Assert.True(found.Success, line);
        // Seed 5 is expected in each row, so the three-game simulate must name the seed it was
        // given.
        Assert.Equal(("5", "failing-script", member, FailingScript.Problem), (found.Groups["seed"].Value, found.Groups["id"].Value, found.Groups["member"].Value, found.Groups["problem"].Value));
        Assert.Equal("FailingScript.cs", found.Groups["file"].Value);
        Assert.Equal(Path.GetFileNameWithoutExtension(level), Path.GetFileNameWithoutExtension(found.Groups["level"].Value));
        Assert.DoesNotContain("   at ", output + error, StringComparison.Ordinal);

        // The replay fails at the same frame in the same place, at once and without a window.
        string replay = found.Groups["replay"].Value;
        // This holds for the recording row too: the line must not name asked.replay, which lies
        // outside the state folder.
        Assert.StartsWith(Path.Combine(folder, "state", FailedGameReplay.FolderName), replay, StringComparison.Ordinal);
        var (again, _, againError) = Run(["replay", replay]);
        Assert.Equal(1, again);
        var repeated = FailureLine().Match(Assert.Single(Lines(againError)));
        Assert.True(repeated.Success, againError);
        // The replay path is compared as well: a failing replay must name the file being played,
        // not a newly saved one.
        Assert.Equal(
            (found.Groups["seed"].Value, found.Groups["frame"].Value, found.Groups["member"].Value, found.Groups["line"].Value, replay),
            (repeated.Groups["seed"].Value, repeated.Groups["frame"].Value, repeated.Groups["member"].Value, repeated.Groups["line"].Value, repeated.Groups["replay"].Value));
    }

    [Fact]
    public void VerboseAndTheStackVariablePrintTheWholeStackAfterTheLine()
    {
        var (code, _, error) = Run(["run", Level(fromRoutine: false), "--seconds", "3", "--verbose"]);

        Assert.Equal(1, code);
        var lines = Lines(error);
        Assert.Matches(FailureLine(), lines[0]);
        Assert.Contains(lines, l => l.Contains("at Chainfall.Tests.App.FailingScript.Update()", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoakNamesTheFailingGameAmongItsProblemsAndSavesItsReplay()
    {
        var (code, output, _) = Run(["soak", Level(fromRoutine: false), "--seconds", "2", "--seed", "5", "--jobs", "1"]);

        Assert.NotEqual(0, code);
        // Soak reports the failure on standard output, among other lines, so the whole text is
        // searched.
        var line = FailureLine().Match(output);
        Assert.True(line.Success, output);
        Assert.True(File.Exists(line.Groups["replay"].Value), output);
    }

    private string Level(bool fromRoutine)
    {
        string path = Path.Combine(folder, fromRoutine ? "wilting.json" : "mossy.json");
        // The flag is spelled out because a C# bool formats as "True", which is not JSON.
        File.WriteAllText(path, $$"""
            { "gameManager": { "boardWidth": 5, "boardHeight": 5 },
              "levelScripts": [ { "type": "failing-script", "fromRoutine": {{(fromRoutine ? "true" : "false")}} } ],
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 10 } }
            """);
        return path;
    }

    /// <summary>
    /// Trimming drops a carriage return, which would keep the pattern's closing anchor from
    /// matching.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ChainfallApp.Run(args, static o => o.AddLevelScript<FailingScript>("failing-script"), output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The problem group stops at the first semicolon, so FailingScript.Problem must not contain
    /// one.
    /// </summary>
    [GeneratedRegex("""level "(?<level>[^"]+)" seed (?<seed>\d+) frame (?<frame>\d+): script "(?<id>[^"]+)" \((?<member>[\w.]+), (?<file>[\w.]+):(?<line>\d+)\) threw InvalidOperationException: (?<problem>[^;]+); repeat it: chainfall replay "(?<replay>[^"]+)"$""", RegexOptions.Multiline)]
    private static partial Regex FailureLine();
}
