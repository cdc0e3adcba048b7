/*
 * Tests FuzzClassifier in its two steps. Classify turns the exit code, error output and timeout
 * flag of a run into an outcome with a reason, and KindOf then shortens a fault's reason to a
 * kind, so that faults differing only in details are counted together. The reasons are compared
 * word for word, and the inputs of the second theory have the shape of reasons the first one
 * expects.
 */
using Chainfall.Tooling.Fuzz;

namespace Chainfall.Levels.Tests.Fuzz;

/// <summary>How a run is judged: exit 0 is ok; exit 2 whose every line names the file (or the program) is a clean
/// error; any other exit, a stack trace, a line that a value split off, a raw control character or a run stopped at
/// its bound is a fault.</summary>
public class FuzzClassifierTests
{
    private const string File = "/tmp/case-00001.json";

    /// <summary>
    /// Columns are exit code, error output, timed out, outcome and reason. In the 'tpue row the
    /// line break splits the message, and the second piece, "  ],", starts with neither the file
    /// nor the program, so it is quoted as the fault. A "\r\n" only ends a line and is no raw
    /// control character, while "\0" makes even exit 0 a fault. A stack trace decides the reason
    /// ahead of the text of the first line.
    /// </summary>
    public static TheoryData<int, string, bool, FuzzOutcome, string> Runs => new()
    {
        { 0, string.Empty, false, FuzzOutcome.Ok, "exit 0" },
        { 0, "warning: the game is over at its start\n", false, FuzzOutcome.Ok, "exit 0" },
        { 2, File + ":3: name: expected a string\n", false, FuzzOutcome.Error, "exit 2, one line" },
        { 2, File + ":3: name: expected a string\r\n" + File + ":9: boardWidth: 0 is out of range\r\n", false, FuzzOutcome.Error, "exit 2, 2 error lines" },
        { 2, "chainfall: --seconds: expected a number\n", false, FuzzOutcome.Error, "exit 2, one line" },
        { 2, string.Empty, false, FuzzOutcome.Fault, "exit 2 without an error line" },
        { 2, File + ":1: not valid JSON: 'tpue }\n  ],\n", false, FuzzOutcome.Fault, "exit 2 with an error split over lines: \"  ],\"" },
        { 2, File + ":1: name: \"\u001b[31m\" is not a name\n", false, FuzzOutcome.Fault, "exit 2: a raw U+001B on stderr" },
        { 2, File + ":1: name: \"\u202e\" is not a name\n", false, FuzzOutcome.Fault, "exit 2: a raw U+202E on stderr" },
        { 0, "\0", false, FuzzOutcome.Fault, "exit 0: a raw U+0000 on stderr" },
        { 1, "chainfall: internal error: IndexOutOfRangeException: Index was outside the bounds of the array.\n", false, FuzzOutcome.Fault, "exit 1: chainfall: internal error: IndexOutOfRangeException: Index was outside the bounds of the array." },
        { 134, "Stack overflow.\n   at Chainfall.Game.KRBPortalA.allowsGravity(Chainfall.Game.KRBBoardPanel)\n", false, FuzzOutcome.Fault, "exit 134 with a stack trace" },
        { 2, File + ": bad\n   at Chainfall.Levels.LevelReader.Parse(System.String)\n", false, FuzzOutcome.Fault, "exit 2 with a stack trace" },
        { -1, string.Empty, true, FuzzOutcome.Fault, "still running after 20 s" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunIsJudgedByItsExitItsErrorLinesAndItsTime(int exit, string error, bool timedOut, FuzzOutcome outcome, string reason)
    {
        // The list holds the file names an error line may start with. The 20 is the time limit in
        // seconds, which appears in the reason of a timed-out run.
        var judged = FuzzClassifier.Classify(new FuzzExecution(exit, error, timedOut), [File], 20);

        Assert.Equal((outcome, reason), judged);
    }

    /// <summary>
    /// Level, seed, frame, script, path and message text all drop out. What stays of a crash is the
    /// exit code and the exception type, found after "internal error:" or after "threw". The code
    /// point and the quoted split line go too, while the timeout reason is already its own kind.
    /// </summary>
    [Theory]
    [InlineData("exit 1: chainfall: internal error: InvalidOperationException: Cannot transcode invalid UTF-8", "exit 1: InvalidOperationException")]
    [InlineData("exit 1: garden-game: internal error: NullReferenceException: Object reference not set", "exit 1: NullReferenceException")]
    [InlineData("exit 1: chainfall: level \"case-00012\" seed 3 frame 41: the game threw IndexOutOfRangeException: Index was outside; repeat it: chainfall replay \"/tmp/x.replay\"", "exit 1: IndexOutOfRangeException")]
    [InlineData("exit 1: chainfall: level \"a\" seed -2 frame 9: script \"moss\" (Moss.Update, Moss.cs:4) threw InvalidOperationException: x", "exit 1: InvalidOperationException")]
    [InlineData("exit 2: a raw U+2066 on stderr", "exit 2: a raw control character on stderr")]
    [InlineData("exit 2 with an error split over lines: \"  ],\"", "exit 2 with an error split over lines")]
    [InlineData("still running after 20 s", "still running after 20 s")]
    public void FaultsOfOneKindCountTogether(string reason, string kind) => Assert.Equal(kind, FuzzClassifier.KindOf(reason));
}
