using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Print the usage text and exit successfully.</summary>
internal sealed record HelpCommand(string Text) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Write(Text + "\n");
        return ExitCode.Ok;
    }
}
