using Chainfall.Content.Naming;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Print the program's name, the game's version and the commit it was built from.</summary>
internal sealed record VersionCommand : CliCommand
{
    public const string Name = "--version";

    public override int Run(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.Write($"{ProgramName.Command} {GameVersion.Line}\n");
        return ExitCode.Ok;
    }
}
