/*
 * Declares the replay verb and chooses how a recording is played. Declare ties most options to a
 * parser that checks one value, adds a validator for combinations of options, and supplies the
 * factory that copies the parsed values into a ReplayCommand. Run hands that command to ReplayHost
 * for headless work and to ReplayWindow otherwise. The validator judges the command line alone,
 * while Run may also open the first file, so a failed game's recording goes headless even with
 * watching options set.
 */
using System.CommandLine;
using Chainfall.Host;

namespace Chainfall.Cli;

/// <summary>Watch a recorded game in the window, verify recordings headless, or dump one at a moment.</summary>
/// <param name="Files">The replay files.</param>
internal sealed record ReplayCommand(IReadOnlyList<string> Files) : CliCommand
{
    /// <summary>The speeds a replay plays at, slowest first.</summary>
    public static readonly IReadOnlyList<double> Speeds = [0.5, 1, 2, 8];

    /// <summary>Play headless and compare with the recording.</summary>
    public bool Verify { get; init; }

    /// <summary>Play the input on this level file instead of the recorded level.</summary>
    public string? LevelPath { get; init; }

    /// <summary>Write the dump at this many seconds of the game's time.</summary>
    public double? DumpAt { get; init; }

    /// <summary>Where the dump goes (default: standard output for --dump-at).</summary>
    public string? DumpPath { get; init; }

    /// <summary>Play headless and write the game again as a new replay here (the same input, this game's outcome).</summary>
    public string? RecordPath { get; init; }

    /// <summary>
    /// Null when not given; the parser accepts 1 to PlayOptions.MaxFrames.
    /// </summary>
    public int? Frames { get; init; }

    public double? QuitAfterSeconds { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// One of Speeds when it comes from the command line, where ParseSpeed enforces it; the
    /// initializer covers a command built without Declare.
    /// </summary>
    public double Speed { get; init; } = 1;

    /// <summary>
    /// The file is read last, only if no headless option has decided already. Files must not be
    /// empty, which the OneOrMore arity in Declare ensures. DumpPath alone does not make the play
    /// headless.
    /// </summary>
    public override int Run(TextWriter output, TextWriter error) =>
        Verify || DumpAt is not null || RecordPath is not null || RecordsFailure(Files[0]) ? ReplayHost.Run(this, output, error) : ReplayWindow.Run(this, output, error);

    /// <summary>A failed game's replay is played headless, so its failure comes at once rather than after watching
    /// the whole game.</summary>
    private static bool RecordsFailure(string file)
    {
        try
        {
            // Only the outcome is used; the host or window gets the file names, not this parsed
            // replay. Exceptions other than a refusal pass up through Run.
            return Chainfall.Play.Replays.ReplayFile.Read(file).Outcome.Result == Chainfall.Play.Replays.ReplayOutcome.Failed;
        }
        catch (Chainfall.Play.Replays.ReplayRefusedException)
        {
            // The window says why it refuses the file.
            return false;
        }
    }

    /// <summary><c>chainfall replay FILE... [options]</c>.</summary>
    public static CliVerb Declare()
    {
        var files = new Argument<string[]>("FILE") { Arity = ArgumentArity.OneOrMore, Description = "replay files (several with --verify)" };
        // Zero arity leaves a following word to FILE, even one such as "true".
        var verify = new Option<bool>("--verify") { Description = "play headless as fast as possible and compare with the recording; FILE: ok or where it first differs", Arity = ArgumentArity.Zero };
        // The catalog is asked first, so a built-in name wins over a file of the same name; only
        // an unresolved value must be a readable file.
        var level = new ValueOption<string?>("--level", "FILE", "play the recorded input on this level (a built-in name or a file) instead: a what-if", "a level file", (option, value) => Chainfall.Content.Catalog.LevelCatalog.BuiltIn.ResolveArgument(value) is not null ? value : ValueParsers.InputFile(option, value));
        // Nullable, because 0 is a valid moment and must differ from an absent option. The lambda
        // is needed since a method returning double does not convert to a delegate returning a
        // nullable double.
        var dumpAt = new ValueOption<double?>("--dump-at", "SECONDS", "write the game's state at that moment of its time, headless", "a number of seconds", (option, value) => ValueParsers.SimulatedSeconds(option, value));
        var dump = new ValueOption<string?>("--dump", "FILE", "where the state goes [default: standard output]; watching, the state at exit", "a JSON file to write", ValueParsers.OutputFile);
        var record = new ValueOption<string?>("--record", "FILE", "play headless and write the same input with this game's outcome to FILE (re-recording)", "a replay file to write", ValueParsers.OutputFile);
        var frames = new ValueOption<int?>("--frames", "N", "watching: quit after N window frames", "a whole number of frames", (option, value) => ValueParsers.Frames(option, value));
        var quitAfter = new ValueOption<double?>("--quit-after", "SECONDS", "watching: quit after this much real time", "a number of seconds", (option, value) => ValueParsers.RealSeconds(option, value));
        var screenshot = new ValueOption<string?>("--screenshot", "FILE", "watching: write the last frame to FILE (PNG) when quitting", "a PNG file to write", ValueParsers.Screenshot);
        // Without the factory an absent option would read as 0, which is not in Speeds.
        var speed = new ValueOption<double>("--speed", "X", "watching: start at 0.5, 1, 2 or 8 times real speed", "0.5, 1, 2 or 8", ParseSpeed) { DefaultValueFactory = _ => 1 };
        // A new option must join this list to be parsed and be read in the factory to reach the
        // command.
        var verb = new CliVerb(
            "replay",
            "watch a recorded game in the window, or verify recordings headless",
            [files, verify, level, dumpAt, dump, record, frames, quitAfter, screenshot, speed],
            parse => new ReplayCommand(parse.GetRequiredValue(files))
            {
                Verify = parse.GetValue(verify),
                LevelPath = parse.GetValue(level),
                DumpAt = parse.GetValue(dumpAt),
                DumpPath = parse.GetValue(dump),
                RecordPath = parse.GetValue(record),
                Frames = parse.GetValue(frames),
                QuitAfterSeconds = parse.GetValue(quitAfter),
                ScreenshotPath = parse.GetValue(screenshot),
                Speed = parse.GetValue(speed),
            })
        {
            MissingArgument = $"replay: which file? ({Chainfall.Content.Naming.ProgramName.Command} replay FILE [--verify])",
        };
        // The branches form one chain, so at most one error is added, and later branches rely on
        // what earlier ones ruled out.
        verb.Validators.Add(result =>
        {
            bool verifying = result.GetResult(verify) is not null;
            // --dump is left out because it also works while watching.
            bool dumping = result.GetResult(dumpAt) is not null || result.GetResult(record) is not null;
            int count = result.GetResult(files)?.Tokens.Count ?? 0;
            // Tested first, because the next branches name just one of the two options.
            if (result.GetResult(dumpAt) is not null && result.GetResult(record) is not null)
            {
                result.AddError("--record: re-records a whole game; leave out --dump-at");
            }
            else if (verifying && dumping)
            {
                // Exactly one of the two options is present here, so the conditional names the
                // right one.
                result.AddError((result.GetResult(record) is not null ? "--record" : "--dump-at") + ": plays one game; leave out --verify");
            }
            else if (count > 1 && dumping)
            {
                result.AddError((result.GetResult(record) is not null ? "--record" : "--dump-at") + ": plays one game; give one file");
            }
            else if (count > 1 && !verifying)
            {
                // Neither verifying nor dumping is left here: "replay a b" fails, "replay a b
                // --verify" passes.
                result.AddError("replay: watch one file at a time; several files only with --verify");
            }
            else if (count > 1 && result.GetResult(dump) is not null)
            {
                // Only --verify with several files gets this far; --verify --dump with one file
                // passes.
                result.AddError("--dump: dumps one game; give one file");
            }
            else if ((verifying || dumping) && (result.GetResult(frames) ?? result.GetResult(quitAfter) ?? (System.CommandLine.Parsing.SymbolResult?)result.GetResult(screenshot)) is { } watching)
            {
                // Names the first option found in the order frames, quit-after, screenshot,
                // whatever order was typed. The cast holds because only options were looked up.
                result.AddError($"{((System.CommandLine.Parsing.OptionResult)watching).Option.Name}: only when watching in the window (without --verify or --dump-at)");
            }
        });
        return verb;
    }

    /// <summary>
    /// Exact comparison works because all four speeds are exact in binary: "2.0" and "5e-1" match,
    /// "4" is refused. The invariant culture keeps the point as decimal separator in any locale.
    /// </summary>
    private static double ParseSpeed(string option, string value) =>
        double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double x) && Speeds.Contains(x)
            ? x
            : throw new UsageException($"{option}: expected 0.5, 1, 2 or 8, got {Chainfall.Content.Format.ErrorText.Quote(value)}");
}
