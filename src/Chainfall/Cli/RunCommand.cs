/*
 * Declares the run verb, which plays one level headless on a simulated clock. Declare gives most
 * options a parser for their own range and adds a validator for the one limit that spans two of
 * them, the total number of frames. Its factory packs the values into a RunOptions, which Run
 * passes on to HeadlessCommands.
 */
using System.CommandLine;
using System.Globalization;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Play a level headless and dump its state.</summary>
internal sealed record RunCommand(RunOptions Options) : CliCommand
{
    /// <summary>
    /// Exists so that the option defaults come from the RunOptions parameters and are not repeated
    /// here; its level is never read.
    /// </summary>
    private static readonly RunOptions Defaults = new(string.Empty);

    public override int Run(TextWriter output, TextWriter error) => HeadlessCommands.Run(Options, output, error);

    /// <summary><c>chainfall run LEVEL [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var level = new Argument<string>("LEVEL") { Description = "a built-in level's name or a level file" };
        var seed = new ValueOption<int>("--seed", "N", "random seed", "a whole number", ValueParsers.Seed) { DefaultValueFactory = _ => Defaults.Seed };
        var input = new ValueOption<string?>(
            "--input", "FILE", """scripted pointer input: {"steps": [{"at": 0.5, "press": [x, y]}, ...]}""", "a JSON file of pointer steps", ValueParsers.InputFile);
        // The parser allows 0 to RunOptions.MaxSeconds, that is 86400.
        var seconds = new ValueOption<double>(
            "--seconds", "T", "simulated seconds to run; 0: the first frame only", "a number of seconds", ValueParsers.SimulatedSeconds)
        {
            DefaultValueFactory = _ => Defaults.Seconds,
        };
        var fps = new ValueOption<int>("--fps", "F", "frames per simulated second", "a whole number of frames per second", ValueParsers.FramesPerSecond)
        {
            DefaultValueFactory = _ => Defaults.FramesPerSecond,
        };
        var dump = new ValueOption<string?>("--dump", "FILE", "where to write the state [default: standard output]", "a JSON file to write", ValueParsers.OutputFile);
        var lang = SharedOptions.Language();
        var record = SharedOptions.Record();
        var lesson = new Option<bool>("--lesson") { Description = "show the level's lesson (its hand and line) as a player's first game does", Arity = ArgumentArity.Zero };
        // The arguments are positional and must follow the RunOptions parameters; input and dump
        // are both strings, so swapping them would still compile.
        var verb = new CliVerb(
            "run",
            "play headless on the simulated clock and dump the final state as JSON",
            [level, seed, input, seconds, fps, dump, lang, record, lesson],
            parse => new RunCommand(new RunOptions(
                parse.GetRequiredValue(level), parse.GetValue(seed), parse.GetValue(input), parse.GetValue(seconds), parse.GetValue(fps), parse.GetValue(dump), parse.GetValue(lang))
            {
                RecordPath = parse.GetValue(record),
                Lesson = parse.GetValue(lesson),
            }))
        {
            MissingArgument = $"run: which level? ({Chainfall.Content.Naming.ProgramName.Command} run LEVEL [options])",
            SurplusHint = "; give one level",
        };
        // Each value can be in range while the product is not: 86400 seconds at 1000 frames a
        // second is 86,400,000 frames, over the 10,000,000 allowed.
        verb.Validators.Add(result =>
        {
            // Without both numbers there is no product to check.
            if (!CliVerb.TryGetValue(result, seconds, out double t) || !CliVerb.TryGetValue(result, fps, out int f))
            {
                return;
            }

            // A partial frame counts as a whole one: 0.5 seconds at 3 frames a second is 1.5, so 2
            // frames.
            double frames = Math.Ceiling(t * f);
            // Exactly the maximum passes, such as 10000 seconds at 1000 frames a second.
            if (frames > RunOptions.MaxFrames)
            {
                // The invariant culture prints seconds with a decimal point, the form the parser
                // reads.
                result.AddError(string.Create(
                    CultureInfo.InvariantCulture,
                    $"--seconds: {t} seconds at {f} frames a second is {frames} frames; a run is at most {RunOptions.MaxFrames} frames (--seconds x --fps)"));
            }
        });
        return verb;
    }
}
