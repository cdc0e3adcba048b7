using System.Globalization;
using Chainfall.Content.Format;

namespace Chainfall.Tooling.Simulation;

/// <summary>
/// The slice a scheduler gave this task, read from its environment (<c>--shard auto</c>). A Slurm array's task IDs
/// are the shard numbers, from 1 (<c>sbatch --array=1-N</c>), and the count is the array's; a Kubernetes indexed
/// job's completion index is the shard number less one, and the count is given (<c>--shards N</c> or
/// <see cref="ShardsVariable"/>). Anything missing, malformed or contradictory is refused with one line.
/// </summary>
public static class SchedulerShard
{
    /// <summary>Slurm's array task id.</summary>
    public const string SlurmId = "SLURM_ARRAY_TASK_ID";
    /// <summary>Slurm's array task count.</summary>
    public const string SlurmCount = "SLURM_ARRAY_TASK_COUNT";
    /// <summary>Slurm's lowest array task id.</summary>
    public const string SlurmMin = "SLURM_ARRAY_TASK_MIN";
    /// <summary>Slurm's highest array task id.</summary>
    public const string SlurmMax = "SLURM_ARRAY_TASK_MAX";
    /// <summary>Slurm's array task id step.</summary>
    public const string SlurmStep = "SLURM_ARRAY_TASK_STEP";
    /// <summary>A Kubernetes indexed job's completion index.</summary>
    public const string KubernetesIndex = "JOB_COMPLETION_INDEX";

    /// <summary>The number of shards, set by the job beside its task index when the command line does not give it.</summary>
    public const string ShardsVariable = "CHAINFALL_SHARDS";

    /// <summary>The slice of this task; a <see cref="FormatException"/> with one line when there is none.</summary>
    /// <param name="variable">The environment: a variable's value, or null when it is not set.</param>
    /// <param name="shards">The count from the command line (<c>--shards N</c>), when given.</param>
    public static SimShard Resolve(Func<string, string?> variable, int? shards)
    {
        ArgumentNullException.ThrowIfNull(variable);
        string? Get(string name) => variable(name) is { Length: > 0 } value ? value : null;

        int? count = shards;
        if (Whole(Get, ShardsVariable, 1) is { } fromVariable)
        {
            if (count is { } given && given != fromVariable)
            {
                throw Refused($"--shards {given} and {ShardsVariable}={fromVariable} disagree");
            }

            count = fromVariable;
        }

        var slurm = Slurm(Get, count);
        var kubernetes = Kubernetes(Get, count);
        if (slurm is { } s && kubernetes is { } k && s != k)
        {
            throw Refused($"{SlurmId} gives shard {s}, {KubernetesIndex} gives {k}");
        }

        return slurm ?? kubernetes
            ?? throw Refused($"no scheduler's task index is set ({SlurmId} for a Slurm array, {KubernetesIndex} for a Kubernetes indexed job); give --shard K/N");
    }

    private static SimShard? Slurm(Func<string, string?> get, int? shards)
    {
        if (Whole(get, SlurmId, 0) is not { } id)
        {
            return null;
        }

        int? count = Whole(get, SlurmCount, 1);
        int? min = Whole(get, SlurmMin, 0);
        int? max = Whole(get, SlurmMax, 0);
        int step = Whole(get, SlurmStep, 1) ?? 1;
        int? tasks = count;
        if (min is { } low && max is { } high)
        {
            if (id < low || id > high)
            {
                throw Refused($"{SlurmId}={id} lies outside its array, {low} to {high}");
            }

            // Only a whole array tells the count by itself; some shards run again (--array=3,5) need --shards.
            int span = ((high - low) / step) + 1;
            if (shards is null && count is { } c && c != span)
            {
                throw Refused($"{SlurmCount}={c}, but the array runs {low} to {high} by {step} ({span} tasks); give the array as a range, sbatch --array=1-N");
            }

            tasks ??= span;
        }

        if (shards is { } n)
        {
            if (tasks > n)
            {
                throw Refused($"the Slurm array has {tasks} tasks, but there are {n} shards");
            }
        }
        else if (min is { } first && first != 1)
        {
            throw Refused($"the Slurm array starts at task {first}, but its task IDs are the shard numbers, from 1: submit --array=1-N (or give --shards N to run some of the shards again)");
        }

        int all = shards ?? tasks ?? throw Refused($"{SlurmId} is set without {SlurmCount}; give --shards N");
        if (id < 1 || id > all)
        {
            throw Refused($"{SlurmId}={id} is not one of the shards 1 to {all} (sbatch --array=1-{all})");
        }

        return new SimShard(id, all);
    }

    private static SimShard? Kubernetes(Func<string, string?> get, int? shards)
    {
        if (Whole(get, KubernetesIndex, 0) is not { } index)
        {
            return null;
        }

        int all = shards ?? throw Refused($"{KubernetesIndex} is set, but not how many shards there are; give --shards N (the job's completions) or set {ShardsVariable}");
        if (index >= all)
        {
            throw Refused($"{KubernetesIndex}={index} is not one of the {all} shards' indexes, 0 to {all - 1}");
        }

        return new SimShard(index + 1, all);
    }

    private static int? Whole(Func<string, string?> get, string name, int least)
    {
        if (get(name) is not { } text)
        {
            return null;
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= least
            ? value
            : throw Refused($"{name}: expected a whole number{(least > 0 ? $" from {least}" : string.Empty)}, got {ErrorText.Quote(text)}");
    }

    private static FormatException Refused(string problem) => new("--shard auto: " + problem);
}
