using System.CommandLine;
using System.CommandLine.Help;
using Microsoft.Extensions.Logging;

namespace Chainfall.Cli;

/// <summary>
/// Parses <c>chainfall [COMMAND] [OPTIONS]</c> with System.CommandLine. The first argument names the command
/// unless it is an option, in which case the command is <c>play</c>.
/// </summary>
internal static class CommandLine
{
    public const string HelpName = "--help";

    /// <summary>No response files, no bundled short options: every argument means what it says.</summary>
    private static readonly ParserConfiguration Configuration = new() { EnablePosixBundling = false, ResponseFileTokenReplacer = null };

    /// <summary>Help has a fixed width so that it reads the same on every terminal.</summary>
    private static readonly HelpOption Help = new(HelpName, "-h")
    {
        Description = "show this help; after a command, that command's help",
        Action = new HelpAction { MaxWidth = 110 },
    };

    /// <summary>Every command takes it: a failure's whole stack after its one line.</summary>
    private static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = "when the game fails, print the whole stack after its one line (as CHAINFALL_STACK=1 does)",
        Arity = ArgumentArity.Zero,
        Recursive = true,
    };

    /// <summary>Every command takes it: the least level of line the game prints.</summary>
    private static readonly ValueOption<LogLevel?> LogLevelOption = new(
        "--log-level",
        "LEVEL",
        "the least level of log line printed: trace, debug, information, warning, error or none [default: information]",
        "trace, debug, information, warning, error or none",
        ParseLogLevel)
    {
        Recursive = true,
    };

    /// <summary>Every command, one declaration each; the first runs when no command is named. Declared on first
    /// use, after the program has named itself, since the root and the hints carry its command name.</summary>
    private static readonly Lazy<Command> LazyRoot = new(() => Declare(
        PlayCommand.DeclarePlay(),
        PlayCommand.DeclareTitle(),
        RunCommand.Declare(),
        ReplayCommand.Declare(),
        CheckCommand.Declare(),
        EditCommand.Declare(),
        SoakCommand.Declare(),
        SimulateCommand.Declare(),
        DiffCommand.Declare(),
        GenerateCommand.Declare(),
        DailyCommand.Declare(),
        FuzzCommand.Declare(),
        LevelsCommand.Declare()));

    private static Command Root => LazyRoot.Value;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        List<string> words = SplitInlineValues(args);
        if (words.Count > 0 && (words[0] == Help.Name || Help.Aliases.Contains(words[0])))
        {
            return CommandLineResult.Ok(new HelpCommand(CliHelp.Write(Root)));
        }

        if (words.Count == 1 && words[0] == VersionCommand.Name)
        {
            return CommandLineResult.Ok(new VersionCommand());
        }

        if (words.Count == 0 || words[0].StartsWith('-'))
        {
            words.Insert(0, Root.Subcommands[0].Name);
        }
        else if (!Root.Subcommands.Any(command => command.Name == words[0]))
        {
            return CommandLineResult.Fail($"unknown command {Chainfall.Content.Format.ErrorText.Quote(words[0])} (see {Chainfall.Content.Naming.ProgramName.Command} --help)");
        }

        var parse = Root.Parse(words, Configuration);
        var result = ((CliVerb)parse.CommandResult.Command).Read(parse, words);
        return result.Command is { } command && !result.IsError
            ? CommandLineResult.Ok(command with { Verbose = parse.GetValue(Verbose), LogLevel = parse.GetValue(LogLevelOption) })
            : result;
    }

    private static Command Declare(params CliVerb[] verbs)
    {
        // --version is declared for the help's sake; Parse answers it before the commands are read.
        var root = new Command(Chainfall.Content.Naming.ProgramName.Command) { Help, Verbose, LogLevelOption, new Option<bool>(VersionCommand.Name) { Description = "show the version and the commit it was built from" } };
        foreach (var verb in verbs)
        {
            root.Add(verb);
        }

        return root;
    }

    private static LogLevel? ParseLogLevel(string option, string value) =>
        value.ToLowerInvariant() switch
        {
            "trace" => LogLevel.Trace,
            "debug" => LogLevel.Debug,
            "information" or "info" => LogLevel.Information,
            "warning" => LogLevel.Warning,
            "error" => LogLevel.Error,
            "none" => LogLevel.None,
            _ => throw new UsageException($"{option}: expected trace, debug, information, warning, error or none, got {Chainfall.Content.Format.ErrorText.Quote(value)}"),
        };

    /// <summary>
    /// "--name=value" becomes "--name" "value" before System.CommandLine sees it, so that "--frames=" gives the
    /// empty value to the option (and its error line) rather than leaving the option without one.
    /// </summary>
    private static List<string> SplitInlineValues(IReadOnlyList<string> args)
    {
        var words = new List<string>(args.Count);
        foreach (string arg in args)
        {
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=', StringComparison.Ordinal) is > 2 and var eq)
            {
                words.Add(arg[..eq]);
                words.Add(arg[(eq + 1)..]);
            }
            else
            {
                words.Add(arg);
            }
        }

        return words;
    }
}
