using System.CommandLine;
using Chainfall.Host;
using Chainfall.Levels;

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
        var seed = new ValueOption<int?>("--seed", "N", "fix the random numbers", "a whole number", (option, value) => ValueParsers.Seed(option, value));
        var dump = DumpOption();
        var lang = LanguageOption();
        var record = RecordOption();
        var dumpEvery = DumpEveryOption();
        var lesson = new Option<bool>("--lesson") { Description = "show the level's lesson, done or not", Arity = ArgumentArity.Zero };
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
        NeedsDump(verb, dumpEvery, dump);
        return verb;
    }

    /// <summary>Where to write the game's state at exit, for play and title.</summary>
    public static ValueOption<string?> DumpOption() =>
        new("--dump", "FILE", "write the game's state as JSON to FILE at exit, with each cell's window position", "a JSON file to write", ValueParsers.OutputFile);

    /// <summary>How often to write the dump as well as at exit, for play and edit.</summary>
    public static ValueOption<double?> DumpEveryOption() =>
        new("--dump-every", "SECONDS", "also write the dump this often", "a number of seconds", (option, value) => ValueParsers.RealSeconds(option, value));

    /// <summary>Refuses <c>--dump-every</c> without <c>--dump</c>, which says where to write.</summary>
    public static void NeedsDump(CliVerb verb, ValueOption<double?> dumpEvery, ValueOption<string?> dump) =>
        verb.Validators.Add(result =>
        {
            if (result.GetResult(dumpEvery) is not null && result.GetResult(dump) is null)
            {
                result.AddError("--dump-every: needs --dump FILE to say where to write");
            }
        });

    /// <summary>The language of the game's texts, for play and run; unset, the environment's.</summary>
    public static ValueOption<Language?> LanguageOption() =>
        new("--lang", "en|zh", "the language of the game's texts [default: from LC_ALL, LC_MESSAGES or LANG]", "en or zh", (option, value) => ValueParsers.Language(option, value));

    /// <summary>Where to write a game as a replay file, for play and run.</summary>
    public static ValueOption<string?> RecordOption() =>
        new("--record", "FILE", "also write the game as a replay file to FILE (the level played last)", "a replay file to write", ValueParsers.OutputFile);

    /// <summary><c>chainfall title [options]</c>: the same window, opened on the title screen.</summary>
    public static CliVerb DeclareTitle()
    {
        var window = new WindowOptions();
        var lang = LanguageOption();
        var dump = DumpOption();
        var dumpEvery = DumpEveryOption();
        var verb = new CliVerb(
            "title",
            "the title screen",
            [.. window.Symbols, dump, dumpEvery, lang],
            parse => new PlayCommand(window.Read(parse) with { Title = true, Language = parse.GetValue(lang), DumpPath = parse.GetValue(dump), DumpEverySeconds = parse.GetValue(dumpEvery) }))
        {
            ErrorPrefix = string.Empty,
        };
        NeedsDump(verb, dumpEvery, dump);
        return verb;
    }
}
