/*
 * Runs the game's executable through GameProcess.Run with no display in its environment and judges
 * it by exit code, stdout lines and stderr lines. Refusals must exit 2 with their message on
 * stderr and an empty stdout; the commands that need no window must exit 0. The tests share only
 * the time limit and the environment table, so they can run in any order.
 */
namespace Chainfall.Tests.EndToEnd;

/// <summary>The executable's answers that need no window: no display, bad arguments, help, the headless commands.</summary>
public class ProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    [Fact]
    public void WithoutADisplayItSaysSoInOneLineAndExits2()
    {
        var (code, output, errors) = GameProcess.Run(["--frames", "5"], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Equal(["chainfall: no display found (DISPLAY is not set); the window needs an X or Wayland display"], errors);
        Assert.Empty(output);
    }

    /// <summary>
    /// The first value in a row is the expected stderr line and params gathers the rest into args.
    /// With no display set, getting these messages also shows that arguments are judged before a
    /// display is looked for.
    /// </summary>
    [Theory]
    [InlineData("chainfall: --frames: expected a whole number of frames, got \"x\"", "--frames", "x")]
    [InlineData("chainfall: unknown option \"--bogus\" (see chainfall --help)", "--bogus")]
    [InlineData("chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"12\"", "play", "--window", "12")]
    public void ABadArgumentIsOneLineOnStderrAndExit2(string message, params string[] args)
    {
        var (code, output, errors) = GameProcess.Run(args, NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Equal([message], errors);
        Assert.Empty(output);
    }

    [Fact]
    public void HelpPrintsUsageAndExits0()
    {
        var (code, output, errors) = GameProcess.Run(["--help"], NoDisplay, Timeout);

        Assert.Equal(0, code);
        Assert.StartsWith("Usage:", output[0], StringComparison.Ordinal);
        Assert.Empty(errors);
    }

    [Fact]
    public void RunPlaysALevelHeadlessAndPrintsItsState()
    {
        var (code, output, errors) = GameProcess.Run(["run", "01-first-steps", "--seconds", "1", "--seed", "3"], NoDisplay, Timeout);

        // Assert.True rather than Assert.Equal, so that a failing run shows the game's stderr in
        // the test report.
        Assert.True(code == 0, string.Join('\n', errors));
        using var dump = System.Text.Json.JsonDocument.Parse(string.Join('\n', output));
        // One second of play is 60 frames, so the step is 1/60 s.
        Assert.Equal(60, dump.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal("GameActive", dump.RootElement.GetProperty("gameState").GetString());
    }

    [Fact]
    public void ABadLevelIsOneLinePerProblemAndExit2()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("chainfall-bad-").FullName, "bad.json");
        File.WriteAllText(file, "{\n  \"gameManager\": { \"boardWidth\": 0 }\n}\n");

        var (code, output, errors) = GameProcess.Run(["run", file], NoDisplay, Timeout);

        Assert.Equal(2, code);
        Assert.Equal([$"{file}:2: gameManager.boardWidth: 0 is out of range; expected 1 to 64"], errors);
        Assert.Empty(output);
    }
}
