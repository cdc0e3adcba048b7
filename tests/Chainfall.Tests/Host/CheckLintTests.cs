/*
 * Runs HeadlessCommands.Check in process on level files written to a temporary folder and on
 * built-in levels named by id, then compares the exit code and the exact printed lines. The ok
 * lines go to output, while errors and warnings go to error behind the file's path. A refused
 * level gives exit 2, and so does a warning under strict; otherwise a warning leaves 0. xUnit
 * builds a new instance for each test case, so each has its own folder and the repeated name
 * level.json cannot collide.
 */
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Host;

namespace Chainfall.Tests.Host;

/// <summary>Levels that read cleanly but can never work: check refuses each with one line per finding and exit 2,
/// and still says ok for the good ones beside them. A level that only warns passes, unless --strict.</summary>
public sealed class CheckLintTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-lint-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string> Refused => new()
    {
        {
            """{ "gameManager": { "boardWidth": 3, "boardHeight": 3 }, "panelTypes": [ { "type": "KRBBasicPanel" }, { "type": "KRBPortalA" }, { "type": "KRBPortalB" } ], "boardLayout": { "panelArray": [ "2 0 0", "0 0 0", "1 0 0" ] }, "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true } }""",
            ":1: boardLayout.panelArray: a portal loop: entrance [0, 0] feeds exit [0, 2], whose fall reaches entrance [0, 0]"
        },
        {
            """{ "gameManager": { "boardWidth": 1, "boardHeight": 1 }, "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true } }""",
            ": boardLayout.panelArray: no chain can ever be made: the largest group of cells a chain can cross has 1, and gameManager.minSwipeMatch is 3"
        },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void CheckRefusesALevelTheLintFaultsInOneLine(string text, string line)
    {
        string path = Path.Combine(folder, "level.json");
        File.WriteAllText(path, text);
        var output = new StringWriter();
        var error = new StringWriter();

        // The good level comes second, so its ok line shows that a refusal does not stop the check
        // of later arguments.
        int code = HeadlessCommands.Check([path, "11-through-the-portals"], output, error);

        Assert.Equal(2, code);
        Assert.Equal(["11-through-the-portals: ok"], Lines(output));
        Assert.Equal([path + line], Lines(error));
    }

    [Fact]
    public void TheOkLineEscapesTheFileNameAsAnErrorLineDoes()
    {
        // Printed raw, the newline in this name would split the ok line in two, and Assert.Single
        // below would fail.
        string path = Path.Combine(folder, "a\nb: ok\u001b[2J.json");
        File.WriteAllText(path, """{ "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 5 } }""");
        var output = new StringWriter();

        Assert.Equal(0, HeadlessCommands.Check([path], output, new StringWriter()));

        string line = Assert.Single(Lines(output));
        Assert.Equal(ErrorText.Escape(path) + ": ok", line);
        Assert.DoesNotContain('\u001b', line);
    }

    [Fact]
    public void CheckWarnsOfAGameOverAtItsStartAndStillPassesIt()
    {
        string path = Path.Combine(folder, "level.json");
        File.WriteAllText(path, """{ "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true, "allowedMoves": 0 } }""");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = HeadlessCommands.Check([path], output, error);

        Assert.Equal(0, code);
        Assert.Equal([$"{path}: ok"], Lines(output));
        Assert.Equal([$"{path}:1: winningConditions.allowedMoves: warning: no moves are allowed, so the game is over as soon as it starts"], Lines(error));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 2)]
    public void StrictFailsAFileThatOnlyWarns(bool warned, bool strict, int exit)
    {
        string path = Path.Combine(folder, "level.json");
        File.WriteAllText(path, warned
            ? "{ \"pieceTypes\": [ { \"type\": \"KRBNormalPiece\", \"scorePerPiece\": 20 } ], \"winningConditions\": {\n\"isMaxMovesGame\": true,\n\"scoreMilestone3\": 5 } }"
            : """{ "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true } }""");
        var output = new StringWriter();
        var error = new StringWriter();

        int code = HeadlessCommands.Check([path, "01-first-steps"], output, error, strict);

        Assert.Equal(exit, code);
        // Only a warned file under strict loses its ok line; the built-in level after it keeps its
        // own.
        Assert.Equal(warned && strict ? ["01-first-steps: ok"] : [$"{path}: ok", "01-first-steps: ok"], Lines(output));
        Assert.Equal(
            warned ? [$"{path}:3: winningConditions.scoreMilestone3: warning: the star thresholds do not rise: scoreMilestone3 5 is not above scoreMilestone2 20000, so a score past 2 stars already earns 3, and 2 alone can never be earned"] : [],
            Lines(error));
    }

    [Fact]
    public void EveryBuiltInLevelPassesStrict()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = HeadlessCommands.Check([.. LevelCatalog.BuiltIn.Ids], output, error, strict: true);

        // Compared before the exit code, so that a failure shows the warnings themselves and not
        // just a number.
        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal(0, code);
        Assert.Equal(LevelCatalog.BuiltIn.Ids.Select(id => $"{id}: ok"), Lines(output));
    }

    /// <summary>
    /// Trimming the carriage return makes the lines equal under either newline style. Dropping
    /// empty entries removes the piece after the last newline, but also hides blank lines from the
    /// tests.
    /// </summary>
    private static string[] Lines(StringWriter writer) => writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
