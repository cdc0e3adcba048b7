using Chainfall.Tooling.Simulation;

namespace Chainfall.Levels.Tests.Simulation;

/// <summary>
/// <c>--shard auto</c> reads a task's slice from its scheduler: a Slurm array's task IDs are the shard numbers from 1,
/// a Kubernetes completion index is the shard number less one; what is missing or contradicts itself is one line.
/// </summary>
public class SchedulerShardTests
{
    public static TheoryData<string, int?, string> Cases => new()
    {
        // A whole Slurm array, with and without the count (older Slurm gives only the range).
        { "SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_COUNT=8 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=8", null, "3/8" },
        { "SLURM_ARRAY_TASK_ID=8 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=8", null, "8/8" },
        { "SLURM_ARRAY_TASK_ID=5 SLURM_ARRAY_TASK_COUNT=8", null, "5/8" },

        // One shard run again alone (sbatch --array=3) says how many there are.
        { "SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_COUNT=1 SLURM_ARRAY_TASK_MIN=3 SLURM_ARRAY_TASK_MAX=3", 8, "3/8" },
        { "SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_COUNT=1 SLURM_ARRAY_TASK_MIN=3 SLURM_ARRAY_TASK_MAX=3 CHAINFALL_SHARDS=8", null, "3/8" },
        { "SLURM_ARRAY_TASK_ID=5 SLURM_ARRAY_TASK_COUNT=2 SLURM_ARRAY_TASK_MIN=3 SLURM_ARRAY_TASK_MAX=5 SLURM_ARRAY_TASK_STEP=1", 8, "5/8" },
        { "SLURM_ARRAY_TASK_ID=3 SLURM_ARRAY_TASK_COUNT=1 SLURM_ARRAY_TASK_MIN=3 SLURM_ARRAY_TASK_MAX=3", null, "--shard auto: the Slurm array starts at task 3, but its task IDs are the shard numbers, from 1: submit --array=1-N (or give --shards N to run some of the shards again)" },

        // Arrays whose IDs are not the shard numbers.
        { "SLURM_ARRAY_TASK_ID=0 SLURM_ARRAY_TASK_COUNT=8 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=7", null, "the Slurm array starts at task 0" },
        { "SLURM_ARRAY_TASK_ID=0 SLURM_ARRAY_TASK_COUNT=8 SLURM_ARRAY_TASK_MIN=0 SLURM_ARRAY_TASK_MAX=7", 8, "--shard auto: SLURM_ARRAY_TASK_ID=0 is not one of the shards 1 to 8 (sbatch --array=1-8)" },
        { "SLURM_ARRAY_TASK_ID=7 SLURM_ARRAY_TASK_COUNT=4 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=7 SLURM_ARRAY_TASK_STEP=2", null, "SLURM_ARRAY_TASK_ID=7 is not one of the shards 1 to 4" },

        // The environment against itself, or against the command line.
        { "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=3 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=5", null, "--shard auto: SLURM_ARRAY_TASK_COUNT=3, but the array runs 1 to 5 by 1 (5 tasks); give the array as a range, sbatch --array=1-N" },
        { "SLURM_ARRAY_TASK_ID=9 SLURM_ARRAY_TASK_COUNT=8 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=8", null, "SLURM_ARRAY_TASK_ID=9 lies outside its array, 1 to 8" },
        { "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=16 SLURM_ARRAY_TASK_MIN=1 SLURM_ARRAY_TASK_MAX=16", 8, "--shard auto: the Slurm array has 16 tasks, but there are 8 shards" },
        { "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=4 CHAINFALL_SHARDS=8", 4, "--shard auto: --shards 4 and CHAINFALL_SHARDS=8 disagree" },
        { "SLURM_ARRAY_TASK_ID=2", null, "--shard auto: SLURM_ARRAY_TASK_ID is set without SLURM_ARRAY_TASK_COUNT; give --shards N" },
        { "SLURM_ARRAY_TASK_ID=two SLURM_ARRAY_TASK_COUNT=4", null, "--shard auto: SLURM_ARRAY_TASK_ID: expected a whole number, got \"two\"" },
        { "SLURM_ARRAY_TASK_ID=-1 SLURM_ARRAY_TASK_COUNT=4", null, "SLURM_ARRAY_TASK_ID: expected a whole number, got \"-1\"" },
        { "SLURM_ARRAY_TASK_ID=1 SLURM_ARRAY_TASK_COUNT=0", null, "SLURM_ARRAY_TASK_COUNT: expected a whole number from 1, got \"0\"" },

        // A Kubernetes indexed job counts from 0 and gives no count of its own.
        { "JOB_COMPLETION_INDEX=0", 4, "1/4" },
        { "JOB_COMPLETION_INDEX=3 CHAINFALL_SHARDS=4", null, "4/4" },
        { "JOB_COMPLETION_INDEX=4", 4, "--shard auto: JOB_COMPLETION_INDEX=4 is not one of the 4 shards' indexes, 0 to 3" },
        { "JOB_COMPLETION_INDEX=1", null, "--shard auto: JOB_COMPLETION_INDEX is set, but not how many shards there are; give --shards N (the job's completions) or set CHAINFALL_SHARDS" },

        // Both at once must agree.
        { "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=4 JOB_COMPLETION_INDEX=1", 4, "2/4" },
        { "SLURM_ARRAY_TASK_ID=2 SLURM_ARRAY_TASK_COUNT=4 JOB_COMPLETION_INDEX=0", 4, "--shard auto: SLURM_ARRAY_TASK_ID gives shard 2/4, JOB_COMPLETION_INDEX gives 1/4" },

        // Neither: an empty variable counts as unset, as in a shell's ${X:-}.
        { "SLURM_ARRAY_TASK_ID=", 4, "--shard auto: no scheduler's task index is set (SLURM_ARRAY_TASK_ID for a Slurm array, JOB_COMPLETION_INDEX for a Kubernetes indexed job); give --shard K/N" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheSliceComesFromTheSchedulersVariables(string environment, int? shards, string expected)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);

        string Outcome()
        {
            try
            {
                return SchedulerShard.Resolve(name => variables.GetValueOrDefault(name), shards).ToString();
            }
            catch (FormatException e)
            {
                return e.Message;
            }
        }

        if (SimShard.Parse(expected) is not null)
        {
            Assert.Equal(expected, Outcome());
        }
        else
        {
            Assert.Contains(expected, Outcome(), StringComparison.Ordinal);
        }
    }
}
