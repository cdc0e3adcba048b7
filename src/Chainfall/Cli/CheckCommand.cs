using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Validate level files.</summary>
internal sealed record CheckCommand(IReadOnlyList<string> Levels) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error) => HeadlessCommands.Check(Levels, output, error);

    /// <summary><c>chainfall check LEVEL...</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = ArgumentArity.OneOrMore, Description = "built-in levels' names or level files" };
        return new CliVerb("check", "validate level files", [levels], parse => new CheckCommand(parse.GetRequiredValue(levels)))
        {
            MissingArgument = "check: which levels? (chainfall check LEVEL...)",
        };
    }
}
