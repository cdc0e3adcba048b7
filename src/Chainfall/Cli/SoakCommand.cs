using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Play levels headless for a long time under bots and check that the board stays whole.</summary>
/// <param name="Levels">Levels to play; empty plays every built-in level.</param>
/// <param name="Seconds">Simulated seconds per level and bot.</param>
/// <param name="Seed">The random seed of the games and the bots.</param>
internal sealed record SoakCommand(IReadOnlyList<string> Levels, double Seconds = SoakCommand.DefaultSeconds, int Seed = SoakCommand.DefaultSeed) : CliCommand
{
    public const double DefaultSeconds = 600;
    public const int DefaultSeed = 1;

    public override int Run(TextWriter output, TextWriter error) => HeadlessCommands.Soak(this, output, error);

    /// <summary><c>chainfall soak [LEVEL...] [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = ArgumentArity.ZeroOrMore, Description = "built-in levels' names or level files [default: every built-in level]" };
        var seconds = new ValueOption<double>("--seconds", "T", "simulated seconds per level and bot", "a number of seconds", ValueParsers.SimulatedSeconds)
        {
            DefaultValueFactory = _ => DefaultSeconds,
        };
        var seed = new ValueOption<int>("--seed", "N", "random seed", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => DefaultSeed };
        return new CliVerb(
            "soak",
            "long headless games under bots; checks the board stays whole",
            [levels, seconds, seed],
            parse => new SoakCommand(parse.GetValue(levels) ?? [], parse.GetValue(seconds), parse.GetValue(seed)));
    }
}
