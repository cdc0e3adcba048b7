namespace Chainfall.Cli;

/// <summary>Walks the arguments; understands "--name value" and "--name=value".</summary>
internal sealed class ArgumentCursor(IReadOnlyList<string> args)
{
    private int index;
    private string? inlineValue;

    public bool AtEnd => index >= args.Count;

    public string Peek() => args[index];

    /// <summary>Takes the next argument; for "--name=value" returns "--name" and keeps the value for <see cref="TakeValue"/>.</summary>
    public string Take()
    {
        string arg = args[index++];
        inlineValue = null;
        if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=', StringComparison.Ordinal) is > 2 and var eq)
        {
            inlineValue = arg[(eq + 1)..];
            return arg[..eq];
        }

        return arg;
    }

    /// <summary>The value of the option just taken. A following argument that starts with "--" is another option,
    /// not a value; a single dash is allowed so that "--frames -3" is reported as a bad number.</summary>
    public string TakeValue(string option, string expected)
    {
        if (inlineValue is { } v)
        {
            inlineValue = null;
            return v;
        }

        if (AtEnd || args[index].StartsWith("--", StringComparison.Ordinal))
        {
            throw new UsageException($"{option}: missing value ({expected})");
        }

        return args[index++];
    }

    /// <summary>Fails when an option that takes no value was given one with "=".</summary>
    public void RejectValue(string option)
    {
        if (inlineValue is not null)
        {
            throw new UsageException($"{option}: takes no value, got \"{inlineValue}\"");
        }
    }
}
