/*
 * Declares the check verb and hands its level names and strict flag to HeadlessCommands.Check,
 * whose result becomes the exit code.
 */
using System.CommandLine;
using Chainfall.Content.Naming;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Validate level files.</summary>
internal sealed record CheckCommand(IReadOnlyList<string> Levels, bool Strict = false) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error) => HeadlessCommands.Check(Levels, output, error, Strict);

    /// <summary><c>chainfall check LEVEL... [--strict]</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = ArgumentArity.OneOrMore, Description = "built-in levels' names or level files" };
        var strict = new Option<bool>("--strict") { Description = "fail a file that has warnings too (exit 2)", Arity = ArgumentArity.Zero };
        // CliVerb.Read calls this lambda only after the parse has shown no errors, so the required
        // levels are present.
        return new CliVerb("check", "validate and lint level files", [levels, strict], parse => new CheckCommand(parse.GetRequiredValue(levels), parse.GetValue(strict)))
        {
            // Read returns this line when no level is named, before it looks at the parser's own
            // errors.
            MissingArgument = $"check: which levels? ({ProgramName.Command} check LEVEL...)",
        };
    }
}
