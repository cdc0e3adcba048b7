/*
 * Compares two levels and prints one escaped line per difference. Declare turns two positional
 * words into Before and After in the order typed, and Run loads them, passes both to
 * LevelDiff.Lines and writes what comes back. Finding differences is not a failure: the exit code
 * is Ok with or without them, and a level that does not load gives Usage.
 */
using System.CommandLine;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Host;
using Chainfall.Tooling.Editing;

namespace Chainfall.Cli;

/// <summary>What changed between two versions of a level: fields and cells, by the names the level file uses.</summary>
internal sealed record DiffCommand(string Before, string After) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error)
    {
        // The test short-circuits: when Before does not load, After is not tried.
        if (HeadlessCommands.LoadLevel(Before, error) is not { } a || HeadlessCommands.LoadLevel(After, error) is not { } b)
        {
            return ExitCode.Usage;
        }

        var lines = LevelDiff.Lines(a, b);
        if (lines.Count == 0)
        {
            output.WriteLine($"{ErrorText.Escape(Before)} and {ErrorText.Escape(After)}: no differences");
        }

        foreach (var line in lines)
        {
            output.WriteLine(ErrorText.Escape(line));
        }

        return ExitCode.Ok;
    }

    /// <summary><c>chainfall diff A B</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = new ArgumentArity(2, 2), Description = "the version before and the one after: built-in levels' names or level files" };
        return new CliVerb("diff", "list what changed between two versions of a level: fields, types and cells by name", [levels], parse =>
        {
            // The arity of exactly two makes both indexes valid.
            var both = parse.GetRequiredValue(levels);
            return new DiffCommand(both[0], both[1]);
        })
        {
            MissingArgument = $"diff: which two levels? ({ProgramName.Command} diff BEFORE AFTER)",
        };
    }
}
