/*
 * Opens the game window for two verbs, play and title, which share this command and differ in the
 * options they accept and the PlayOptions they fill. Each Declare method lists its option objects
 * in a CliVerb and reads the same objects back after parsing. The resulting options go to
 * DesktopHost.Run, whose result is the exit code.
 */
using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Open the window and run the game.</summary>
internal sealed record PlayCommand(PlayOptions Options) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error) => DesktopHost.Run(Options, output, error);

    /// <summary><c>chainfall [play] [LEVEL] [options]</c>: what <c>chainfall</c> runs when no command is named.</summary>
    public static CliVerb DeclarePlay()
    {
        var window = new WindowOptions();
        var level = new Argument<string?>("LEVEL") { Arity = ArgumentArity.ZeroOrOne, Description = "a built-in level's name or a level file [default: the title screen]" };
        // The lambda lifts the parser's int to int?, so a missing --seed stays null and can be
        // told from any typed number.
        var seed = new ValueOption<int?>("--seed", "N", "fix the random numbers", "a whole number", (option, value) => ValueParsers.Seed(option, value));
        var dump = SharedOptions.Dump();
        var lang = SharedOptions.Language();
        var record = SharedOptions.Record();
        var dumpEvery = SharedOptions.DumpEvery();
        var lesson = new Option<bool>("--lesson") { Description = "show the level's lesson, done or not", Arity = ArgumentArity.Zero };
        // Read supplies the window settings, and the with expression sets the game's own on top.
        // An option that is listed but not copied there would be accepted and have no effect.
        var verb = new CliVerb(
            "play",
            "play in a window",
            [level, .. window.Symbols, seed, dump, dumpEvery, lang, record, lesson],
            parse => new PlayCommand(window.Read(parse) with
            {
                Level = parse.GetValue(level),
                Seed = parse.GetValue(seed),
                DumpPath = parse.GetValue(dump),
                DumpEverySeconds = parse.GetValue(dumpEvery),
                Language = parse.GetValue(lang),
                RecordPath = parse.GetValue(record),
                Lesson = parse.GetValue(lesson),
            }))
        {
            ErrorPrefix = string.Empty,
        };
        SharedOptions.NeedsDump(verb, dumpEvery, dump);
        return verb;
    }

    /// <summary><c>chainfall title [options]</c>: the same window, opened on the title screen.</summary>
    public static CliVerb DeclareTitle()
    {
        // These are new option objects, separate from those of DeclarePlay.
        var window = new WindowOptions();
        var lang = SharedOptions.Language();
        var dump = SharedOptions.Dump();
        var dumpEvery = SharedOptions.DumpEvery();
        // This verb takes no level, seed, recording or lesson option and sets none of them; Title
        // selects the title screen.
        var verb = new CliVerb(
            "title",
            "the title screen",
            [.. window.Symbols, dump, dumpEvery, lang],
            parse => new PlayCommand(window.Read(parse) with { Title = true, Language = parse.GetValue(lang), DumpPath = parse.GetValue(dump), DumpEverySeconds = parse.GetValue(dumpEvery) }))
        {
            ErrorPrefix = string.Empty,
        };
        SharedOptions.NeedsDump(verb, dumpEvery, dump);
        return verb;
    }
}
