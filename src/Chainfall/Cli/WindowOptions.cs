/*
 * Declares the command-line options that describe a window and how long it runs, and turns their
 * parsed values into a PlayOptions. A command registers Symbols with its parser and later passes
 * the ParseResult to Read. Values are looked up by option object, so both steps must use the same
 * WindowOptions instance.
 */
using System.CommandLine;

namespace Chainfall.Cli;

/// <summary>The options every command that opens a window takes.</summary>
internal sealed class WindowOptions
{
    /// <summary>
    /// WindowSize is a struct, so without this factory a missing --window would read as 0x0.
    /// </summary>
    private readonly ValueOption<WindowSize> window = new(
        "--window",
        "WxH",
        $"window size in pixels, {PlayOptions.MinWidth}x{PlayOptions.MinHeight} to {PlayOptions.MaxWidth}x{PlayOptions.MaxHeight}",
        "WIDTHxHEIGHT such as 1280x720",
        ValueParsers.Window)
    {
        DefaultValueFactory = _ => new WindowSize(PlayOptions.DefaultWidth, PlayOptions.DefaultHeight),
    };

    /// <summary>
    /// Nullable, so leaving the option out reads as null and no frame number has to stand for "no
    /// limit".
    /// </summary>
    private readonly ValueOption<int?> frames = new("--frames", "N", "quit after N frames", "a whole number of frames", (option, value) => ValueParsers.Frames(option, value));

    private readonly ValueOption<double?> quitAfter = new("--quit-after", "SECONDS", "quit after this much real time", "a number of seconds", (option, value) => ValueParsers.RealSeconds(option, value));

    private readonly ValueOption<string?> screenshot = new("--screenshot", "FILE", "write the last frame to FILE (PNG) when quitting", "a PNG file to write", ValueParsers.Screenshot);

    /// <summary>
    /// Zero arity makes this a bare flag: the word after it is not taken as its value.
    /// </summary>
    private readonly Option<bool> uncapped = new("--uncapped") { Description = "draw as fast as possible: no frame cap, no vertical sync", Arity = ArgumentArity.Zero };

    private readonly Option<bool> stats = new("--stats") { Description = "print frame times, draw calls, quads and allocations at exit", Arity = ArgumentArity.Zero };

    private readonly ValueOption<string?> quads = new("--quads", "FILE", "write the last frame's quads to FILE, for the drawing floor benchmark", "a file to write", ValueParsers.OutputFile);

    /// <summary>
    /// The fallback in the help text is not applied here; without the option, Read passes on null.
    /// </summary>
    private readonly ValueOption<string?> data = new(
        "--data", "DIR", $"keep the player's progress and settings in DIR [default: ${Chainfall.Content.Player.DataFolder.Variable}, else the user's data folder]", "a folder", ValueParsers.DataFolder);

    /// <summary>
    /// An option missing from this list is unknown to the parser, so a new field needs an entry
    /// here and in Read.
    /// </summary>
    public IEnumerable<Option> Symbols => [window, frames, quitAfter, screenshot, uncapped, stats, quads, data];

    /// <summary>The window part of the options; the command adds the rest.</summary>
    public PlayOptions Read(ParseResult parse)
    {
        ArgumentNullException.ThrowIfNull(parse);
        var size = parse.GetValue(window);
        return new PlayOptions(size.Width, size.Height, parse.GetValue(frames), parse.GetValue(quitAfter), parse.GetValue(screenshot))
        {
            Uncapped = parse.GetValue(uncapped),
            Stats = parse.GetValue(stats),
            QuadsPath = parse.GetValue(quads),
            DataFolder = parse.GetValue(data),
        };
    }
}
