using System.CommandLine;

namespace Chainfall.Cli;

/// <summary>Help text as System.CommandLine writes it from the declarations; the overview adds what no declaration says.</summary>
internal static class CliHelp
{
    private static string Footer =>
        $"""
        Without a command, {Chainfall.Content.Naming.ProgramName.Command} plays: "{Chainfall.Content.Naming.ProgramName.Command} --seed 3" is "{Chainfall.Content.Naming.ProgramName.Command} play --seed 3".
        Exit status: 0 done, 1 internal error, 2 bad arguments, a bad level file or no display.
        """;

    /// <summary>Nothing describes <c>chainfall</c> itself, so its help starts at the usage.</summary>
    private const string EmptyDescription = "Description:\n\n";

    /// <summary>The help of <paramref name="command"/>, as <c>chainfall ... COMMAND --help</c> prints it.</summary>
    public static string Write(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var path = new Stack<string>();
        Command root = command;
        while (root.Parents.OfType<Command>().FirstOrDefault() is { } parent)
        {
            path.Push(root.Name);
            root = parent;
        }

        using var text = new StringWriter();
        root.Parse([.. path, CommandLine.HelpName]).Invoke(new InvocationConfiguration { Output = text, EnableDefaultExceptionHandler = false });
        string help = text.ToString().ReplaceLineEndings("\n").Trim('\n');
        if (help.StartsWith(EmptyDescription, StringComparison.Ordinal))
        {
            help = help[EmptyDescription.Length..];
        }

        return ReferenceEquals(root, command) ? help + "\n\n" + Footer : help;
    }
}
