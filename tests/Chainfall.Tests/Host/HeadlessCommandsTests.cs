/*
 * Runs the headless check and run commands in-process and asserts on their exit codes, printed
 * lines and JSON dump. A test writes level and input texts into its own temporary folder, passes
 * the paths or built-in level ids to HeadlessCommands, then reads the result from StringWriters or
 * from the dump file. Code 0 means the command succeeded and 2 that an argument or its content was
 * refused. xUnit builds a new instance for each test, so the folder is not shared and Dispose
 * removes it afterwards.
 */
using System.Text.Json;
using Chainfall.Cli;
using Chainfall.Host;

namespace Chainfall.Tests.Host;

public sealed class HeadlessCommandsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-cmd-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void CheckSaysOkForGoodLevelsAndOneLinePerProblemOtherwise()
    {
        string good = Write("good.json", """{ "gameManager": { "boardWidth": 5 }, "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true } }""");
        string bad = Write("bad.json", "{\n  \"gameManager\": { \"boardWidth\": \"five\" },\n  \"visualManager\": { \"scoreHUD\": \"nope\" }\n}");
        var output = new StringWriter();
        var error = new StringWriter();

        // Good and bad arguments alternate, so this also shows that checking goes on after a
        // failure. The ok lines go to output and the problems to error, and the bad arguments make
        // the code 2 for the whole call.
        int code = HeadlessCommands.Check([good, "01-first-steps", bad, "no-such-level"], output, error);

        Assert.Equal(2, code);
        Assert.Equal([$"{good}: ok", "01-first-steps: ok"], Lines(output));
        Assert.Equal(
            [
                $"{bad}:2: gameManager.boardWidth: expected a whole number, got \"five\"",
                $"{bad}:3: visualManager.scoreHUD: unknown template \"nope\" in theme \"default\"",
                "no-such-level: no such level file or built-in level",
            ],
            Lines(error));
    }

    [Fact]
    public void EveryBuiltInLevelChecksGood()
    {
        var error = new StringWriter();

        Assert.Equal(0, HeadlessCommands.Check(Chainfall.Content.Catalog.LevelCatalog.BuiltIn.Ids, TextWriter.Null, error));
        Assert.Empty(error.ToString());
    }

    [Fact]
    public void RunAppliesTheInputAndWritesTheDump()
    {
        // The last string of colorArray is the bottom row, y = 0, so the cells [0, 0], [1, 0] and
        // [2, 0] of the input are the three 2s.
        string level = Write("row.json", """
            { "gameManager": { "boardWidth": 4, "boardHeight": 3 },
              "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 5 } ],
              "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "2 2 2 0" ] } }
            """);
        string input = Write("input.json", """
            { "steps": [ { "at": 0.2, "press": [0, 0] }, { "at": 0.3, "move": [1, 0] }, { "at": 0.4, "move": [2, 0] }, { "at": 0.5, "release": true } ] }
            """);
        string dump = Path.Combine(folder, "dump.json");

        int code = HeadlessCommands.Run(new RunOptions(level, Seed: 2, InputPath: input, Seconds: 2, DumpPath: dump), TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // Three pieces at 5 points each give 15, and 2 seconds give 120 frames, which is 60 a
        // second.
        Assert.Equal(1, doc.RootElement.GetProperty("moves").GetInt32());
        Assert.Equal(15, doc.RootElement.GetProperty("score").GetInt64());
        Assert.Equal(120, doc.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void RunRefusesInputOffTheBoard()
    {
        string input = Write("far.json", """{ "steps": [ { "at": 0, "press": [9, 9] } ] }""");
        var error = new StringWriter();

        int code = HeadlessCommands.Run(new RunOptions("01-first-steps", InputPath: input), TextWriter.Null, error);

        Assert.Equal(2, code);
        Assert.Equal([$"{input}: cell [9, 9] is not on the 6 x 6 board"], Lines(error));
    }

    [Fact]
    public void TheSameSeedAndInputGiveTheSameGame()
    {
        string Dump(int seed)
        {
            var output = new StringWriter();
            HeadlessCommands.Run(new RunOptions("03-stone-garden", Seed: seed, Seconds: 3), output, TextWriter.Null);
            return output.ToString();
        }

        Assert.Equal(Dump(8), Dump(8));
        // Shows that the dump depends on the seed; without this the equality above would also hold
        // for a dump that never changes.
        Assert.NotEqual(Dump(8), Dump(9));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Trimming drops the carriage return of Windows line ends, and removing empty entries drops
    /// the piece after the last newline.
    /// </summary>
    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
