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
        Usage:
          chainfall [play] [LEVEL] [options]   play in a window (LEVEL: a built-in level's name or a file; default: the first)
          chainfall title [options]            the title screen
          chainfall run LEVEL [options]        play headless on the simulated clock and dump the final state as JSON
          chainfall check LEVEL...             validate level files
          chainfall soak [LEVEL...] [options]  long headless games under bots; checks the board stays whole
          chainfall levels                     list the built-in levels

        Window options (play, title):
          --window WxH          window size in pixels, e.g. 1280x720 (320x240 to 7680x4320; default 1280x720)
          --frames N            quit after N frames
          --quit-after SECONDS  quit after this much real time
          --screenshot FILE     write the last frame to FILE (PNG) when quitting
          --seed N              fix the random numbers (play)
          --dump FILE           write the game's state as JSON to FILE at exit, with each cell's window position (play)
          --dump-every SECONDS  also write the dump this often (play)

        Run options:
          --seed N              random seed (default 0)
          --input FILE          scripted pointer input: {"steps": [{"at": 0.5, "press": [x, y]}, ...]}
          --seconds T           simulated seconds to run (default 0: the first frame only)
          --fps F               frames per simulated second (default 60)
          --dump FILE           where to write the state (default: standard output)

        Soak options:
          --seconds T           simulated seconds per level and bot (default 600)
          --seed N              random seed (default 1)

          -h, --help            show this text

        Exit status: 0 done, 1 internal error, 2 bad arguments, a bad level file or no display.
        """;

    private static readonly Dictionary<string, Func<ArgumentCursor, CliCommand>> Commands = new(StringComparer.Ordinal)
    {
        ["play"] = ParsePlay,
        ["title"] = ParseTitle,
        ["run"] = ParseRun,
        ["check"] = ParseCheck,
        ["soak"] = ParseSoak,
        ["levels"] = ParseLevels,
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

    private static CliCommand ParsePlay(ArgumentCursor cursor) => ParseWindow(cursor, title: false);

    private static CliCommand ParseTitle(ArgumentCursor cursor) => ParseWindow(cursor, title: true);

    private static CliCommand ParseWindow(ArgumentCursor cursor, bool title)
    {
        var options = new PlayOptions(Title: title);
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
                if (title || options.Level is not null)
                {
                    throw new UsageException($"unexpected argument \"{option}\" (see chainfall --help)");
                }

                options = options with { Level = option };
                continue;
            }

            bool known = option is "--window" or "--frames" or "--quit-after" or "--screenshot"
                || (!title && option is "--seed" or "--dump" or "--dump-every");
            if (!known)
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
                "--quit-after" => options with { QuitAfterSeconds = ParseSeconds(option, cursor.TakeValue(option, "a number of seconds"), PlayOptions.MaxQuitAfterSeconds) },
                "--seed" => options with { Seed = ParseSeed(cursor.TakeValue(option, "a whole number")) },
                "--dump" => options with { DumpPath = ParseOutputFile(option, cursor.TakeValue(option, "a JSON file to write")) },
                "--dump-every" => options with { DumpEverySeconds = ParseSeconds(option, cursor.TakeValue(option, "a number of seconds"), PlayOptions.MaxQuitAfterSeconds) },
                _ => options with { ScreenshotPath = ParseScreenshot(cursor.TakeValue(option, "a PNG file to write")) },
            };
        }

        if (options.DumpEverySeconds is not null && options.DumpPath is null)
        {
            throw new UsageException("--dump-every: needs --dump FILE to say where to write");
        }

        return new PlayCommand(options);
    }

    private static CliCommand ParseRun(ArgumentCursor cursor)
    {
        string? level = null;
        var options = new RunOptions(string.Empty);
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
                if (level is not null)
                {
                    throw new UsageException($"run: unexpected argument \"{option}\"; give one level");
                }

                level = option;
                continue;
            }

            if (option is not ("--seed" or "--input" or "--seconds" or "--fps" or "--dump"))
            {
                throw new UsageException($"run: unknown option \"{option}\" (see chainfall --help)");
            }

            if (!seen.Add(option))
            {
                throw new UsageException($"{option}: given twice");
            }

            options = option switch
            {
                "--seed" => options with { Seed = ParseSeed(cursor.TakeValue(option, "a whole number")) },
                "--input" => options with { InputPath = ParseInputFile(cursor.TakeValue(option, "a JSON file of pointer steps")) },
                "--seconds" => options with { Seconds = ParseSimulatedSeconds(cursor.TakeValue(option, "a number of seconds")) },
                "--fps" => options with { FramesPerSecond = ParseFps(cursor.TakeValue(option, "a whole number of frames per second")) },
                _ => options with { DumpPath = ParseOutputFile(option, cursor.TakeValue(option, "a JSON file to write")) },
            };
        }

        if (level is null)
        {
            throw new UsageException("run: which level? (chainfall run LEVEL [options])");
        }

        return new RunCommand(options with { Level = level });
    }

    private static CliCommand ParseCheck(ArgumentCursor cursor)
    {
        var levels = new List<string>();
        while (!cursor.AtEnd)
        {
            string arg = cursor.Take();
            if (arg is "--help" or "-h")
            {
                return new HelpCommand(HelpText);
            }

            if (arg.StartsWith('-'))
            {
                throw new UsageException($"check: unknown option \"{arg}\" (see chainfall --help)");
            }

            levels.Add(arg);
        }

        if (levels.Count == 0)
        {
            throw new UsageException("check: which levels? (chainfall check LEVEL...)");
        }

        return new CheckCommand(levels);
    }

    private static CliCommand ParseSoak(ArgumentCursor cursor)
    {
        var levels = new List<string>();
        double seconds = 600;
        int seed = 1;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (!cursor.AtEnd)
        {
            string arg = cursor.Take();
            if (arg is "--help" or "-h")
            {
                return new HelpCommand(HelpText);
            }

            if (!arg.StartsWith('-'))
            {
                levels.Add(arg);
                continue;
            }

            if (arg is not ("--seconds" or "--seed"))
            {
                throw new UsageException($"soak: unknown option \"{arg}\" (see chainfall --help)");
            }

            if (!seen.Add(arg))
            {
                throw new UsageException($"{arg}: given twice");
            }

            if (arg == "--seconds")
            {
                seconds = ParseSimulatedSeconds(cursor.TakeValue(arg, "a number of seconds"));
            }
            else
            {
                seed = ParseSeed(cursor.TakeValue(arg, "a whole number"));
            }
        }

        return new SoakCommand(levels, seconds, seed);
    }

    private static CliCommand ParseLevels(ArgumentCursor cursor)
    {
        if (!cursor.AtEnd)
        {
            string arg = cursor.Take();
            if (arg is "--help" or "-h")
            {
                return new HelpCommand(HelpText);
            }

            throw new UsageException($"levels: unexpected argument \"{arg}\"");
        }

        return new LevelsCommand();
    }

    private static int ParseSeed(string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            throw new UsageException($"--seed: expected a whole number, got \"{value}\"");
        }

        return seed;
    }

    private static int ParseFps(string value)
    {
        if (!TryWhole(value, out int fps) || fps < 1 || fps > RunOptions.MaxFramesPerSecond)
        {
            throw new UsageException($"--fps: expected a whole number from 1 to {RunOptions.MaxFramesPerSecond}, got \"{value}\"");
        }

        return fps;
    }

    private static double ParseSimulatedSeconds(string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
        {
            throw new UsageException($"--seconds: expected a number of seconds, got \"{value}\"");
        }

        if (seconds > RunOptions.MaxSeconds)
        {
            throw new UsageException($"--seconds: {value} is out of range; give 0 to {RunOptions.MaxSeconds} seconds");
        }

        return seconds;
    }

    private static string ParseInputFile(string value)
    {
        if (!File.Exists(value))
        {
            throw new UsageException($"--input: file \"{value}\" does not exist");
        }

        return value;
    }

    private static string ParseOutputFile(string option, string value)
    {
        if (value.Length == 0)
        {
            throw new UsageException($"{option}: expected a file to write, got \"\"");
        }

        string full = Path.GetFullPath(value);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new UsageException($"{option}: folder \"{folder}\" does not exist");
        }

        if (Directory.Exists(full))
        {
            throw new UsageException($"{option}: \"{value}\" is a folder");
        }

        return value;
    }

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

    private static double ParseSeconds(string option, string value, double max)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
        {
            throw new UsageException($"{option}: expected a number of seconds, got \"{value}\"");
        }

        if (seconds <= 0 || seconds > max)
        {
            throw new UsageException($"{option}: {value} is out of range; give more than 0 and at most {max} seconds");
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
