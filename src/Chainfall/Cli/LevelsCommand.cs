using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>List the built-in levels.</summary>
internal sealed record LevelsCommand : CliCommand
{
    public override int Run(TextWriter output, TextWriter error) => HeadlessCommands.ListLevels(output);

    /// <summary><c>chainfall levels</c>: it takes nothing, so any word after it is unexpected.</summary>
    public static CliVerb Declare() => new("levels", "list the built-in levels", [], _ => new LevelsCommand()) { SurplusHint = string.Empty };
}
