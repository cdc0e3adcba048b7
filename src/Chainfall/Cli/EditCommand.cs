/*
 * Describes the edit verb's arguments and passes the parsed settings to EditorHost.Run, whose
 * result becomes the exit code. Declare creates the option objects, lists them in the verb and
 * reads the same objects back in the parse lambda, so a new option has to be added in both places.
 * BoardSize checks the text of --size and reports a bad one by throwing UsageException.
 */
using System.CommandLine;
using Chainfall.Editor;

namespace Chainfall.Cli;

/// <summary>Open the level editor on a file, on a new level when the file does not exist, or on a folder's set.</summary>
internal sealed record EditCommand(EditOptions Options) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error) => EditorHost.Run(Options, output, error);

    /// <summary><c>chainfall edit FILE [--size WxH] [--hex] [window options]</c>.</summary>
    public static CliVerb Declare()
    {
        var window = new WindowOptions();
        var file = new Argument<string>("FILE") { Description = "the level file to edit (one that does not exist is made new), or a folder of levels: its set in play order" };
        // BoardSize returns a plain tuple, and the lambda lifts it to the nullable type that lets
        // a missing --size read as null.
        var size = new ValueOption<(int, int)?>(
            "--size", "WxH", $"a new level's board, 1x1 to {EditOptions.MaxSide}x{EditOptions.MaxSide} [default: {EditOptions.DefaultSide}x{EditOptions.DefaultSide}]", "WIDTHxHEIGHT such as 7x7", (option, value) => BoardSize(option, value));
        var hex = new Option<bool>("--hex") { Description = "a new level's board of hexagons", Arity = ArgumentArity.Zero };
        var dump = new ValueOption<string?>(
            "--dump", "FILE", "write the editor's state (or the played level's) as JSON to FILE at exit", "a JSON file to write", ValueParsers.OutputFile);
        var dumpEvery = SharedOptions.DumpEvery();
        var lang = SharedOptions.Language();
        // The window options supply the base settings; the with expression replaces the dump and
        // language values and keeps the rest.
        var verb = new CliVerb(
            "edit",
            "edit a level in a window",
            [file, size, hex, .. window.Symbols, dump, dumpEvery, lang],
            parse => new EditCommand(new EditOptions(window.Read(parse) with
            {
                DumpPath = parse.GetValue(dump),
                DumpEverySeconds = parse.GetValue(dumpEvery),
                Language = parse.GetValue(lang),
            })
            {
                File = parse.GetRequiredValue(file),
                Size = parse.GetValue(size),
                Hex = parse.GetValue(hex),
            }))
        {
            MissingArgument = $"edit: which level file? ({Chainfall.Content.Naming.ProgramName.Command} edit FILE)",
        };
        SharedOptions.NeedsDump(verb, dumpEvery, dump);
        return verb;
    }

    /// <summary>
    /// Splits at the first x or X: 7x9 gives (7, 9). NumberStyles.None accepts digits alone, so a
    /// sign or a space is refused, and so is 7x7x7, whose second part is "7x7".
    /// </summary>
    private static (int, int) BoardSize(string option, string value)
    {
        int x = value.IndexOfAny(['x', 'X']);
        // An index of -1 means no separator and 0 means no width. A number too big for an int also
        // fails here, with the format message instead of the range one.
        if (x <= 0 || !int.TryParse(value[..x], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(value[(x + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int h))
        {
            throw new UsageException($"{option}: expected WIDTHxHEIGHT such as 7x7, got {Chainfall.Content.Format.ErrorText.Quote(value)}");
        }

        if (w is < 1 or > EditOptions.MaxSide || h is < 1 or > EditOptions.MaxSide)
        {
            throw new UsageException($"{option}: {w}x{h} is out of range; a board is 1x1 to {EditOptions.MaxSide}x{EditOptions.MaxSide}");
        }

        return (w, h);
    }
}
