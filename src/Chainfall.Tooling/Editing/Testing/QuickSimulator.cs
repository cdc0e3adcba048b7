using Chainfall.Content.Format;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Tooling.Editing;

/// <summary>
/// The editor's quick simulation on the designer's simulator (<see cref="SimRun"/>): the same games, bot and seeds
/// as <c>chainfall simulate</c> gives the level, so the side panel and the command agree. Each thread reads its own
/// copy of the level from its text, as the command's threads do.
/// </summary>
/// <param name="threads">Games played at once.</param>
/// <param name="bot">The bot (the command's default: the goal bot).</param>
/// <param name="seed">The first game's seed (the command's default: 1).</param>
public sealed class QuickSimulator(int threads, SimBot bot = SimBot.Goal, int seed = 1) : ILevelSimulator
{
    /// <summary>Plays <paramref name="games"/> games of <paramref name="level"/>, telling <paramref name="progress"/> each game finished; stops early on <paramref name="cancel"/>.</summary>
    public SimulationResult Run(LevelDefinition level, int games, IProgress<int>? progress, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(level);
        var text = level.Content;
        Func<LevelDefinition> load = text.IsEmpty ? () => level : () => LevelReader.Parse(text.Span, level.Source);
        var heat = SimHeat.For(level);
        var report = SimRun.Run(
            [new SimSource(level.Source, load, [])],
            new SimSettings(bot, games, seed, SimShard.Whole),
            Math.Max(1, threads),
            progress is null ? null : (done, _) => progress.Report(done),
            heat: [heat],
            cancel: cancel);
        return SimulationResult.Of(report.Levels[0], heat);
    }
}
