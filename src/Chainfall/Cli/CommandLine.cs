using System.Globalization;

namespace Chainfall.Cli;

/// <summary>
/// Parses <c>chainfall [COMMAND] [OPTIONS]</c>. Each command has its own option parser; the first argument names
/// the command unless it is an option, in which case the command is <c>play</c>.
/// </summary>
internal static class CommandLine
{
    public const string HelpText =
        """
        Usage: chainfall [play] [options]

        Opens the Chainfall window.

        Options:
          --window WxH          window size in pixels, e.g. 1280x720 (320x240 to 7680x4320; default 1280x720)
          --frames N            quit after N frames
          --quit-after SECONDS  quit after this much real time
          --screenshot FILE     write the last frame to FILE (PNG) when quitting
          -h, --help            show this text

        Exit status: 0 done, 1 internal error, 2 bad arguments or no display.
        """;

    private static readonly Dictionary<string, Func<ArgumentCursor, CliCommand>> Commands = new(StringComparer.Ordinal)
    {
        ["play"] = ParsePlay,
    };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var cursor = new ArgumentCursor(args);
        Func<ArgumentCursor, CliCommand> parse = ParsePlay;
        if (!cursor.AtEnd && !cursor.Peek().StartsWith('-'))
        {
            string name = cursor.Take();
            if (!Commands.TryGetValue(name, out var found))
            {
                return ParseResult.Fail($"unknown command \"{name}\" (see chainfall --help)");
            }

            parse = found;
        }

        try
        {
            return ParseResult.Ok(parse(cursor));
        }
        catch (UsageException e)
        {
            return ParseResult.Fail(e.Message);
        }
    }

    private static CliCommand ParsePlay(ArgumentCursor cursor)
    {
        var options = new PlayOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (!cursor.AtEnd)
        {
            string option = cursor.Take();
            if (option is "--help" or "-h")
            {
                return new HelpCommand(HelpText);
            }

            if (!option.StartsWith('-'))
            {
                throw new UsageException($"unexpected argument \"{option}\" (see chainfall --help)");
            }

            if (!IsPlayOption(option))
            {
                throw new UsageException($"unknown option \"{option}\" (see chainfall --help)");
            }

            if (!seen.Add(option))
            {
                throw new UsageException($"{option}: given twice");
            }

            options = option switch
            {
                "--window" => WithWindow(options, cursor.TakeValue(option, "WIDTHxHEIGHT such as 1280x720")),
                "--frames" => options with { Frames = ParseFrames(cursor.TakeValue(option, "a whole number of frames")) },
                "--quit-after" => options with { QuitAfterSeconds = ParseSeconds(cursor.TakeValue(option, "a number of seconds")) },
                _ => options with { ScreenshotPath = ParseScreenshot(cursor.TakeValue(option, "a PNG file to write")) },
            };
        }

        return new PlayCommand(options);
    }

    private static bool IsPlayOption(string option) => option is "--window" or "--frames" or "--quit-after" or "--screenshot";

    private static PlayOptions WithWindow(PlayOptions options, string value)
    {
        int x = value.IndexOfAny(['x', 'X']);
        if (x <= 0 || !TryWhole(value[..x], out int width) || !TryWhole(value[(x + 1)..], out int height))
        {
            throw new UsageException($"--window: expected WIDTHxHEIGHT such as 1280x720, got \"{value}\"");
        }

        if (width < PlayOptions.MinWidth || height < PlayOptions.MinHeight || width > PlayOptions.MaxWidth || height > PlayOptions.MaxHeight)
        {
            throw new UsageException(
                $"--window: {width}x{height} is out of range; the window must be {PlayOptions.MinWidth}x{PlayOptions.MinHeight} to {PlayOptions.MaxWidth}x{PlayOptions.MaxHeight}");
        }

        return options with { WindowWidth = width, WindowHeight = height };
    }

    private static int ParseFrames(string value)
    {
        if (!TryWhole(value, out int frames))
        {
            throw new UsageException($"--frames: expected a whole number of frames, got \"{value}\"");
        }

        if (frames < 1 || frames > PlayOptions.MaxFrames)
        {
            throw new UsageException($"--frames: {frames} is out of range; give 1 to {PlayOptions.MaxFrames} frames");
        }

        return frames;
    }

    private static double ParseSeconds(string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
        {
            throw new UsageException($"--quit-after: expected a number of seconds, got \"{value}\"");
        }

        if (seconds <= 0 || seconds > PlayOptions.MaxQuitAfterSeconds)
        {
            throw new UsageException($"--quit-after: {value} is out of range; give more than 0 and at most {PlayOptions.MaxQuitAfterSeconds} seconds");
        }

        return seconds;
    }

    private static string ParseScreenshot(string value)
    {
        if (value.Length == 0)
        {
            throw new UsageException("--screenshot: expected a PNG file to write, got \"\"");
        }

        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot: \"{value}\" must end in .png");
        }

        string full = Path.GetFullPath(value);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new UsageException($"--screenshot: folder \"{folder}\" does not exist");
        }

        if (Directory.Exists(full))
        {
            throw new UsageException($"--screenshot: \"{value}\" is a folder");
        }

        return value;
    }

    /// <summary>Digits only: no sign, no spaces, no thousands separators.</summary>
    private static bool TryWhole(string text, out int value)
    {
        value = 0;
        if (text.Length == 0 || !text.All(char.IsAsciiDigit))
        {
            return false;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value))
        {
            value = int.MaxValue;
        }

        return true;
    }
}
