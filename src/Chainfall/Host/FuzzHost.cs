using System.Globalization;
using System.Text;
using Chainfall.Cli;
using Chainfall.Content.Naming;
using Chainfall.Tooling.Fuzz;

namespace Chainfall.Host;

/// <summary>The fuzz command: runs this very program on each mutated file, prints the counts of each outcome and
/// the first faults, and saves the faults' files with what each did.</summary>
internal static class FuzzHost
{
    public const int FaultsShown = 10;
    public const int FaultsSaved = 100;

    public static int Run(FuzzCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var seeds = FuzzSeedFile.BuiltIn();
        if (seeds.Count == 0)
        {
            error.WriteLine(ProgramName.ErrorPrefix + "fuzz: no built-in levels to start from");
            return ExitCode.Internal;
        }

        var summary = FuzzRun.Run(ProcessTarget.Self(), seeds, command.Count, command.Seed, command.SecondsPerRun, command.Threads);
        Write(summary, command, output);
        if (command.Out is { } folder)
        {
            Save(summary, folder);
        }

        return summary.Count(FuzzOutcome.Fault) == 0 ? ExitCode.Ok : ExitCode.Internal;
    }

    public static void Write(FuzzSummary summary, FuzzCommand command, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(summary);
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fuzz: {summary.Mutations} mutated files (seed {command.Seed}), {summary.Runs.Count} runs in {summary.WallSeconds:F1} s on {command.Threads} threads: {summary.Count(FuzzOutcome.Ok)} ok, {summary.Count(FuzzOutcome.Error)} clean errors, {summary.Count(FuzzOutcome.Fault)} faults"));
        foreach (var (kind, count) in summary.FaultKinds())
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {count} x {Escape(kind, 160)}"));
        }

        foreach (var fault in summary.Faults.Take(FaultsShown))
        {
            string what = fault.Index < 0 ? fault.Mutation : string.Create(CultureInfo.InvariantCulture, $"mutation {fault.Index} of {fault.Seed.Name} ({fault.Mutation})");
            output.WriteLine($"fault: {what}: {fault.Arguments[0]}: {Escape(fault.Reason, 240)}");
        }
    }

    /// <summary>Each fault's file as <c>fault-N.json</c> (or <c>.input.json</c>) and <c>fault-N.txt</c>: the
    /// mutation, the command, the exit code and stderr, escaped. The first <see cref="FaultsSaved"/>, and the
    /// first of each kind.</summary>
    private static void Save(FuzzSummary summary, string folder)
    {
        Directory.CreateDirectory(folder);
        // The first faults, the first of every kind beyond them, and every odd path.
        var groups = summary.Faults.GroupBy(NameOf).ToList();
        var firstOfKind = summary.Faults.GroupBy(f => FuzzClassifier.KindOf(f.Reason)).Select(k => NameOf(k.First())).ToHashSet();
        foreach (var group in groups.Where((g, i) => i < FaultsSaved || firstOfKind.Contains(g.Key) || g.First().Index < 0))
        {
            var first = group.First();
            string name = group.Key;
            string ext = first.Seed.InputForLevel is null ? ".json" : ".input.json";

            // A path that is no regular file has no bytes of its own: only what it did is saved.
            if (first.Index >= 0)
            {
                File.WriteAllBytes(Path.Combine(folder, name + ext), first.Bytes);
            }

            var text = new StringBuilder();
            text.Append(CultureInfo.InvariantCulture, $"from: {first.Seed.Name}{(first.Seed.InputForLevel is { } level ? " (played on " + level + ")" : string.Empty)}").Append('\n');
            text.Append(CultureInfo.InvariantCulture, $"mutation: {first.Mutation}").Append('\n');
            foreach (var run in group)
            {
                text.Append(CultureInfo.InvariantCulture, $"command: {ProgramName.Command} {string.Join(' ', run.Arguments.Select(a => a.EndsWith(".json", StringComparison.Ordinal) && Path.IsPathRooted(a) ? name + ext : a))}").Append('\n');
                text.Append(CultureInfo.InvariantCulture, $"  {run.Reason}").Append('\n');
                text.Append(CultureInfo.InvariantCulture, $"  exit {run.Execution.ExitCode}{(run.Execution.TimedOut ? " (stopped)" : string.Empty)}; stderr: {Escape(run.Execution.Error, 4000)}").Append('\n');
            }

            File.WriteAllText(Path.Combine(folder, name + ".txt"), text.ToString());
        }
    }

    private static string NameOf(FuzzCase fault) =>
        fault.Index >= 0 ? string.Create(CultureInfo.InvariantCulture, $"fault-{fault.Index:D5}") : "fault-" + fault.Seed.Name.Replace(' ', '-');

    /// <summary>Control and bidirectional characters as escapes, and at most <paramref name="max"/> characters.</summary>
    private static string Escape(string text, int max)
    {
        var b = new StringBuilder();
        foreach (char c in text.Length > max ? text[..max] : text)
        {
            if (c == '\n')
            {
                b.Append("\\n");
            }
            else if (FuzzClassifier.IsRawControl(c))
            {
                b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                b.Append(c);
            }
        }

        return text.Length > max ? b.Append("...").ToString() : b.ToString();
    }
}
