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

    /// <summary>The whole message, starting with the program's command name ("chainfall: ").</summary>
    public string? Error { get; }

    public bool IsError => Error is not null;

    public static CommandLineResult Ok(CliCommand command) => new(command, null);

    /// <summary>The values in <paramref name="message"/> are quoted already; escaping the whole line once more keeps
    /// whatever else it holds from reaching the terminal as anything but text.</summary>
    public static CommandLineResult Fail(string message) => new(null, Chainfall.Content.Naming.ProgramName.ErrorPrefix + Chainfall.Content.Format.ErrorText.Escape(message.ReplaceLineEndings(" ")));
}
