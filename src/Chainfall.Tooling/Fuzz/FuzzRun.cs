using System.Globalization;
using Chainfall.Engine;

namespace Chainfall.Tooling.Fuzz;

/// <summary>
/// A fuzz: <c>count</c> mutations, each of a seed file chosen by its own random (so mutation i is the same for a
/// seed whatever the threads), each run through the program's own paths: a mutated level through <c>check</c>
/// and <c>run --seconds T</c>, a mutated input script through <c>run LEVEL --input FILE --seconds T</c>. Then paths
/// that are no regular file where a level or a script goes: a folder and, on Unix, a named pipe no one writes to
/// (index -1). A run may take <see cref="BoundSeconds"/> of wall time.
/// </summary>
public static class FuzzRun
{
    /// <summary>Wall seconds a run may take: startup and reading, and its simulated seconds at well over real time.</summary>
    public static double BoundSeconds(double secondsPerRun) => 20 + secondsPerRun;

    /// <summary>Runs <paramref name="target"/> on <paramref name="count"/> mutations of <paramref name="seeds"/> drawn from <paramref name="seed"/>, each given <paramref name="secondsPerRun"/> of play, <paramref name="jobs"/> at once.</summary>
    public static FuzzSummary Run(IFuzzTarget target, IReadOnlyList<FuzzSeedFile> seeds, int count, int seed, double secondsPerRun, int jobs)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentOutOfRangeException.ThrowIfZero(seeds.Count);
        ArgumentOutOfRangeException.ThrowIfLessThan(jobs, 1);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string folder = Directory.CreateTempSubdirectory("chainfall-fuzz-").FullName;
        if (target is ProcessTarget process)
        {
            // A run that fails keeps its replay in the fuzz's own folder, not among the user's failed games.
            process.StateFolder = Path.Combine(folder, "state");
        }

        try
        {
            var odd = OddPaths(seeds, secondsPerRun, folder);
            // The odd paths first, since a blocked one waits out its bound; one run per thread at a time.
            var runs = new List<FuzzCase>[odd.Count + count];
            var order = System.Collections.Concurrent.Partitioner.Create(Enumerable.Range(0, runs.Length), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering);
            Parallel.ForEach(order, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
            {
                runs[i] = i >= odd.Count
                    ? One(target, seeds, i - odd.Count, seed, secondsPerRun, folder)
                    : [Execute(target, odd[i].File, odd[i].Name, [], odd[i].Arguments, odd[i].Path, -1, secondsPerRun)];
            });
            runs = [.. runs[odd.Count..], .. runs[..odd.Count]];
            return new FuzzSummary(count, [.. runs.SelectMany(r => r)], clock.Elapsed.TotalSeconds);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
        var cases = Commands(file.InputForLevel, path, secondsPerRun)
            .Select(arguments => Execute(target, file, mutation, bytes, arguments, path, index, secondsPerRun))
            .ToList();
        File.Delete(path);
        return cases;
    }

    private static FuzzCase Execute(IFuzzTarget target, FuzzSeedFile file, string mutation, byte[] bytes, string[] arguments, string path, int index, double secondsPerRun)
    {
        double bound = BoundSeconds(secondsPerRun);
        var execution = target.Execute(arguments, bound);
        var (outcome, reason) = FuzzClassifier.Classify(execution, [path], bound);
        return new FuzzCase(index, file, mutation, bytes, arguments, execution, outcome, reason);
    }

    // A level goes through check and run; an input script is played on its level.
    private static List<string[]> Commands(string? inputForLevel, string path, double secondsPerRun)
    {
        string seconds = secondsPerRun.ToString("R", CultureInfo.InvariantCulture);
        return inputForLevel is { } level
            ? [["run", level, "--input", path, "--seconds", seconds]]
            : [["check", path], ["run", path, "--seconds", seconds]];
    }

    private static List<(FuzzSeedFile File, string Name, string Path, string[] Arguments)> OddPaths(IReadOnlyList<FuzzSeedFile> seeds, double secondsPerRun, string folder)
    {
        var paths = new List<(string Name, string Path)> { ("a folder", Directory.CreateDirectory(Path.Combine(folder, "a-folder.json")).FullName) };
        string pipe = Path.Combine(folder, "a-pipe.json");
        if (!OperatingSystem.IsWindows() && MakeFifo(pipe))
        {
            paths.Add(("a named pipe", pipe));
        }

        string level = seeds.FirstOrDefault(s => s.InputForLevel is not null)?.InputForLevel ?? Path.GetFileNameWithoutExtension(seeds[0].Name);
        var cases = new List<(FuzzSeedFile, string, string, string[])>();
        foreach (var (name, path) in paths)
        {
            var file = new FuzzSeedFile(name, []);
            foreach (var arguments in Commands(null, path, secondsPerRun).Concat(Commands(level, path, secondsPerRun)))
            {
                cases.Add((file, name + " given as the file", path, arguments));
            }
        }

        return cases;
    }

    // The system's own mkfifo: a named pipe has no call of its own in .NET.
    private static bool MakeFifo(string path)
    {
        try
        {
            using var made = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false });
            return made is not null && made.WaitForExit(10_000) && made.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
