using System.Globalization;
using Chainfall.Cli;
using Chainfall.Content.Catalog;
using Chainfall.Content.Format;
using Chainfall.Play.Running;

namespace Chainfall.Host;

/// <summary>The soak command: loads the levels, plays them on every thread asked for, and prints a line per level
/// and bot, the first broken rules of each, and a total.</summary>
internal static class SoakHost
{
    /// <summary>Broken rules printed per level and bot; the rest are counted.</summary>
    public const int ProblemsShown = 5;

    public static int Run(SoakCommand command, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(command);
        ArgumentNullException.ThrowIfNull(output);
        var levels = new List<(string Name, Func<LevelDefinition> Load)>();
        foreach (var argument in command.Levels.Count > 0 ? command.Levels : LevelCatalog.BuiltIn.Ids)
        {
            if (HeadlessCommands.LoadLevel(argument, error) is null)
            {
                return ExitCode.Usage;
            }

            // Each game reads its own copy, the way the first reading did, so games share nothing they could change.
            levels.Add((argument, () => HeadlessCommands.LoadLevel(argument, TextWriter.Null) ?? throw new LevelLoadException(argument, [new LevelError(0, null, "no longer loads")])));
        }

        var summary = SoakRun.Run(levels, command.Seconds, command.Seed, command.Threads);
        foreach (var lane in summary.Lanes)
        {
            WriteLane(output, lane);
        }

        double simulated = summary.Lanes.Sum(l => l.SimulatedSeconds);
        double wall = Math.Max(summary.WallSeconds, 1e-9);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"total: {(summary.Healthy ? "ok" : "FAILED")}: {summary.Games} games, {simulated:F0} simulated s in {summary.WallSeconds:F1} s on {summary.Jobs} {(summary.Jobs == 1 ? "thread" : "threads")} ({summary.Games / wall:F1} games/s, {simulated / wall:F0}x real time), {summary.Checks} checks, {summary.ProblemCount} broken rules"));
        return summary.Healthy ? ExitCode.Ok : ExitCode.Internal;
    }

    private static void WriteLane(TextWriter output, SoakLaneReport lane)
    {
        string bot = lane.Bot == SoakBot.Chains ? "chains" : "random";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{lane.Level} ({bot}): {(lane.Healthy ? "ok" : "FAILED")}: {lane.Games.Count} games ({lane.Ended} to their result), {lane.SimulatedSeconds:F0} simulated s, {lane.Frames} frames, {lane.Moves} moves, {lane.Checks} checks"));
        int shown = 0;
        foreach (var game in lane.Games)
        {
            foreach (var problem in game.Problems)
            {
                if (shown++ < ProblemsShown)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  seed {game.Seed} {problem}"));
                }
            }
        }

        if (shown > ProblemsShown)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ... and {shown - ProblemsShown} more"));
        }
    }
}
