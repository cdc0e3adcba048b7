using Chainfall.Engine;

namespace Chainfall.Levels;

/// <summary>
/// A fuzz: <c>count</c> mutations, each of a seed file chosen by its own random (so mutation i is the same for a
/// seed whatever the threads), each run through the program's own paths: a mutated level through <c>check</c>
/// and <c>run --seconds T</c>, a mutated input script through <c>run LEVEL --input FILE --seconds T</c>. A run may
/// take <see cref="BoundSeconds"/> of wall time.
/// </summary>
public static class FuzzRun
{
    /// <summary>Wall seconds a run may take: startup and reading, and its simulated seconds at well over real time.</summary>
    public static double BoundSeconds(double secondsPerRun) => 20 + secondsPerRun;

    public static FuzzSummary Run(IFuzzTarget target, IReadOnlyList<FuzzSeedFile> seeds, int count, int seed, double secondsPerRun, int jobs)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentOutOfRangeException.ThrowIfZero(seeds.Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string folder = Directory.CreateTempSubdirectory("chainfall-fuzz-").FullName;
        var runs = new List<FuzzCase>[count];
        try
        {
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i => runs[i] = One(target, seeds, i, seed, secondsPerRun, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return new FuzzSummary(count, [.. runs.SelectMany(r => r)], clock.Elapsed.TotalSeconds);
    }

    /// <summary>The random of mutation <paramref name="index"/> under <paramref name="seed"/>.</summary>
    public static EngineRandom RandomOf(int seed, int index) => new(unchecked((int)(((uint)seed * 2654435761u) ^ ((uint)index * 40503u) ^ 0x5bd1e995u)));

    private static List<FuzzCase> One(IFuzzTarget target, IReadOnlyList<FuzzSeedFile> seeds, int index, int seed, double secondsPerRun, string folder)
    {
        var random = RandomOf(seed, index);
        var file = seeds[random.Range(0, seeds.Count)];
        var (bytes, mutation) = FuzzMutator.Mutate(file.Bytes, random);
        string path = Path.Combine(folder, $"case-{index:D5}{(file.InputForLevel is null ? ".json" : ".input.json")}");
        File.WriteAllBytes(path, bytes);
        string seconds = secondsPerRun.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        List<string[]> commands = file.InputForLevel is { } level
            ? [["run", level, "--input", path, "--seconds", seconds]]
            : [["check", path], ["run", path, "--seconds", seconds]];
        double bound = BoundSeconds(secondsPerRun);
        var cases = new List<FuzzCase>(commands.Count);
        foreach (var arguments in commands)
        {
            var execution = target.Execute(arguments, bound);
            var (outcome, reason) = FuzzClassifier.Classify(execution, [path], bound);
            cases.Add(new FuzzCase(index, file, mutation, bytes, arguments, execution, outcome, reason));
        }

        File.Delete(path);
        return cases;
    }
}
