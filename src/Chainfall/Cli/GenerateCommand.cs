/*
 * Turns the generate verb's arguments into generation settings, or into a list of words for
 * joining reports, and hands the command to GenerateHost.Run. Declare creates the options and a
 * parse lambda that fills in defaults and builds GenSettings. The private methods below it are
 * value parsers: each returns the typed value or throws UsageException with the option's name and
 * what was expected. They judge one option at a time, so rules that span several options are not
 * checked in them.
 */
using System.CommandLine;
using System.Globalization;
using Chainfall.Content.Format;
using Chainfall.Host;
using Chainfall.Tooling.Generation;

namespace Chainfall.Cli;

/// <summary>Writes levels to a target difficulty, each verified by simulation; with "merge" as its first word, joins
/// the JSON reports of a run's shards instead.</summary>
/// <param name="Merge">The shards' reports to join, or null to generate.</param>
/// <param name="Out">The folder the levels go to (made if missing).</param>
/// <param name="Settings">What to generate.</param>
/// <param name="Mask">A level whose board's size, kind and holes are kept, or null.</param>
/// <param name="SizeGiven">--size was given (and so may not go with --mask).</param>
/// <param name="Jobs">Games played at once; 0 is one per core.</param>
/// <param name="Json">Where the report goes as JSON, or nowhere.</param>
/// <param name="Csv">Where the report goes as CSV, or nowhere.</param>
/// <param name="Chart">Where the chart goes (.png or .svg), or nowhere.</param>
internal sealed record GenerateCommand(IReadOnlyList<string>? Merge, string? Out, GenSettings Settings, string? Mask, bool SizeGiven, int Jobs = 0, string? Json = null, string? Csv = null, string? Chart = null) : CliCommand
{
    public const string MergeWord = "merge";
    public const int MaxCount = 10_000;

    /// <summary>
    /// Leaving out --jobs reads as 0, the int default, which selects the processor count.
    /// </summary>
    public int Threads => Jobs > 0 ? Jobs : Environment.ProcessorCount;

    public override int Run(TextWriter output, TextWriter error) => GenerateHost.Run(this, output, error);

    /// <summary><c>chainfall generate --out DIR [options]</c> and <c>chainfall generate merge FILE... [options]</c>.</summary>
    public static CliVerb Declare()
    {
        // Positional words are collected here as typed, a leading merge included, and the whole
        // list becomes Merge.
        var merge = new Argument<string[]>("merge") { Arity = ArgumentArity.ZeroOrMore, Description = "merge and the shards' JSON reports, to join them" };
        var outDir = new ValueOption<string?>("--out", "DIR", "the folder the levels go to (made if missing)", "a folder", ValueParsers.OutputFolder);
        var size = new ValueOption<(int W, int H)?>("--size", "WxH", $"the board, {GenShape.MinSide} to {GenShape.MaxSide} cells a side [default: 8x8]", "WxH", Size);
        var mask = new ValueOption<string?>("--mask", "FILE", "a level whose board's size, kind and holes are kept", "a level file", ValueParsers.InputFile);
        var hex = new Option<bool>("--hex") { Description = "a hexagonal board", Arity = ArgumentArity.Zero };
        var symmetry = new ValueOption<GenSymmetry?>("--symmetry", "S", "none, mirror or rotate: how the obstacles repeat [default: none]", "none, mirror or rotate", SymmetryOf);
        var mechanics = new ValueOption<GenMechanics?>("--mechanics", "LIST", "comma-separated: rocks, crates, ice, locks, holes, shaded, portals, treasures, rainbow, powers, gravity", "a list of mechanics", MechanicsOf);
        var goal = new ValueOption<GenGoals?>("--goal", "LIST", "comma-separated: score, shaded, collect, treasure [default: score]", "a list of goals", GoalsOf);
        var limit = new ValueOption<string?>("--limit", "KIND", "moves or time [default: moves]", "moves or time", LimitOf);
        // Options of a nullable type read as null when not given, and the parse lambda supplies
        // their defaults. The default named in a description is plain text, so changing one means
        // changing the other as well.
        var target = new ValueOption<double?>("--target", "P", "the bot's win rate to reach, above 0 and below 1 [default: 0.5]", "a rate", Rate(exclusive: true));
        var bot = new ValueOption<SimBot?>("--bot", "BOT", "goal, greedy or random: who measures [default: goal]", "a bot", BotOf);
        var tolerance = new ValueOption<double?>("--tolerance", "T", "how far the verified rate's 95% interval may reach from the target [default: 0.05]", "a rate", Rate(exclusive: true));
        var stars = new ValueOption<(double, double)?>("--stars", "P2,P3", "the rates of the second and third star [default: half and a fifth of the target]", "two rates", StarsOf);
        var count = new ValueOption<int>("--count", "N", "levels to write [default: 1]", "a whole number", ValueParsers.Count(1, MaxCount, "levels")) { DefaultValueFactory = _ => 1 };
        var seed = new ValueOption<int>("--seed", "S", "the run's seed; the same seed writes the same files", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => 1 };
        var jobs = new ValueOption<int>("--jobs", "J", "games played at once [default: one per core]; the files do not depend on it", "a whole number", ValueParsers.Count(1, SoakCommand.MaxJobs, "games"));
        var games = new ValueOption<int>("--games", "G", "games per measurement [default: 200]", "a whole number", ValueParsers.Count(10, SimulateCommand.MaxGames, "games")) { DefaultValueFactory = _ => GenSettings.DefaultGames };
        var shard = new ShardOptions("level");
        var json = new ValueOption<string?>("--json", "FILE", "write the report as JSON (what merge reads)", "a file", ValueParsers.OutputFile);
        var csv = new ValueOption<string?>("--csv", "FILE", "write the report as CSV, a row per level", "a file", ValueParsers.OutputFile);
        var chart = new ValueOption<string?>("--chart", "FILE", "draw each level's verification and the win rates by level (.png or .svg)", "a file", ChartFile);
        var verb = new CliVerb(
            "generate",
            "write levels at a target difficulty, each verified by simulation; merge joins shards' reports",
            [merge, outDir, size, mask, hex, symmetry, mechanics, goal, limit, target, bot, tolerance, stars, count, seed, jobs, games, .. shard.Symbols, json, csv, chart],
            parse =>
            {
                var words = parse.GetValue(merge) ?? [];
                // Without --size the board is 8 by 8. With a tuple such as (6, 9), w is 6 and h is
                // 9.
                var (w, h) = parse.GetValue(size) ?? (8, 8);
                var settings = new GenSettings(
                    GenShape.Of(w, h, parse.GetValue(hex)),
                    parse.GetValue(symmetry) ?? GenSymmetry.None,
                    parse.GetValue(mechanics) ?? GenMechanics.None,
                    parse.GetValue(goal) ?? GenGoals.Score,
                    parse.GetValue(limit) == "time",
                    parse.GetValue(target) ?? 0.5,
                    parse.GetValue(bot) ?? SimBot.Goal,
                    parse.GetValue(tolerance) ?? GenSettings.DefaultTolerance,
                    parse.GetValue(stars),
                    parse.GetValue(count),
                    parse.GetValue(seed),
                    parse.GetValue(games))
                {
                    Shard = shard.Slice(parse),
                };
                // No positional words gives a null Merge, which means generate. SizeGiven is
                // worked out from the option itself because the settings cannot tell a typed 8x8
                // from the default 8x8.
                return new GenerateCommand(words.Length > 0 ? words : null, parse.GetValue(outDir), settings, parse.GetValue(mask), parse.GetValue(size) is not null, parse.GetValue(jobs), parse.GetValue(json), parse.GetValue(csv), parse.GetValue(chart));
            });
        // The check is given the finished verb, so it has to come after the construction above.
        shard.Check(verb);
        return verb;
    }

    /// <summary>
    /// Reads width, then height, around the first x or X: 8x10 gives (8, 10). A bad format and a
    /// size out of range get different messages, so the format is tested first.
    /// </summary>
    private static (int W, int H)? Size(string option, string value)
    {
        int x = value.IndexOfAny(['x', 'X']);
        // An index of -1 (no separator) or 0 (no width) is refused before slicing.
        // NumberStyles.None takes digits alone, so "8x", "-8x8" and "8 x 8" fail, as does a number
        // too large for an int.
        if (x <= 0 || !int.TryParse(value[..x], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(value[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            throw new UsageException($"{option}: expected WIDTHxHEIGHT such as 8x8, got {ErrorText.Quote(value)}");
        }

        // Both limits are inclusive: a side equal to MinSide or MaxSide passes.
        if (w < GenShape.MinSide || h < GenShape.MinSide || w > GenShape.MaxSide || h > GenShape.MaxSide)
        {
            throw new UsageException($"{option}: {w}x{h} is out of range; each side is {GenShape.MinSide} to {GenShape.MaxSide} cells");
        }

        return (w, h);
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "Mirror" or a word with a space around it is
    /// refused.
    /// </summary>
    private static GenSymmetry? SymmetryOf(string option, string value) => value switch
    {
        "none" => GenSymmetry.None,
        "mirror" => GenSymmetry.Mirror,
        "rotate" => GenSymmetry.Rotate,
        _ => throw new UsageException($"{option}: expected none, mirror or rotate, got {ErrorText.Quote(value)}"),
    };

    /// <summary>
    /// Maps each word to its flag; null marks an unknown word, which Flags turns into the error.
    /// The list of names in the message is separate from the switch, and the --mechanics
    /// description repeats it, so a new mechanic needs all three changed.
    /// </summary>
    private static GenMechanics? MechanicsOf(string option, string value) =>
        Flags<GenMechanics>(option, value, "rocks, crates, ice, locks, holes, shaded, portals, treasures, rainbow, powers, gravity", word => word switch
        {
            "rocks" => GenMechanics.Rocks,
            "crates" => GenMechanics.Crates,
            "ice" => GenMechanics.Ice,
            "locks" => GenMechanics.Locks,
            "holes" => GenMechanics.Holes,
            "shaded" => GenMechanics.Shaded,
            "portals" => GenMechanics.Portals,
            "treasures" => GenMechanics.Treasures,
            "rainbow" => GenMechanics.Rainbow,
            "powers" => GenMechanics.Powers,
            "gravity" => GenMechanics.Gravity,
            _ => (GenMechanics?)null,
        });

    /// <summary>
    /// Works like MechanicsOf with the goals' words; the names in the message and in the --goal
    /// description must be kept in step with this switch.
    /// </summary>
    private static GenGoals? GoalsOf(string option, string value) =>
        Flags<GenGoals>(option, value, "score, shaded, collect, treasure", word => word switch
        {
            "score" => GenGoals.Score,
            "shaded" => GenGoals.Shaded,
            "collect" => GenGoals.Collect,
            "treasure" => GenGoals.Treasure,
            _ => (GenGoals?)null,
        });

    /// <summary>
    /// Combines a comma-separated list into one flags value: "rocks, ice" is split, trimmed and
    /// becomes Rocks | Ice. Order does not matter, and a repeated word changes nothing because its
    /// bits are already set. An empty list or a trailing comma yields an empty word, which neither
    /// caller's switch knows, so it is refused. The result is not null, since a bad word throws.
    /// </summary>
    private static T? Flags<T>(string option, string value, string known, Func<string, T?> word)
        where T : struct, Enum
    {
        // The bits are gathered in an int because the | operator is not available on a type
        // parameter, even one constrained to Enum.
        int all = 0;
        foreach (string part in value.Split(','))
        {
            // The word is trimmed for the lookup, while the message quotes the part as typed.
            if (word(part.Trim()) is not { } flag)
            {
                throw new UsageException($"{option}: unknown {ErrorText.Quote(part)}; expected a comma-separated list of {known}");
            }

            all |= Convert.ToInt32(flag, CultureInfo.InvariantCulture);
        }

        return (T)Enum.ToObject(typeof(T), all);
    }

    /// <summary>
    /// The word is returned unchanged, and the parse lambda compares it with "time". A missing
    /// option (null) and "moves" therefore both mean a limit in moves.
    /// </summary>
    private static string? LimitOf(string option, string value) => value switch
    {
        "moves" or "time" => value,
        _ => throw new UsageException($"{option}: expected moves or time, got {ErrorText.Quote(value)}"),
    };

    private static SimBot? BotOf(string option, string value) => value switch
    {
        "goal" => SimBot.Goal,
        "greedy" => SimBot.Greedy,
        "random" => SimBot.Random,
        _ => throw new UsageException($"{option}: expected goal, greedy or random, got {ErrorText.Quote(value)}"),
    };

    /// <summary>
    /// Builds a parser for a rate, used for --target, --tolerance and both halves of --stars. With
    /// exclusive set, 0 and 1 themselves are refused; without it, the number's format is tested and
    /// its range is not.
    /// </summary>
    private static Func<string, string, double?> Rate(bool exclusive) => (option, value) =>
    {
        // && binds tighter than ||, so exclusive governs the range test and not the parsing. The
        // range is written as a negated "inside" test so that NaN, which fails every comparison,
        // is refused too. AllowDecimalPoint alone admits 0.5 and .5 but not a sign, an exponent,
        // spaces or a decimal comma.
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double p) || !(p > 0 && p < 1) && exclusive)
        {
            throw new UsageException($"{option}: expected a rate above 0 and below 1 such as 0.5, got {ErrorText.Quote(value)}");
        }

        return p;
    };

    /// <summary>
    /// Reads the rates of the second and third star in that order: "0.3,0.1" gives (0.3, 0.1).
    /// Parts are not trimmed, so a space after the comma is refused, unlike in the lists Flags
    /// reads.
    /// </summary>
    private static (double, double)? StarsOf(string option, string value)
    {
        var parts = value.Split(',');
        var rate = Rate(exclusive: true);
        // This must come before the parts are indexed; a single rate would otherwise run past the
        // end of the array.
        if (parts.Length != 2)
        {
            throw new UsageException($"{option}: expected two rates such as 0.3,0.1, got {ErrorText.Quote(value)}");
        }

        // The parser throws on bad input and does not return null, which is why the value can be
        // taken directly.
        double two = rate(option, parts[0])!.Value;
        double three = rate(option, parts[1])!.Value;
        // A lower win rate stands for a harder star, so the third must be strictly below the
        // second; equal rates such as 0.2,0.2 are refused.
        if (three >= two)
        {
            throw new UsageException($"{option}: the third star's rate {parts[1]} must be below the second's {parts[0]}");
        }

        return (two, three);
    }

    /// <summary>
    /// The ending is checked before the path goes to the general output-file parser, so an
    /// unsupported chart type is reported ahead of any trouble with the path.
    /// </summary>
    private static string ChartFile(string option, string value)
    {
        if (!Charts.SimChart.Supports(value))
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} must end in .png or .svg");
        }

        return ValueParsers.OutputFile(option, value);
    }
}
