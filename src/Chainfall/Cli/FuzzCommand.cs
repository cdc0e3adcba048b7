using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Mutate the built-in levels and input scripts and run each through check and run.</summary>
/// <param name="Count">Mutated files.</param>
/// <param name="Seed">Names the mutations: the same seed makes the same files.</param>
/// <param name="SecondsPerRun">Simulated seconds each run plays.</param>
/// <param name="Out">Where the faults' files go, or nowhere.</param>
/// <param name="Jobs">Runs at once; 0 is one per core.</param>
internal sealed record FuzzCommand(int Count = FuzzCommand.DefaultCount, int Seed = FuzzCommand.DefaultSeed, double SecondsPerRun = FuzzCommand.DefaultSecondsPerRun, string? Out = null, int Jobs = 0) : CliCommand
{
    public const int DefaultCount = 1000;
    public const int DefaultSeed = 1;
    public const double DefaultSecondsPerRun = 5;
    public const int MaxCount = 10_000_000;

    public int Threads => Jobs > 0 ? Jobs : Environment.ProcessorCount;

    public override int Run(TextWriter output, TextWriter error) => FuzzHost.Run(this, output, error);

    /// <summary><c>chainfall fuzz [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var count = new ValueOption<int>("--count", "N", "mutated files to try", "a whole number", ValueParsers.Count(1, MaxCount, "files"))
        {
            DefaultValueFactory = _ => DefaultCount,
        };
        var seed = new ValueOption<int>("--seed", "S", "seed of the mutations", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => DefaultSeed };
        var seconds = new ValueOption<double>("--seconds-per-run", "T", "simulated seconds each run plays", "a number of seconds", ValueParsers.SimulatedSeconds)
        {
            DefaultValueFactory = _ => DefaultSecondsPerRun,
        };
        var output = new ValueOption<string?>("--out", "DIR", "folder for the faults' files and what each did", "a folder", ValueParsers.OutputFolder);
        var jobs = new ValueOption<int>("--jobs", "N", "runs at once [default: one per core]", "a whole number", ValueParsers.Count(1, SoakCommand.MaxJobs, "runs"));
        return new CliVerb(
            "fuzz",
            "mutated levels and input scripts through check and run; counts clean outcomes and faults",
            [count, seed, seconds, output, jobs],
            parse => new FuzzCommand(parse.GetValue(count), parse.GetValue(seed), parse.GetValue(seconds), parse.GetValue(output), parse.GetValue(jobs)));
    }
}
