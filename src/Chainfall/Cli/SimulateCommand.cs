using System.CommandLine;
using Chainfall.Content.Format;
using Chainfall.Content.Naming;
using Chainfall.Host;
using Chainfall.Tooling.Simulation;

namespace Chainfall.Cli;

/// <summary>Bots play levels many times headless; the figures go to a table, JSON, CSV and a chart. With "merge" as
/// its first word, the JSON of a run's shards is merged into the run's report instead.</summary>
/// <param name="Levels">Levels to play, or "merge" and the shards' JSON files.</param>
/// <param name="Settings">The bot, the games per level, the first seed and the shard.</param>
/// <param name="Jobs">Games played at once; 0 is one per core.</param>
/// <param name="Json">Where the numbers go as JSON, or nowhere.</param>
/// <param name="Csv">Where the numbers go as CSV, or nowhere.</param>
/// <param name="Chart">Where the chart goes (.png or .svg), or nowhere.</param>
/// <param name="Replays">The folder the kept games go to as replay files, or nowhere.</param>
/// <param name="Keep">Which games of each level are kept there (null: the best and the worst).</param>
/// <param name="Heatmap">Where the heat maps go (.png), or nowhere.</param>
internal sealed record SimulateCommand(IReadOnlyList<string> Levels, SimSettings Settings, int Jobs = 0, string? Json = null, string? Csv = null, string? Chart = null, string? Replays = null, SimKeep? Keep = null, string? Heatmap = null) : CliCommand
{
    public const string MergeWord = "merge";
    public const string CompareWord = "compare";
    public const int DefaultGames = 200;
    public const int DefaultSeed = 1;
    public const int MaxGames = 10_000_000;

    public bool IsMerge => Levels.Count > 0 && Levels[0] == MergeWord;

    /// <summary>Whether two versions of a level are to be played on the same seeds and compared.</summary>
    public bool IsCompare => Levels.Count > 0 && Levels[0] == CompareWord;

    public int Threads => Jobs > 0 ? Jobs : Environment.ProcessorCount;

    public override int Run(TextWriter output, TextWriter error) => SimulateHost.Run(this, output, error);

    /// <summary><c>chainfall simulate LEVEL... [options]</c> and <c>chainfall simulate merge FILE... [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var levels = new Argument<string[]>("LEVEL") { Arity = ArgumentArity.OneOrMore, Description = "built-in levels' names or level files; or merge and the shards' JSON files; or compare and two levels" };
        var games = new ValueOption<int>("--games", "N", "games per level", "a whole number", ValueParsers.Count(1, MaxGames, "games"))
        {
            DefaultValueFactory = _ => DefaultGames,
        };
        var seed = new ValueOption<int>("--seed", "S", "seed of each level's first game; game i has S + i", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => DefaultSeed };
        var bot = new ValueOption<SimBot?>("--bot", "BOT", "random, greedy, goal or planner [default: goal]", "a bot", Bot);
        var jobs = new ValueOption<int>("--jobs", "J", "games played at once [default: one per core]; the numbers do not depend on it", "a whole number", ValueParsers.Count(1, SoakCommand.MaxJobs, "games"));
        var shard = new ShardOptions("game");
        var json = new ValueOption<string?>("--json", "FILE", "write the numbers and every game as JSON (what merge reads)", "a file", ValueParsers.OutputFile);
        var csv = new ValueOption<string?>("--csv", "FILE", "write the numbers as CSV, a row per level", "a file", ValueParsers.OutputFile);
        var chart = new ValueOption<string?>("--chart", "FILE", "draw the score and moves-left histograms, and win rate and stars by level (.png or .svg)", "a file", ChartFile);
        var replays = new ValueOption<string?>("--replays", "DIR", "save the kept games of each level as replay files in DIR (made if missing)", "a folder", Folder);
        var heatmap = new ValueOption<string?>("--heatmap", "FILE", "draw per cell the pieces cleared, chains begun and powers fired over all games, never-touched cells crossed (.png)", "a file", HeatmapFile);
        var keep = new ValueOption<SimKeep?>("--keep", "WHICH", "best[:N], worst[:N] (joined by a comma) or all [default: best,worst]", "which games", KeepOf);
        var verb = new CliVerb(
            "simulate",
            "bots play levels many times: win rate, star odds, score percentiles, goals, best runs; merge joins shards; compare plays two levels on the same seeds",
            [levels, games, seed, bot, jobs, .. shard.Symbols, json, csv, chart, heatmap, replays, keep],
            parse => new SimulateCommand(
                parse.GetValue(levels) ?? [],
                new SimSettings(parse.GetValue(bot) ?? SimBot.Goal, parse.GetValue(games), parse.GetValue(seed), shard.Slice(parse)),
                parse.GetValue(jobs),
                parse.GetValue(json),
                parse.GetValue(csv),
                parse.GetValue(chart),
                parse.GetValue(replays),
                parse.GetValue(keep),
                parse.GetValue(heatmap)))
        {
            MissingArgument = $"simulate: name at least one level (see {ProgramName.Command} levels), or merge and the shards' JSON files",
        };
        shard.Check(verb);
        return verb;
    }

    private static SimBot? Bot(string option, string value) =>
        SimJson.ParseBot(value) ?? throw new UsageException($"{option}: expected random, greedy, goal or planner, got {ErrorText.Quote(value)}");

    private static SimKeep? KeepOf(string option, string value) =>
        SimKeep.Parse(value) ?? throw new UsageException($"{option}: expected best, worst (each with an optional :N, N from 1 to {SimKeep.MaxCount}, joined by a comma) or all, got {ErrorText.Quote(value)}");

    private static string Folder(string option, string value) =>
        value.Length == 0 ? throw new UsageException($"{option}: expected a folder to write into, got \"\"") : value;

    private static string HeatmapFile(string option, string value) =>
        Charts.HeatChart.Supports(value)
            ? ValueParsers.OutputFile(option, value)
            : throw new UsageException($"{option}: expected a .png file, got {ErrorText.Quote(value)}");

    private static string ChartFile(string option, string value)
    {
        if (!Charts.SimChart.Supports(value))
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} must end in .png or .svg");
        }

        return ValueParsers.OutputFile(option, value);
    }
}
