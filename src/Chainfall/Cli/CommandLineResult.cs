namespace Chainfall.Cli;

/// <summary>Either a command to run or one line saying what is wrong with the arguments.</summary>
internal sealed record CommandLineResult
{
    private CommandLineResult(CliCommand? command, string? error)
    {
        Command = command;
        Error = error;
    }

    public CliCommand? Command { get; }

    /// <summary>The whole message, starting with "chainfall: ".</summary>
    public string? Error { get; }

    public bool IsError => Error is not null;

    public static CommandLineResult Ok(CliCommand command) => new(command, null);

    public static CommandLineResult Fail(string message) => new(null, "chainfall: " + message.ReplaceLineEndings(" "));
}
