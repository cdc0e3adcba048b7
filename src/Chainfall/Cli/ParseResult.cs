namespace Chainfall.Cli;

/// <summary>Either a command to run or one line saying what is wrong with the arguments.</summary>
internal sealed record ParseResult
{
    private ParseResult(CliCommand? command, string? error)
    {
        Command = command;
        Error = error;
    }

    public CliCommand? Command { get; }

    /// <summary>The whole message, starting with "chainfall: ".</summary>
    public string? Error { get; }

    public bool IsError => Error is not null;

    public static ParseResult Ok(CliCommand command) => new(command, null);

    public static ParseResult Fail(string message) => new(null, "chainfall: " + message);
}
