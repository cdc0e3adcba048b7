/*
 * Checks how command-line text is refused or accepted, first by the parser alone and then by the
 * headless run and check commands called in this process. Static theory tables hold rows with "@"
 * where the temporary folder belongs, and At puts the real path into both the arguments and the
 * expected text just before use. The constructor fills that folder with a level, links, a folder
 * and a pipe for the rows to point at, and Dispose removes it. xUnit builds a new instance for
 * each row, so no row sees what another left.
 */
using System.Runtime.InteropServices;
using Chainfall.Cli;
using Chainfall.Content.Files;
using Chainfall.Host;

namespace Chainfall.Tests.Cli;

/// <summary>
/// A corpus of command lines a careless or hostile user gives: numbers that cannot mean anything, paths that are
/// not files, values that would break the error line. Each gives one line and exit 2 (or runs, where it means
/// something); the paths are names in a temporary folder, or absolute paths as they are.
/// </summary>
public sealed class HostileArgumentsTests : IDisposable
{
    /// <summary>
    /// At replaces each occurrence in a string, so a row cannot use "@" for anything but the
    /// folder.
    /// </summary>
    private const string Folder = "@";

    /// <summary>
    /// Set before the constructor body runs, which needs the path to fill the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("chainfall-args-").FullName;

    public HostileArgumentsTests()
    {
        // A valid level, so that in the row pairing it with a link as the dump, the dump is the
        // only thing to refuse.
        File.WriteAllText(Path.Combine(folder, "level.json"), """{ "name": "Small", "pieceTypes": [ { "type": "KRBNormalPiece", "scorePerPiece": 20 } ], "winningConditions": { "isMaxMovesGame": true } }""");
        File.WriteAllText(Path.Combine(folder, "input.json"), """{ "steps": [ { "at": 0, "release": true } ] }""");
        File.CreateSymbolicLink(Path.Combine(folder, "link.json"), Path.Combine(folder, "level.json"));
        // The target shot.png is not created, so this link dangles. A check that follows links
        // would find nothing there and miss the link itself.
        File.CreateSymbolicLink(Path.Combine(folder, "link.png"), Path.Combine(folder, "shot.png"));
        Directory.CreateDirectory(Path.Combine(folder, "dir.png"));
        // 0x1b6 is octal 666, read and write for all before the umask; C# has no octal literals.
        // mkfifo returns 0 on success, and anything else stops the test here rather than letting
        // the pipe rows fail with a misleading message.
        if (MakePipe(Path.Combine(folder, "pipe"), 0x1b6) != 0)
        {
            throw new InvalidOperationException("no pipe: " + Marshal.GetLastPInvokeError());
        }
    }

    /// <summary>Arguments (with "@/" for the temporary folder) and the one error line.</summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["run", "a", "--seconds", "1e9"], "chainfall: --seconds: 1e9 is out of range; give 0 to 86400 seconds" },
        { ["run", "a", "--seconds", "86401"], "chainfall: --seconds: 86401 is out of range; give 0 to 86400 seconds" },
        { ["run", "a", "--seconds", "Infinity"], "chainfall: --seconds: expected a number of seconds, got \"Infinity\"" },
        { ["run", "a", "--seconds", "NaN"], "chainfall: --seconds: expected a number of seconds, got \"NaN\"" },
        {
            ["run", "a", "--fps", "1000", "--seconds", "86400"],
            "chainfall: --seconds: 86400 seconds at 1000 frames a second is 86400000 frames; a run is at most 10000000 frames (--seconds x --fps)"
        },
        {
            ["run", "a", "--seconds", "10000.001", "--fps", "1000"],
            "chainfall: --seconds: 10000.001 seconds at 1000 frames a second is 10000001 frames; a run is at most 10000000 frames (--seconds x --fps)"
        },
        { ["soak", "--seconds", "1e9"], "chainfall: --seconds: 1e9 is out of range; give 0 to 86400 seconds" },
        { ["--quit-after", "1e99"], "chainfall: --quit-after: 1e99 is out of range; give more than 0 and at most 604800 seconds" },
        { ["run", "a", "--input", "@/pipe"], "chainfall: --input: \"@/pipe\" is a pipe, not a regular file" },
        { ["run", "a", "--input", "@"], "chainfall: --input: \"@\" is a folder, not a file" },
        { ["run", "a", "--input", "/dev/zero"], "chainfall: --input: \"/dev/zero\" is a device, not a regular file" },
        { ["run", "a", "--dump", "@/link.json"], "chainfall: --dump: \"@/link.json\" is a symbolic link; name the file itself" },
        { ["run", "a", "--dump", "@/pipe"], "chainfall: --dump: \"@/pipe\" is a pipe, not a regular file" },
        { ["run", "a", "--dump", "@"], "chainfall: --dump: \"@\" is a folder" },
        { ["play", "--dump", "@/link.json"], "chainfall: --dump: \"@/link.json\" is a symbolic link; name the file itself" },
        { ["--screenshot", "@/link.png"], "chainfall: --screenshot: \"@/link.png\" is a symbolic link; name the file itself" },
        { ["--screenshot", "@/dir.png"], "chainfall: --screenshot: \"@/dir.png\" is a folder" },
        { ["fly\u001b[2J"], "chainfall: unknown command \"fly\\u001b[2J\" (see chainfall --help)" },
        { ["run", "a", "\u202eb"], "chainfall: run: unexpected argument \"\\u202eb\"; give one level" },
        { ["--frames", "1\n2"], "chainfall: --frames: expected a whole number of frames, got \"1\\n2\"" },
        { ["--window", "800x600\r"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"800x600\\r\"" },
        { ["--fullscreen\u0007"], "chainfall: unknown option \"--fullscreen\\u0007\" (see chainfall --help)" },
        { ["play", "--seed", new string('9', 100)], "chainfall: --seed: expected a whole number, got \"" + new string('9', 77) + "...\"" },
        { ["run", "a", "--input", "@/no\nsuch.json"], "chainfall: --input: file \"@/no\\nsuch.json\" does not exist" },
        { ["run", "a", "--dump", "@/no\u001b/d.json"], "chainfall: --dump: folder \"@/no\\u001b\" does not exist" },
    };

    /// <summary>Arguments that mean something and run.</summary>
    public static TheoryData<string[]> Accepted => new()
    {
        { ["run", "a", "--seconds", "10000", "--fps", "1000"] },
        { ["run", "a", "--seconds", "86400"] },
        { ["run", "a", "--seconds", "1e2"] },
        { ["run", "a", "--dump", "/dev/null"] },
        { ["run", "a", "--dump", "/dev/stdout"] },
        { ["run", "a", "--input", "@/link.json"] },
        { ["--screenshot", "@/new.png"] },
    };

    /// <summary>A command's level or dump (with "@/" for the folder) and the one line it ends with, exit 2.</summary>
    public static TheoryData<string, string?, string> RunRefused => new()
    {
        { "@/pipe", null, "@/pipe: is a pipe, not a regular file" },
        { "@", null, "@: is a folder, not a file" },
        { "/dev/zero", null, "/dev/zero: is a device, not a regular file" },
        { "@/level.json", "@/link.json", "@/link.json: is a symbolic link; name the file itself" },
        { "no\u001bsuch", null, "no\\u001bsuch: no such level file or built-in level (see chainfall levels)" },
    };

    /// <summary>
    /// A recursive delete removes the symbolic links themselves and does not go into what they
    /// point at.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Refused))]
    public void AnArgumentThatCannotMeanAnythingGivesOneSafeLine(string[] args, string expected)
    {
        // Only parses: no command is run, so a row with 86400 seconds costs nothing.
        var result = CommandLine.Parse([.. args.Select(At)]);

        Assert.Null(result.Command);
        // Compares the whole text, so wording, quoting, escapes and the cut of long values are all
        // fixed. The seed of 100 nines, for instance, must come back as 77 nines and three dots.
        Assert.Equal(At(expected), result.Error);
        // Catches a raw escape, newline or carriage return. U+202E is a format character, not a
        // control one, so for that row the exact comparison above does the work.
        Assert.DoesNotContain(result.Error!, char.IsControl);
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void AnArgumentAtTheEdgeOfItsRangeIsAccepted(string[] args)
    {
        // The rows sit on the limits: 10000 seconds at 1000 frames a second is exactly the
        // 10000000 frames allowed, while the refused 10000.001 seconds gives 10000001.
        var result = CommandLine.Parse([.. args.Select(At)]);

        Assert.Null(result.Error);
        Assert.NotNull(result.Command);
    }

    [Theory]
    [MemberData(nameof(RunRefused))]
    public void ALevelOrDumpThatIsNoFileEndsWithOneLineAndExitTwo(string level, string? dump, string expected)
    {
        // Collects standard error in memory, while normal output goes to TextWriter.Null because
        // only the error line and the code matter here.
        var error = new StringWriter();

        int code = HeadlessCommands.Run(new RunOptions(At(level), DumpPath: dump is null ? null : At(dump)), TextWriter.Null, error);

        Assert.Equal(ExitCode.Usage, code);
        // The expected text plus one line ending must be the entire error output, so a second line
        // or a stack trace fails the test.
        Assert.Equal(At(expected) + Environment.NewLine, error.ToString());
        // After each row the link must still be a link, which shows that the dump did not replace
        // it with a regular file. followLinks is false because otherwise the kind of its target
        // would be reported.
        Assert.Equal(FileKind.SymbolicLink, FileKinds.Of(Path.Combine(folder, "link.json"), followLinks: false));
    }

    [Fact]
    public void CheckRefusesWhatIsNoFileAndGoesOnWithTheRest()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // The good entry stands second, between bad ones, so its "ok" shows that checking
        // continues after a refusal. It is a link to a valid level: links are followed for
        // reading, though refused as a dump target.
        int code = HeadlessCommands.Check([At("@/pipe"), At("@/link.json"), "/dev/zero", At("@")], output, error);

        // One refused entry is enough for the usage code, even though another entry passed.
        Assert.Equal(ExitCode.Usage, code);
        Assert.Equal([At("@/link.json: ok")], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(
            [At("@/pipe: is a pipe, not a regular file"), "/dev/zero: is a device, not a regular file", At("@: is a folder, not a file")],
            error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ADumpOntoADeviceIsWrittenInPlace()
    {
        // Writing in place opens the existing node. Putting a new file under the same name would
        // swap the device for a regular file, which a user with enough rights could really do to
        // /dev/null.
        Assert.Equal(WriteWay.InPlace, WritableFile.Way("/dev/null", out _));

        int code = HeadlessCommands.Run(new RunOptions("01-first-steps", DumpPath: "/dev/null"), TextWriter.Null, TextWriter.Null);

        Assert.Equal(ExitCode.Ok, code);
        // Looks at the node again after the run to prove it is still a character device.
        Assert.Equal(FileKind.CharacterDevice, FileKinds.Of("/dev/null", followLinks: false));
    }

    /// <summary>The temporary folder in place of "@".</summary>
    private string At(string text) => text.Replace(Folder, folder, StringComparison.Ordinal);

    /// <summary>
    /// SetLastError keeps errno for Marshal.GetLastPInvokeError, which the constructor reports on
    /// failure. The path is passed as UTF-8 because the C function takes a byte string.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakePipe([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
