using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Play levels headless game after game under bots and check the limits and the board all along.</summary>
/// <param name="Levels">Levels to play; empty plays every built-in level.</param>
/// <param name="Seconds">Simulated seconds of play per level and bot.</param>
/// <param name="Seed">The seed of each level's first game; each next game takes the next seed.</param>
/// <param name="Jobs">Games played at once, on as many threads.</param>
internal sealed record SoakCommand(IReadOnlyList<string> Levels, double Seconds = SoakCommand.DefaultSeconds, int Seed = SoakCommand.DefaultSeed, int Jobs = 0) : CliCommand
{
    public const double DefaultSeconds = 600;
    public const int DefaultSeed = 1;
    public const int MaxJobs = 1024;

    /// <summary>The threads to use: as asked, or one per core.</summary>
    public int Threads => Jobs > 0 ? Jobs : Environment.ProcessorCount;

    public override int Run(TextWriter output, TextWriter error) => SoakHost.Run(this, output, error);

    /// <summary><c>chainfall soak [LEVEL...] [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = ArgumentArity.ZeroOrMore, Description = "built-in levels' names or level files [default: every built-in level]" };
        var seconds = new ValueOption<double>("--seconds", "T", "simulated seconds of play per level and bot, game after game", "a number of seconds", ValueParsers.SimulatedSeconds)
        {
            DefaultValueFactory = _ => DefaultSeconds,
        };
        var seed = new ValueOption<int>("--seed", "N", "seed of the first game; the next game takes the next", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => DefaultSeed };
        var jobs = new ValueOption<int>("--jobs", "N", "games played at once [default: one per core]", "a whole number", ValueParsers.Count(1, MaxJobs, "games"));
        return new CliVerb(
            "soak",
            "headless games under bots, one after another; checks the limits and that the board stays whole",
            [levels, seconds, seed, jobs],
            parse => new SoakCommand(parse.GetValue(levels) ?? [], parse.GetValue(seconds), parse.GetValue(seed), parse.GetValue(jobs)));
    }
}
