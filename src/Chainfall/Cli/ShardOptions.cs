using System.CommandLine;
using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Cli;

/// <summary>
/// <c>--shard K/N</c> or <c>--shard auto</c>, and <c>--shards N</c>: the one reading of a task's slice for every
/// command that runs as one task of a batch job. "auto" takes the slice from the scheduler's environment
/// (<see cref="SchedulerShard"/>) while the command line is read, so a task without one stops before any work.
/// </summary>
internal sealed class ShardOptions
{
    public const string Auto = "auto";
    public const int MaxShards = 1_000_000;

    private readonly ValueOption<string?> shard;
    private readonly ValueOption<int?> shards;

    /// <param name="item">What is sliced, such as "game".</param>
    public ShardOptions(string item)
    {
        shard = new ValueOption<string?>(
            "--shard",
            "K/N|auto",
            $"only the K-th of N slices of the {item}s ({item} i when i mod N = K - 1); auto: the slice the Slurm array or Kubernetes indexed job gives this task",
            "K/N or auto",
            Read);
        shards = new ValueOption<int?>(
            "--shards",
            "N",
            $"the number of shards for --shard auto where the scheduler does not say it (a Kubernetes job, or a Slurm shard run again alone) [default: ${SchedulerShard.ShardsVariable}]",
            "a whole number",
            (option, value) => ValueParsers.Count(1, MaxShards, "shards")(option, value));
    }

    /// <summary>Where "auto" reads the environment; tests give their own.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    public IEnumerable<Option> Symbols => [shard, shards];

    /// <summary>Adds the rule that spans the two options (and the environment) to <paramref name="verb"/>.</summary>
    public void Check(CliVerb verb)
    {
        ArgumentNullException.ThrowIfNull(verb);
        verb.Validators.Add(result =>
        {
            if (!CliVerb.TryGetValue<string?>(result, shard, out string? text) || !CliVerb.TryGetValue(result, shards, out int? count))
            {
                return;
            }

            if (Problem(text, count) is { } problem)
            {
                result.AddError(problem);
            }
        });
    }

    /// <summary>The task's slice; the whole when no --shard was given.</summary>
    public SimShard Slice(ParseResult parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        return Slice(parse.GetValue(shard), parse.GetValue(shards), out _) ?? SimShard.Whole;
    }

    private string? Problem(string? text, int? count)
    {
        Slice(text, count, out string? problem);
        return problem;
    }

    private SimShard? Slice(string? text, int? count, out string? problem)
    {
        problem = null;
        if (text is null)
        {
            if (count is { } alone)
            {
                problem = $"--shards {alone}: the count is for --shard auto; give --shard auto as well";
            }

            return null;
        }

        if (text != Auto)
        {
            var fixedShard = SimShard.Parse(text)!.Value;
            if (count is { } n && n != fixedShard.N)
            {
                problem = $"--shards {n} disagrees with --shard {fixedShard}";
            }

            return fixedShard;
        }

        try
        {
            return SchedulerShard.Resolve(Environment, count);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Read(string option, string value) =>
        value == Auto || SimShard.Parse(value) is not null
            ? value
            : throw new UsageException($"{option}: expected K/N with 1 <= K <= N, or auto, got {ErrorText.Quote(value)}");
}
