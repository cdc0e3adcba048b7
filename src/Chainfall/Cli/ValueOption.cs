using System.CommandLine;
using System.CommandLine.Parsing;

namespace Chainfall.Cli;

/// <summary>
/// An option with exactly one value, read by one of the <see cref="ValueParsers"/>. The same parser gives
/// System.CommandLine its value and <see cref="CliVerb"/> its error line, so the two cannot disagree.
/// </summary>
/// <typeparam name="T">The value's type.</typeparam>
internal sealed class ValueOption<T> : Option<T>, IValueOption
{
    private readonly Func<string, string, T> parse;

    /// <param name="name">The option, such as "--frames".</param>
    /// <param name="valueName">The value's name in help, such as "N".</param>
    /// <param name="description">One line for help.</param>
    /// <param name="expected">What the value should be, for "missing value (...)".</param>
    /// <param name="parse">Reads the value (given the option's name and the value) or throws <see cref="UsageException"/>.</param>
    public ValueOption(string name, string valueName, string description, string expected, Func<string, string, T> parse)
        : base(name)
    {
        this.parse = parse;
        Expected = expected;
        HelpName = valueName;
        Description = description;
        Arity = ArgumentArity.ExactlyOne;
        CustomParser = Read;
    }

    public string Expected { get; }

    public string? Problem(string value)
    {
        try
        {
            parse(Name, value);
            return null;
        }
        catch (UsageException e)
        {
            return e.Message;
        }
    }

    private T? Read(ArgumentResult result)
    {
        try
        {
            return parse(Name, result.Tokens[^1].Value);
        }
        catch (UsageException e)
        {
            result.AddError(e.Message);
            return default;
        }
    }
}
