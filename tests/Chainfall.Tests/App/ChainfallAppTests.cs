/*
 * Drives ChainfallApp.Run as a host program would, with command-line arguments, a set-up callback
 * and two writers, and checks the exit code and both outputs. The codes tell the outcomes apart: 0
 * for success, 1 for a mistake in the set-up and 2 for bad arguments. Level and input files go
 * into a temporary folder that belongs to one test case and is deleted after it.
 */
using System.Text.Json;
using Chainfall.Content.Art;
using Chainfall.Content.Themes;

namespace Chainfall.Tests.App;

/// <summary>The host as a library: a program's own types and scripts reach the same commands, and a mistake in the
/// program's set-up is one line.</summary>
public sealed class ChainfallAppTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-app-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Runs check and then run on the same level, since both have to know the program's types to
    /// read it.
    /// </summary>
    [Fact]
    public void TheCommandsRunWithTheProgramsOwnTypesAndScripts()
    {
        string level = Path.Combine(folder, "mine.json");
        // The last colorArray row is the board's bottom row, y = 0, so its three 1s are the cells
        // the input drags over.
        File.WriteAllText(level, """
            { "gameManager": { "boardWidth": 4, "boardHeight": 4 },
              "pieceTypes": [ { "type": "app-test-piece", "scorePerPiece": 10 } ],
              "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "0 0 0 0", "1 1 1 0" ] },
              "levelScripts": [ { "type": "app-test-script" } ],
              "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 3 } }
            """);
        string input = Path.Combine(folder, "in.json");
        File.WriteAllText(input, """{ "steps": [ { "at": 0.5, "press": [0, 0] }, { "at": 0.55, "move": [1, 0] }, { "at": 0.6, "move": [2, 0] }, { "at": 0.7, "release": true } ] }""");
        // The ids given here must match the type strings in the level file; the class names do not
        // appear there.
        static void Mine(ChainfallOptions o) => o.AddPiece<AppTestPiece>("app-test-piece").AddLevelScript<AppTestScript>("app-test-script");

        var (code, output, error) = Run(["check", level], Mine);
        // The success line repeats the path exactly as it was passed, and nothing goes to the
        // error writer.
        Assert.Equal((0, $"{level}: ok", string.Empty), (code, output.Trim(), error));

        (code, output, error) = Run(["run", level, "--seconds", "3", "--input", input], Mine);
        Assert.Equal((0, string.Empty), (code, error));
        var dump = JsonDocument.Parse(output).RootElement;
        // One counted move proves that the drag was accepted as a chain; without it the zero score
        // below would prove nothing.
        Assert.Equal(1, dump.GetProperty("moves").GetInt32());
        // The pieces are worth 10 each, so a score of 0 shows that the program's script took part
        // in the scoring.
        Assert.Equal(0, dump.GetProperty("score").GetInt32());
        // The dump names a piece by the id it was registered under.
        Assert.Contains(dump.GetProperty("cells").EnumerateArray(), c => c.GetProperty("piece").GetString() == "app-test-piece");
    }

    /// <summary>
    /// Each row holds a label for the failure message, the faulty set-up and a text that the error
    /// line must contain.
    /// </summary>
    public static TheoryData<string, Action<ChainfallOptions>, string> SetUpMistakes => new()
    {
        { "a levels folder that is not there", o => o.UseLevels("/no/such/levels"), "the levels folder \"/no/such/levels\" does not exist" },
        { "a skin that claims a name of the theme's", o => o.AddPiece<AppTestPiece>("app-test-clash", Skin.Single("tile.square", () => new PixelImage(1, 1), texture: "app-test/clash")), "the theme already has a template named \"tile.square\"" },
        { "an empty id", o => o.AddLevelScript<AppTestScript>(" "), "The value cannot be an empty string or composed entirely of whitespace." },
        { "a command name of two words", o => o.UseName("Garden Game", "garden game"), "a program's command name is one word without a colon, got \"garden game\"" },
        { "a data folder name that is a path", o => o.UseDataFolderName("../elsewhere"), "a data folder name is one folder's name, got \"../elsewhere\"" },
    };

    [Theory]
    [MemberData(nameof(SetUpMistakes))]
    public void AMistakeInTheProgramsSetUpIsOneLineAndNoCommandRuns(string what, Action<ChainfallOptions> configure, string problem)
    {
        // The callback carries the mistake, so the same plain command serves for all rows.
        var (code, output, error) = Run(["levels"], configure);

        Assert.True(code == 1, what);
        // Empty output shows that the command did not get as far as printing anything.
        Assert.Equal(string.Empty, output);
        // Blank entries are dropped so that the trailing line break does not count; a stack trace
        // would add lines and fail here.
        string line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("chainfall: setting up the program: ", line, StringComparison.Ordinal);
        Assert.Contains(problem, line, StringComparison.Ordinal);
    }

    [Fact]
    public void BadArgumentsAreOneLineAndExitTwoAsForChainfall()
    {
        // With no set-up callback the host runs as plain chainfall, and the message starts with
        // that name.
        var (code, output, error) = Run(["nope"], null);

        Assert.Equal((2, string.Empty), (code, output));
        Assert.Equal("chainfall: unknown command \"nope\" (see chainfall --help)", error.Trim());
    }

    /// <summary>
    /// Captures both streams in memory instead of the console, so a test can check them separately
    /// and exactly.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string[] args, Action<ChainfallOptions>? configure)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ChainfallApp.Run(args, configure, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
