/*
 * Checks CommandLine.Parse by tables of arguments: what a good line turns into, the exact error a
 * bad one gives, and the help text a request for help returns. No command is run here; a result is
 * examined through its Command and Error, and the tests expect one of the two to be null. Each
 * static table feeds the theory that names it in MemberData, so a new option or message is usually
 * covered by adding a row. The last test compares two help texts directly.
 */
using Chainfall.Cli;
using Chainfall.Content.Format;
using Chainfall.Content.Text;
using Chainfall.Tooling.Simulation;
using Microsoft.Extensions.Logging;

namespace Chainfall.Tests.Cli;

/// <summary>
/// Some rows lean on the file system. Paths under /no/such must be absent, and /dev/null must exist
/// without being a folder, as on Unix. A data folder that is not there yet is accepted, but one
/// below /dev/null is refused because its parent is no folder. Level names are not looked up while
/// parsing: "a" and "lvl" pass although no such level is set up here.
/// </summary>
public class CommandLineTests
{
    /// <summary>
    /// The columns after the arguments follow the first five parameters of PlayOptions, and null
    /// means the option was not given. An empty line means play with a 1280x720 window. The rows
    /// with 320x240 and 7680x4320 sit on the limits and must be accepted, while 100x50 and 8000x600
    /// in the Bad table fall outside them. Both "--window 800x600" and "--window=1024X768" are
    /// valid, with the x in either case, and so is a .PNG ending in capitals.
    /// </summary>
    public static TheoryData<string[], int, int, int?, double?, string?> GoodPlay => new()
    {
        { [], 1280, 720, null, null, null },
        { ["play"], 1280, 720, null, null, null },
        { ["--window", "800x600"], 800, 600, null, null, null },
        { ["play", "--window=1024X768"], 1024, 768, null, null, null },
        { ["--window", "320x240"], 320, 240, null, null, null },
        { ["--frames", "30", "--screenshot", "out.png"], 1280, 720, 30, null, "out.png" },
        { ["--screenshot=shot.PNG", "--quit-after", "2.5"], 1280, 720, null, 2.5, "shot.PNG" },
        { ["--quit-after", "10", "--frames", "1", "--window", "7680x4320"], 7680, 4320, 1, 10.0, null },
    };

    /// <summary>
    /// The first fault from the left decides the message. In "--frames x --frames 4" the bad value
    /// is reported, but in "--seed 1 --seed y" the repeat is reported before y is looked at. A
    /// following word that starts with two dashes is not taken as a value, so "--frames --help"
    /// lacks one, whereas "-3" and "-h" are taken and then refused. "--frames=" gives an empty
    /// value and does not reach for the next word. A count too large for an int is held at
    /// 2147483647, which is the number the range message shows for 99999999999.
    /// </summary>
    public static TheoryData<string[], string> Bad => new()
    {
        { ["--lang", "fr"], "chainfall: --lang: expected en or zh, got \"fr\"" },
        { ["run", "a", "--lang", ""], "chainfall: --lang: expected en or zh, got \"\"" },
        { ["run", "a", "--lang"], "chainfall: --lang: missing value (en or zh)" },
        { ["--frames", "x"], "chainfall: --frames: expected a whole number of frames, got \"x\"" },
        { ["--frames", "-3"], "chainfall: --frames: expected a whole number of frames, got \"-3\"" },
        { ["--frames", "2.5"], "chainfall: --frames: expected a whole number of frames, got \"2.5\"" },
        { ["--frames", "0"], "chainfall: --frames: 0 is out of range; give 1 to 100000000 frames" },
        { ["--frames", "99999999999"], "chainfall: --frames: 2147483647 is out of range; give 1 to 100000000 frames" },
        { ["--frames"], "chainfall: --frames: missing value (a whole number of frames)" },
        { ["run", "a", "--log-level", "loud"], "chainfall: --log-level: expected trace, debug, information, warning, error or none, got \"loud\"" },
        { ["title", "--log-level"], "chainfall: --log-level: missing value (trace, debug, information, warning, error or none)" },
        { ["run", "a", "--verbose", "--verbose"], "chainfall: --verbose: given twice" },
        { ["--frames", "--window", "800x600"], "chainfall: --frames: missing value (a whole number of frames)" },
        { ["--window", "12"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"12\"" },
        { ["--window", "800x"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"800x\"" },
        { ["--window", "x600"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"x600\"" },
        { ["--window", "-800x600"], "chainfall: --window: expected WIDTHxHEIGHT such as 1280x720, got \"-800x600\"" },
        { ["--window", "100x50"], "chainfall: --window: 100x50 is out of range; the window must be 320x240 to 7680x4320" },
        { ["--window", "8000x600"], "chainfall: --window: 8000x600 is out of range; the window must be 320x240 to 7680x4320" },
        { ["--quit-after", "soon"], "chainfall: --quit-after: expected a number of seconds, got \"soon\"" },
        { ["--quit-after", "0"], "chainfall: --quit-after: 0 is out of range; give more than 0 and at most 604800 seconds" },
        { ["--screenshot", "shot.jpg"], "chainfall: --screenshot: \"shot.jpg\" must end in .png" },
        { ["--screenshot", "/no/such/folder/shot.png"], "chainfall: --screenshot: folder \"/no/such/folder\" does not exist" },
        { ["--screenshot", ""], "chainfall: --screenshot: expected a PNG file to write, got \"\"" },
        { ["--fullscreen"], "chainfall: unknown option \"--fullscreen\" (see chainfall --help)" },
        { ["-f"], "chainfall: unknown option \"-f\" (see chainfall --help)" },
        { ["fly"], "chainfall: unknown command \"fly\" (see chainfall --help)" },
        { ["run"], "chainfall: run: which level? (chainfall run LEVEL [options])" },
        { ["run", "a", "b"], "chainfall: run: unexpected argument \"b\"; give one level" },
        { ["run", "a", "--fps", "0"], "chainfall: --fps: expected a whole number from 1 to 1000, got \"0\"" },
        { ["run", "a", "--seconds", "soon"], "chainfall: --seconds: expected a number of seconds, got \"soon\"" },
        { ["run", "a", "--input", "/no/such/input.json"], "chainfall: --input: file \"/no/such/input.json\" does not exist" },
        { ["run", "a", "--window", "800x600"], "chainfall: run: unknown option \"--window\" (see chainfall --help)" },
        { ["play", "level1", "level2"], "chainfall: unexpected argument \"level2\" (see chainfall --help)" },
        { ["play", "--seed", "x"], "chainfall: --seed: expected a whole number, got \"x\"" },
        { ["play", "--dump-every", "2"], "chainfall: --dump-every: needs --dump FILE to say where to write" },
        { ["title", "level1"], "chainfall: unexpected argument \"level1\" (see chainfall --help)" },
        { ["title", "--seed", "1"], "chainfall: unknown option \"--seed\" (see chainfall --help)" },
        { ["play", "--data", ""], "chainfall: --data: expected a folder, got \"\"" },
        { ["title", "--data", "/dev/null"], "chainfall: --data: \"/dev/null\" is not a folder" },
        { ["play", "--data=/dev/null/saves"], "chainfall: --data: \"/dev/null\" is not a folder" },
        { ["run", "a", "--data", "saves"], "chainfall: run: unknown option \"--data\" (see chainfall --help)" },
        { ["replay"], "chainfall: replay: which file? (chainfall replay FILE [--verify])" },
        { ["replay", "a", "b"], "chainfall: replay: watch one file at a time; several files only with --verify" },
        { ["replay", "a", "--verify", "--dump-at", "3"], "chainfall: --dump-at: plays one game; leave out --verify" },
        { ["replay", "a", "b", "--dump-at", "3"], "chainfall: --dump-at: plays one game; give one file" },
        { ["replay", "a", "--record", "b", "--dump-at", "3"], "chainfall: --record: re-records a whole game; leave out --dump-at" },
        { ["replay", "a", "b", "--verify", "--dump", "d.json"], "chainfall: --dump: dumps one game; give one file" },
        { ["replay", "a", "--speed", "3"], "chainfall: --speed: expected 0.5, 1, 2 or 8, got \"3\"" },
        { ["replay", "a", "--verify", "--frames", "5"], "chainfall: --frames: only when watching in the window (without --verify or --dump-at)" },
        { ["replay", "a", "--level", "/no/such/level.json"], "chainfall: --level: file \"/no/such/level.json\" does not exist" },
        { ["run", "a", "--record"], "chainfall: --record: missing value (a replay file to write)" },
        { ["play", "--record", ""], "chainfall: --record: expected a file to write, got \"\"" },
        { ["check"], "chainfall: check: which levels? (chainfall check LEVEL...)" },
        { ["diff", "a.json"], "chainfall: diff: which two levels? (chainfall diff BEFORE AFTER)" },
        { ["check", "--lenient", "a.json"], "chainfall: check: unknown option \"--lenient\" (see chainfall --help)" },
        { ["--frames", "3", "--frames", "4"], "chainfall: --frames: given twice" },
        { ["play", "--frames", "x", "--frames", "4"], "chainfall: --frames: expected a whole number of frames, got \"x\"" },
        { ["run", "a", "--seed", "1", "--seed", "y"], "chainfall: --seed: given twice" },
        { ["--frames", "x", "--help"], "chainfall: --frames: expected a whole number of frames, got \"x\"" },
        { ["run", "a", "b", "--help"], "chainfall: run: unexpected argument \"b\"; give one level" },
        { ["--frames", "--help"], "chainfall: --frames: missing value (a whole number of frames)" },
        { ["--frames", "-h"], "chainfall: --frames: expected a whole number of frames, got \"-h\"" },
        { ["--frames=", "3"], "chainfall: --frames: expected a whole number of frames, got \"\"" },
        { ["run", "a", "--fps"], "chainfall: --fps: missing value (a whole number of frames per second)" },
        { ["run", "-x"], "chainfall: run: unknown option \"-x\" (see chainfall --help)" },
        { ["--", "x"], "chainfall: unknown option \"--\" (see chainfall --help)" },
        { ["--version", "x"], "chainfall: unknown option \"--version\" (see chainfall --help)" },
        { ["-?"], "chainfall: unknown option \"-?\" (see chainfall --help)" },
        { ["title", "--dump-every", "1"], "chainfall: --dump-every: needs --dump FILE to say where to write" },
        { ["soak", "--bogus"], "chainfall: soak: unknown option \"--bogus\" (see chainfall --help)" },
        { ["soak", "--seconds", "90000"], "chainfall: --seconds: 90000 is out of range; give 0 to 86400 seconds" },
        { ["soak", "--jobs", "0"], "chainfall: --jobs: expected a whole number of games from 1 to 1024, got \"0\"" },
        { ["simulate"], "chainfall: simulate: name at least one level (see chainfall levels), or merge and the shards' JSON files" },
        { ["simulate", "a", "--bot", "clever"], "chainfall: --bot: expected random, greedy, goal or planner, got \"clever\"" },
        { ["simulate", "a", "--shard", "4/3"], "chainfall: --shard: expected K/N with 1 <= K <= N, or auto, got \"4/3\"" },
        { ["simulate", "a", "--shard", "0/3"], "chainfall: --shard: expected K/N with 1 <= K <= N, or auto, got \"0/3\"" },
        { ["simulate", "a", "--shards", "3"], "chainfall: --shards 3: the count is for --shard auto; give --shard auto as well" },
        { ["simulate", "a", "--shard", "2/3", "--shards", "4"], "chainfall: --shards 4 disagrees with --shard 2/3" },
        { ["simulate", "a", "--shard", "auto", "--shards", "0"], "chainfall: --shards: expected a whole number of shards from 1 to 1000000, got \"0\"" },
        { ["simulate", "a", "--games", "0"], "chainfall: --games: expected a whole number of games from 1 to 10000000, got \"0\"" },
        { ["simulate", "a", "--chart", "c.jpg"], "chainfall: --chart: \"c.jpg\" must end in .png or .svg" },
        { ["simulate", "a", "--heatmap", "h.svg"], "chainfall: --heatmap: expected a .png file, got \"h.svg\"" },
        { ["simulate", "a", "--replays", "r", "--keep", "top"], "chainfall: --keep: expected best, worst (each with an optional :N, N from 1 to 1000, joined by a comma) or all, got \"top\"" },
        { ["simulate", "a", "--replays", "r", "--keep", "best:0"], "chainfall: --keep: expected best, worst (each with an optional :N, N from 1 to 1000, joined by a comma) or all, got \"best:0\"" },
        { ["simulate", "a", "--replays", "r", "--keep", "worst,worst:2"], "chainfall: --keep: expected best, worst (each with an optional :N, N from 1 to 1000, joined by a comma) or all, got \"worst,worst:2\"" },
        { ["simulate", "a", "--replays", "r", "--keep", "all:3"], "chainfall: --keep: expected best, worst (each with an optional :N, N from 1 to 1000, joined by a comma) or all, got \"all:3\"" },
        { ["simulate", "a", "--replays", ""], "chainfall: --replays: expected a folder to write into, got \"\"" },
        { ["fuzz", "--count", "-1"], "chainfall: --count: expected a whole number of files from 1 to 10000000, got \"-1\"" },
        { ["fuzz", "--out", ""], "chainfall: --out: expected a folder to write into, got \"\"" },
        { ["levels", "x"], "chainfall: levels: unexpected argument \"x\"" },
        { ["levels", "--x"], "chainfall: levels: unexpected argument \"--x\"" },
        { ["chainfall"], "chainfall: unknown command \"chainfall\" (see chainfall --help)" },
        { ["@args.txt"], "chainfall: unknown command \"@args.txt\" (see chainfall --help)" },
        { ["[diagram]"], "chainfall: unknown command \"[diagram]\" (see chainfall --help)" },
    };

    /// <summary>The other commands, and words that look like commands where a level goes.</summary>
    public static TheoryData<string[], object> GoodCommands => new()
    {
        { ["title"], new PlayCommand(new PlayOptions(Title: true)) },
        { ["title", "--window", "400x300", "--frames", "2"], new PlayCommand(new PlayOptions(400, 300, Frames: 2, Title: true)) },
        { ["title", "--data", "no-such-folder-yet/saves"], new PlayCommand(new PlayOptions(Title: true) { DataFolder = "no-such-folder-yet/saves" }) },
        { ["play", "lvl", "--data=."], new PlayCommand(new PlayOptions(Level: "lvl") { DataFolder = "." }) },
        { ["--frames", "3", "run"], new PlayCommand(new PlayOptions(Frames: 3, Level: "run")) },
        { ["title", "--dump", "x.json", "--dump-every", "0.5"], new PlayCommand(new PlayOptions(Title: true, DumpPath: "x.json", DumpEverySeconds: 0.5)) },
        { ["title", "--uncapped", "--stats"], new PlayCommand(new PlayOptions(Title: true, Uncapped: true, Stats: true)) },
        { ["title", "--log-level", "Debug", "--verbose"], new PlayCommand(new PlayOptions(Title: true)) { LogLevel = LogLevel.Debug, Verbose = true } },
        { ["--log-level=none"], new PlayCommand(new PlayOptions()) { LogLevel = LogLevel.None } },
        { ["play", "lvl", "--quads", "q.txt", "--uncapped"], new PlayCommand(new PlayOptions(Level: "lvl", Uncapped: true, QuadsPath: "q.txt")) },
        {
            ["play", "lvl", "--seed", "-5", "--dump", "d.json", "--dump-every", "0.5"],
            new PlayCommand(new PlayOptions(Level: "lvl", Seed: -5, DumpPath: "d.json", DumpEverySeconds: 0.5))
        },
        { ["run", "a"], new RunCommand(new RunOptions("a", Seed: 0, Seconds: 0, FramesPerSecond: 60)) },
        { ["run", "run"], new RunCommand(new RunOptions("run")) },
        { ["run", "a", "--lang", "zh"], new RunCommand(new RunOptions("a", Language: Language.Chinese)) },
        { ["run", "a", "--lang=EN"], new RunCommand(new RunOptions("a", Language: Language.English)) },
        { ["play", "--lang", "zh-Hans"], new PlayCommand(new PlayOptions(Language: Language.Chinese)) },
        { ["title", "--lang", "zh"], new PlayCommand(new PlayOptions(Title: true, Language: Language.Chinese)) },
        { ["play", "lvl", "--lang", "en"], new PlayCommand(new PlayOptions(Level: "lvl", Language: Language.English)) },
        { ["run", "a", "--dump", "play"], new RunCommand(new RunOptions("a", DumpPath: "play")) },
        {
            ["run", "--seed", "7", "a", "--seconds", "2.5", "--fps=30", "--dump", "out.json"],
            new RunCommand(new RunOptions("a", Seed: 7, Seconds: 2.5, FramesPerSecond: 30, DumpPath: "out.json"))
        },
        { ["check", "a.json", "b.json"], new CheckCommand(["a.json", "b.json"]) },
        { ["diff", "a.json", "05-thin-ice"], new DiffCommand("a.json", "05-thin-ice") },
        { ["check", "--strict", "a.json"], new CheckCommand(["a.json"], Strict: true) },
        { ["soak"], new SoakCommand([], 600, 1) },
        { ["soak", "a", "--seconds=5", "--seed", "-3", "b"], new SoakCommand(["a", "b"], 5, -3) },
        { ["soak", "--jobs", "3"], new SoakCommand([], 600, 1, 3) },
        { ["simulate", "a"], new SimulateCommand(["a"], new SimSettings(SimBot.Goal, 200, 1, SimShard.Whole)) },
        {
            ["simulate", "a", "b", "--bot", "planner", "--games", "50", "--seed", "-2", "--shard", "2/5", "--jobs", "3", "--json", "s.json", "--csv", "s.csv", "--chart", "s.svg"],
            new SimulateCommand(["a", "b"], new SimSettings(SimBot.Planner, 50, -2, new SimShard(2, 5)), 3, "s.json", "s.csv", "s.svg")
        },
        { ["simulate", "a", "--replays", "r"], new SimulateCommand(["a"], new SimSettings(SimBot.Goal, 200, 1, SimShard.Whole), Replays: "r") },
        { ["simulate", "a", "--replays", "r", "--keep", "best:5,worst"], new SimulateCommand(["a"], new SimSettings(SimBot.Goal, 200, 1, SimShard.Whole), Replays: "r", Keep: new SimKeep(5, 1, false)) },
        { ["simulate", "a", "--replays", "r", "--keep", "all"], new SimulateCommand(["a"], new SimSettings(SimBot.Goal, 200, 1, SimShard.Whole), Replays: "r", Keep: new SimKeep(0, 0, true)) },
        { ["fuzz"], new FuzzCommand() },
        { ["fuzz", "--count", "5", "--seed", "-9", "--seconds-per-run", "2", "--out", "faults", "--jobs", "2"], new FuzzCommand(5, -9, 2, "faults", 2) },
        { ["levels"], new LevelsCommand() },
    };

    /// <summary>The command whose help is asked for, its usage line, and what its help must mention.</summary>
    public static TheoryData<string[], string, string[]> HelpCases => new()
    {
        { ["--help"], "chainfall [command] [options]", ["play", "title", "run", "check", "soak", "fuzz", "levels", "Without a command, chainfall plays", "Exit status"] },
        { ["-h", "--bogus"], "chainfall [command] [options]", ["play", "run"] },
        { ["play", "--help"], "chainfall play [<LEVEL>] [options]", WindowOptions },
        { ["--window", "800x600", "--help"], "chainfall play [<LEVEL>] [options]", [.. WindowOptions, "--seed", "--dump", "--dump-every", "--lang <en|zh>"] },
        { ["title", "--help", "x"], "chainfall title [options]", WindowOptions },
        { ["run", "--help", "--fps", "0"], "chainfall run <LEVEL> [options]", ["--seed <N>", "--input <FILE>", "--seconds <T>", "--fps <F>", "[default: 60]", "--dump <FILE>", "--lang <en|zh>"] },
        { ["check", "-h"], "chainfall check <LEVEL>... [options]", ["built-in levels' names or level files"] },
        { ["soak", "--help"], "chainfall soak [<LEVEL>...] [options]", ["--seconds <T>", "[default: 600]", "--seed <N>", "--jobs <N>"] },
        { ["fuzz", "--help"], "chainfall fuzz [options]", ["--count <N>", "--seconds-per-run <T>", "--out <DIR>", "--jobs <N>"] },
        { ["levels", "-h"], "chainfall levels [options]", ["list the built-in levels"] },
    };

    /// <summary>
    /// These are the mentions shared by the help of play and title. The options that title refuses,
    /// such as --seed, must stay out of this list, because the title row uses it unchanged; the row
    /// for the implied play command adds them itself. The two defaults and the placeholders are
    /// matched as literal text, so changing the window size or a value's name in the help means
    /// changing it here too.
    /// </summary>
    private static string[] WindowOptions => ["--window <WxH>", "[default: 1280x720]", "--frames <N>", "--quit-after <SECONDS>", "--screenshot <FILE>", "--uncapped", "--stats", "--quads <FILE>", "--help"];

    /// <summary>
    /// Covers the lines that open the game window through play, whether the command is written or
    /// implied. A row without a command must give the same result as one with "play" in front.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodPlay))]
    public void GoodArgumentsGiveTheirOptions(string[] args, int width, int height, int? frames, double? quitAfter, string? screenshot)
    {
        var result = CommandLine.Parse(args);

        // Checked before the command so that a refused row fails with the parser's own message
        // rather than with a missing command.
        Assert.Null(result.Error);
        var play = Assert.IsType<PlayCommand>(result.Command);
        // The options are compared as one value, so an option the row does not mention must have
        // kept its default. For "--frames 30 --screenshot out.png" that means a 1280x720 window
        // and no quit time, besides the two values given.
        Assert.Equal(new PlayOptions(width, height, frames, quitAfter, screenshot), play.Options);
    }

    /// <summary>
    /// The expected value is typed as object because the rows hold different command types. A
    /// command word counts only in first place: "--frames 3 run" is play with a level called run,
    /// and "run run" runs that level. Defaults are pinned by the short rows, such as soak with 600
    /// seconds and seed 1, or simulate with the goal bot, 200 games and seed 1. In --keep a bare
    /// word means one, so "best:5,worst" becomes 5 and 1. Seeds may be negative, and language names
    /// are accepted in either case.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCommands))]
    public void EachCommandGivesItsOwnRecord(string[] args, object expected)
    {
        var result = CommandLine.Parse(args);

        Assert.Null(result.Error);
        // Equivalent compares members and not types, so the exact type is checked on its own.
        // Without this, a different command with matching members could pass.
        Assert.IsType(expected.GetType(), result.Command);
        // Commands such as check, soak and simulate hold a list of levels, and two lists built
        // separately are not equal by reference even when their contents match. Equivalent
        // compares the contents instead. The strict flag also fails a result that has members the
        // expected value lacks.
        Assert.Equivalent(expected, result.Command, strict: true);
    }

    /// <summary>
    /// Compares the whole text, including the "chainfall: " prefix and the hint at the end.
    /// Rewording a message, moving a limit or adding a choice to an option therefore means updating
    /// the rows that quote it; the --keep message alone is quoted in four of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bad))]
    public void BadArgumentsGiveOneClearLine(string[] args, string message)
    {
        var result = CommandLine.Parse(args);

        // A refused line must give no command at all, so a caller cannot go on with options that
        // were only partly read.
        Assert.Null(result.Command);
        Assert.Equal(message, result.Error);
        // The equality above would accept a line break if the row had one too. This check holds
        // the table itself to one line per message.
        Assert.DoesNotContain("\n", result.Error!, StringComparison.Ordinal);
    }

    /// <summary>
    /// Help is returned once the parser reaches it with no fault before it, and what follows is not
    /// examined: "run --help --fps 0" and "-h --bogus" both succeed. A fault to its left is
    /// reported instead, as the Bad rows "--frames x --help" and "run a b --help" show. A required
    /// level may be missing, so "run --help" works. With only options in front, as in "--window
    /// 800x600 --help", the help is that of the implied play command.
    /// </summary>
    [Theory]
    [MemberData(nameof(HelpCases))]
    public void HelpWinsOverEverythingBeforeIt(string[] args, string usage, string[] mentions)
    {
        var help = Assert.IsType<HelpCommand>(CommandLine.Parse(args).Command);

        // The help may be built with the platform's line endings; bringing them to one form lets
        // the usage check below include its line breaks.
        string text = help.Text.ReplaceLineEndings("\n");
        // The line breaks on both sides make this the whole usage line, indented by two spaces. A
        // shorter usage cannot pass by being the beginning of a longer one.
        Assert.Contains("Usage:\n  " + usage + "\n", text, StringComparison.Ordinal);
        foreach (string mention in mentions)
        {
            // Only presence is checked, so the order, the column widths and the descriptions in
            // the help can change freely. A mention that carries a placeholder, such as "--seed
            // <N>", must still stay unbroken on one line.
            Assert.Contains(mention, text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Keeps options that belong to playing a level out of the title screen's help, matching the
    /// parser, which refuses "title --seed 1" as an unknown option.
    /// </summary>
    [Fact]
    public void TheOverviewStartsWithTheUsageAndHelpShowsOnlyTheCommandsOwnOptions()
    {
        // A bare --help names no command, so it gives the list of commands and not the help of
        // play, although an empty line does mean play.
        string overview = Assert.IsType<HelpCommand>(CommandLine.Parse(["--help"]).Command).Text;
        string title = Assert.IsType<HelpCommand>(CommandLine.Parse(["title", "--help"]).Command).Text;

        // Only the overview has to begin with its usage. The theory above looks for the usage
        // anywhere in the text, which leaves room for a command's help to open with something
        // else.
        Assert.StartsWith("Usage:\n", overview.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.DoesNotContain("--seed", title, StringComparison.Ordinal);
        Assert.DoesNotContain("--record", title, StringComparison.Ordinal);
        // The title screen does accept --dump. Finding it shows that the text lists real options,
        // so the two absences above are not merely the result of an empty help.
        Assert.Contains("--dump", title, StringComparison.Ordinal);
    }
}
