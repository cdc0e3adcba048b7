/*
 * Drives ReplayCommand on recordings made by a real headless run and checks its exit codes, output
 * and error lines, dumps and new recordings. Most tests begin with Record, which plays Level with
 * Input and returns the replay's path, then pass a command to the Replay helper, which gives back
 * the code and both streams as lines. A test needing a broken or different case derives it from
 * that recording or from Level by a text replacement. The codes seen are 0 for success, 1 for a
 * replay that diverges and 2 for a file that is refused.
 */
using System.Text.Json;
using Chainfall.Cli;
using Chainfall.Host;

namespace Chainfall.Tests.Host;

/// <summary>Recording a headless run, verifying replays (one line each, a summary for many, the worst exit code),
/// dumping one at a moment, re-recording it, and playing its input on another level.</summary>
public sealed class ReplayCommandsTests : IDisposable
{
    // The bottom row's first three cells are one colour group: the input's chain is always a move.
    private const string Level = """
        { "gameManager": { "boardWidth": 4, "boardHeight": 3 },
          "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 5 } ],
          "boardLayout": { "colorArray": [ "0 0 0 0", "0 0 0 0", "2 2 2 0" ] } }
        """;

    /// <summary>
    /// Times are in seconds. The chain is completed by the release at 0.5, so a state taken earlier
    /// has no move yet.
    /// </summary>
    private const string Input = """
        { "steps": [ { "at": 0.2, "press": [0, 0] }, { "at": 0.3, "move": [1, 0] }, { "at": 0.4, "move": [2, 0] }, { "at": 0.5, "release": true } ] }
        """;

    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ARecordedRunVerifiesAndAnotherLevelIsSaidToBeOne()
    {
        string replay = Record();

        var (code, output, error) = Replay(new ReplayCommand([replay]) { Verify = true });
        Assert.Equal(0, code);
        Assert.Equal([$"{replay}: ok"], output);
        Assert.Empty(error);

        // Changes the middle cell of the bottom row, so the recorded chain no longer runs over
        // three cells of one colour and the outcome differs at the first move.
        string other = Write("other.json", Level.Replace("\"2 2 2 0\"", "\"2 1 2 0\"", StringComparison.Ordinal));
        (code, output, error) = Replay(new ReplayCommand([replay]) { Verify = true, LevelPath = other });
        Assert.Equal(1, code);
        Assert.Equal([$"{replay}: playing its input on {other}, not on the recorded level \"row\""], error);
        // Only the start is compared, which leaves the frame number and what follows it free.
        Assert.StartsWith($"{replay}: diverges at move 1 (frame ", Assert.Single(output), StringComparison.Ordinal);
    }

    [Fact]
    public void ManyFilesGiveALineEachASummaryAndTheWorstExitCode()
    {
        string good = Record();
        byte[] bytes = File.ReadAllBytes(good);
        string cut = Path.Combine(folder, "cut.replay");
        // Cutting nine bytes off the end keeps the start of the file, so it is still recognised as
        // a replay and fails later, in its compressed data. The text file fails at the start
        // instead, which gives the other message.
        File.WriteAllBytes(cut, bytes[..(bytes.Length - 9)]);
        string text = Write("notes.replay", "not a replay");

        // The good file is given twice and counts twice: four replays, two of them ok. It also
        // comes last, so the code 2 is the worst one and not that of the last file.
        var (code, output, error) = Replay(new ReplayCommand([good, cut, text, good]) { Verify = true });

        Assert.Equal(2, code);
        Assert.Equal([$"{cut}: damaged: it is cut short: its compressed data stops in the middle", $"{text}: not a replay file (it does not start with CFREPLAY)"], error);
        Assert.Equal([$"{good}: ok", $"{good}: ok"], output[..2]);
        // The text after "in " is left out of the comparison.
        Assert.StartsWith("4 replays: 2 ok, 0 diverged, 2 refused in ", output[2], StringComparison.Ordinal);
    }

    [Fact]
    public void ManyFilesVerifiedAtOnceArePrintedInTheirOrder()
    {
        // Verified on several threads: each file's line, and each refusal, still in the order the files were given.
        string good = Record();
        var files = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            string file = Path.Combine(folder, $"copy-{i}.replay");
            // Picks 3, 10 and 17, three of the 24 files, which leaves 21 good ones. Spreading the
            // refusals among the good files lets a wrong order show in either stream.
            if (i % 7 == 3)
            {
                File.WriteAllText(file, "not a replay");
            }
            else
            {
                File.Copy(good, file);
            }

            files.Add(file);
        }

        var (code, output, error) = Replay(new ReplayCommand(files) { Verify = true });

        Assert.Equal(2, code);
        Assert.Equal(files.Where((_, i) => i % 7 == 3).Select(f => $"{f}: not a replay file (it does not start with CFREPLAY)"), error);
        // The last output line is the summary, so it is cut off here and checked separately below.
        Assert.Equal(files.Where((_, i) => i % 7 != 3).Select(f => $"{f}: ok"), output[..^1]);
        Assert.StartsWith("24 replays: 21 ok, 0 diverged, 3 refused in ", output[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// 0.1 s is before the first press and has no move, 1.5 s is after the release and has one, and
    /// 100 s lies past the 2 s recording, so its last frame is dumped.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(1.5, 1)]
    [InlineData(100, 1)]
    public void DumpAtWritesTheStateAtThatMoment(double at, int moves)
    {
        string replay = Record();
        string dump = Path.Combine(folder, "at.json");

        var (code, _, error) = Replay(new ReplayCommand([replay]) { DumpAt = at, DumpPath = dump });

        Assert.Equal(0, code);
        var root = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        Assert.Equal(moves, root.GetProperty("moves").GetInt32());
        // A moment past the end is held to 2, the recording's length; times are compared to two
        // decimals.
        Assert.Equal(Math.Min(at, 2), root.GetProperty("time").GetDouble(), 2);
        Assert.Equal(at > 2 ? [$"{replay}: the recording ends at 2.00 s; this is its last frame"] : [], error);
    }

    [Fact]
    public void ReRecordingKeepsTheInputAndTakesThisGamesOutcome()
    {
        string replay = Record();
        string again = Path.Combine(folder, "again.replay");
        // The same three-piece chain now earns 3 x 7 = 21 where the recording had 3 x 5 = 15, so
        // the new outcome can be told from the old.
        string other = Write("other.json", Level.Replace("\"scorePerPiece\": 5", "\"scorePerPiece\": 7", StringComparison.Ordinal));

        var (code, output, _) = Replay(new ReplayCommand([replay]) { RecordPath = again, LevelPath = other });

        Assert.Equal(0, code);
        Assert.Equal([$"{again}: recorded: score 21, 1 moves, unfinished (was score 15, 1 moves, unfinished)"], output);
        // Verified without LevelPath, so the new file alone must lead to the changed level; on the
        // first level its score of 21 would not come out.
        Assert.Equal(0, Replay(new ReplayCommand([again]) { Verify = true }).Code);
    }

    /// <summary>
    /// Makes a 2 second recording with a fixed seed: one move and 15 points. The exit code is
    /// asserted here so that a failed setup is not mistaken for a fault of the replay command.
    /// </summary>
    private string Record()
    {
        string level = Write("row.json", Level);
        string input = Write("input.json", Input);
        string replay = Path.Combine(folder, "row.replay");
        Assert.Equal(0, HeadlessCommands.Run(new RunOptions(level, Seed: 2, InputPath: input, Seconds: 2) { RecordPath = replay }, TextWriter.Null, TextWriter.Null));
        return replay;
    }

    /// <summary>
    /// Keeps output and error apart, because the tests check which stream a line went to as well as
    /// its text.
    /// </summary>
    private static (int Code, string[] Output, string[] Error) Replay(ReplayCommand command)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = command.Run(output, error);
        return (code, Lines(output), Lines(error));
    }

    private string Write(string name, string text)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    private static string[] Lines(StringWriter writer) =>
        writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
