using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Chainfall.Cli;

/// <summary>
/// One command of <c>chainfall</c>, declared once: its name, description, arguments and options for
/// System.CommandLine (which tokenises, binds and writes help), its own error lines, and how its parse becomes
/// a <see cref="CliCommand"/>. An option with a value is a <see cref="ValueOption{T}"/>; a flag is an
/// <c>Option&lt;bool&gt;</c> with <see cref="ArgumentArity.Zero"/>. Rules that span options go in
/// <see cref="Command.Validators"/> and are reported after every word has read.
/// </summary>
internal sealed class CliVerb : Command
{
    private readonly Func<ParseResult, CliCommand> bind;

    /// <param name="name">The command's name, such as "run".</param>
    /// <param name="description">One line for help.</param>
    /// <param name="symbols">Its arguments and options, in the order help lists them.</param>
    /// <param name="bind">Builds the command from a parse that has no errors.</param>
    public CliVerb(string name, string description, IEnumerable<Symbol> symbols, Func<ParseResult, CliCommand> bind)
        : base(name, description)
    {
        ArgumentNullException.ThrowIfNull(symbols);
        foreach (var symbol in symbols)
        {
            switch (symbol)
            {
                case Argument argument:
                    Arguments.Add(argument);
                    break;
                case Option option:
                    Options.Add(option);
                    break;
                default:
                    throw new ArgumentException($"{name}: {symbol.Name} is neither an argument nor an option", nameof(symbols));
            }
        }

        this.bind = bind;
        ErrorPrefix = name + ": ";
    }

    /// <summary>Starts the lines about this command's own words, such as "run: "; the options' lines name the option instead.</summary>
    public string ErrorPrefix { get; init; }

    /// <summary>Ends the line about one argument too many.</summary>
    public string SurplusHint { get; init; } = $" (see {Chainfall.Content.Naming.ProgramName.Command} --help)";

    /// <summary>The line when a required argument is missing.</summary>
    public string? MissingArgument { get; init; }

    /// <summary>
    /// Reads a parse of this command the way a person reads it, left to right: the first bad word gives the only
    /// error line, and help wins when it comes before any. Rules about the whole command come last.
    /// </summary>
    /// <param name="parse">System.CommandLine's parse of <paramref name="words"/>.</param>
    /// <param name="words">The arguments as parsed, starting with this command's name.</param>
    public CommandLineResult Read(ParseResult parse, IReadOnlyList<string> words)
    {
        ArgumentNullException.ThrowIfNull(parse);
        ArgumentNullException.ThrowIfNull(words);
        IReadOnlyList<Token> tokens = parse.Tokens;
        var seen = new HashSet<Option>();
        int given = 0;
        int maxWords = Arguments.Sum(a => a.Arity.MaximumNumberOfValues);
        bool takesNothing = Arguments.Count == 0 && Options.Count == 0;

        // The first token names this command.
        for (int i = 1; i < tokens.Count; i++)
        {
            Token token = tokens[i];

            // System.CommandLine splits "--window:800x600" and "-h=x" in two; to us each is one word that names no
            // option. Tokens match the words one to one up to the first such split, and nothing is read past it.
            bool split = i < words.Count && token.Value != words[i];
            if (!split && token.Type == TokenType.Option && Find(token.Value) is { } option)
            {
                if (option is HelpOption)
                {
                    return CommandLineResult.Ok(new HelpCommand(CliHelp.Write(this)));
                }

                if (!seen.Add(option))
                {
                    return CommandLineResult.Fail($"{option.Name}: given twice");
                }

                if (option is not IValueOption valued)
                {
                    continue;
                }

                // System.CommandLine hands an option its next token even when that is another option's name.
                string? value = i + 1 < tokens.Count && tokens[i + 1].Type == TokenType.Argument ? tokens[i + 1].Value : null;
                if (value is null || value.StartsWith("--", StringComparison.Ordinal))
                {
                    return CommandLineResult.Fail($"{option.Name}: missing value ({valued.Expected})");
                }

                if (valued.Problem(value) is { } problem)
                {
                    return CommandLineResult.Fail(problem);
                }

                i++;
                continue;
            }

            string word = split ? words[i] : token.Value;
            if (word.StartsWith('-') && !takesNothing)
            {
                return CommandLineResult.Fail($"{ErrorPrefix}unknown option {Chainfall.Content.Format.ErrorText.Quote(word)} (see {Chainfall.Content.Naming.ProgramName.Command} --help)");
            }

            if (++given > maxWords)
            {
                return CommandLineResult.Fail($"{ErrorPrefix}unexpected argument {Chainfall.Content.Format.ErrorText.Quote(word)}{SurplusHint}");
            }
        }

        if (MissingArgument is not null && given < Arguments.Sum(a => a.Arity.MinimumNumberOfValues))
        {
            return CommandLineResult.Fail(MissingArgument);
        }

        if (parse.Errors.Count > 0)
        {
            return CommandLineResult.Fail(parse.Errors[0].Message);
        }

        return CommandLineResult.Ok(bind(parse));
    }

    /// <summary>An option's value for a rule that spans options; false when the value itself is bad, since that has
    /// its own line already.</summary>
    public static bool TryGetValue<T>(CommandResult result, Option<T> option, out T? value)
    {
        ArgumentNullException.ThrowIfNull(result);
        try
        {
            value = result.GetValue(option);
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    /// <summary>The option a token names: one of ours, or one our parents give every command (help).</summary>
    private Option? Find(string alias) =>
        Options.Concat(Parents.OfType<Command>().SelectMany(parent => parent.Options.Where(option => option.Recursive)))
            .FirstOrDefault(option => option.Name == alias || option.Aliases.Contains(alias));
}
