using System.Globalization;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Content.Text;

namespace Chainfall.Cli;

/// <summary>
/// Reads one option value each, or throws a <see cref="UsageException"/> whose message is the whole error line
/// after "chainfall: ". Every parser takes the option's name first so that one parser can serve several options.
/// </summary>
internal static class ValueParsers
{
    public static int Seed(string option, string value)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
        {
            throw new UsageException($"{option}: expected a whole number, got {ErrorText.Quote(value)}");
        }

        return seed;
    }

    /// <summary>A count of at least <paramref name="min"/> and at most <paramref name="max"/> (threads, files).</summary>
    public static Func<string, string, int> Count(int min, int max, string what) => (option, value) =>
    {
        if (!TryWhole(value, out int count) || count < min || count > max)
        {
            throw new UsageException($"{option}: expected a whole number of {what} from {min} to {max}, got \"{value}\"");
        }

        return count;
    };

    /// <summary>The language of the game's texts: en or zh (or the culture name of another language it has texts for).</summary>
    public static Language Language(string option, string value) =>
        Chainfall.Content.Text.Language.Parse(value) ?? throw new UsageException($"{option}: expected en or zh, got {ErrorText.Quote(value)}");

    public static int FramesPerSecond(string option, string value)
    {
        if (!TryWhole(value, out int fps) || fps < 1 || fps > RunOptions.MaxFramesPerSecond)
        {
            throw new UsageException($"{option}: expected a whole number from 1 to {RunOptions.MaxFramesPerSecond}, got {ErrorText.Quote(value)}");
        }

        return fps;
    }

    public static int Frames(string option, string value)
    {
        if (!TryWhole(value, out int frames))
        {
            throw new UsageException($"{option}: expected a whole number of frames, got {ErrorText.Quote(value)}");
        }

        if (frames < 1 || frames > PlayOptions.MaxFrames)
        {
            throw new UsageException($"{option}: {frames} is out of range; give 1 to {PlayOptions.MaxFrames} frames");
        }

        return frames;
    }

    /// <summary>Simulated seconds: 0 (the first frame only) up to <see cref="RunOptions.MaxSeconds"/>.</summary>
    public static double SimulatedSeconds(string option, string value)
    {
        double seconds = Seconds(option, value);
        if (seconds > RunOptions.MaxSeconds)
        {
            throw new UsageException($"{option}: {ErrorText.Value(value)} is out of range; give 0 to {RunOptions.MaxSeconds} seconds");
        }

        return seconds;
    }

    /// <summary>Real seconds: more than 0, up to <see cref="PlayOptions.MaxQuitAfterSeconds"/>.</summary>
    public static double RealSeconds(string option, string value)
    {
        double seconds = Seconds(option, value);
        if (seconds <= 0 || seconds > PlayOptions.MaxQuitAfterSeconds)
        {
            throw new UsageException($"{option}: {ErrorText.Value(value)} is out of range; give more than 0 and at most {PlayOptions.MaxQuitAfterSeconds} seconds");
        }

        return seconds;
    }

    public static WindowSize Window(string option, string value)
    {
        int x = value.IndexOfAny(['x', 'X']);
        if (x <= 0 || !TryWhole(value[..x], out int width) || !TryWhole(value[(x + 1)..], out int height))
        {
            throw new UsageException($"{option}: expected WIDTHxHEIGHT such as 1280x720, got {ErrorText.Quote(value)}");
        }

        if (width < PlayOptions.MinWidth || height < PlayOptions.MinHeight || width > PlayOptions.MaxWidth || height > PlayOptions.MaxHeight)
        {
            throw new UsageException(
                $"{option}: {width}x{height} is out of range; the window must be {PlayOptions.MinWidth}x{PlayOptions.MinHeight} to {PlayOptions.MaxWidth}x{PlayOptions.MaxHeight}");
        }

        return new WindowSize(width, height);
    }

    public static string InputFile(string option, string value)
    {
        if (FileKinds.Of(value, followLinks: true) == FileKind.Missing)
        {
            throw new UsageException($"{option}: file {ErrorText.QuotePath(value)} does not exist");
        }

        if (ReadableFile.Problem(value) is { } problem)
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} {problem}");
        }

        return value;
    }

    /// <summary>A folder to write into: made if missing, never an existing file.</summary>
    public static string OutputFolder(string option, string value)
    {
        if (value.Length == 0 || File.Exists(value))
        {
            throw new UsageException($"{option}: expected a folder to write into, got \"{value}\"");
        }

        return value;
    }

    /// <summary>A folder for the player's file: made when first saved, never an existing file.</summary>
    public static string DataFolder(string option, string value)
    {
        if (Chainfall.Content.Player.DataFolder.Problem(value) is { } problem)
        {
            throw new UsageException($"{option}: {problem}");
        }

        return value;
    }

    public static string OutputFile(string option, string value)
    {
        if (value.Length == 0)
        {
            throw new UsageException($"{option}: expected a file to write, got \"\"");
        }

        return WritablePath(option, value);
    }

    public static string Screenshot(string option, string value)
    {
        if (value.Length == 0)
        {
            throw new UsageException($"{option}: expected a PNG file to write, got \"\"");
        }

        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} must end in .png");
        }

        return WritablePath(option, value);
    }

    /// <summary>A file we may write: its folder exists and <see cref="WritableFile"/> would write it. Returned as given.</summary>
    private static string WritablePath(string option, string value)
    {
        string full = Path.GetFullPath(value);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new UsageException($"{option}: folder {ErrorText.QuotePath(folder)} does not exist");
        }

        if (Directory.Exists(full))
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} is a folder");
        }

        if (WritableFile.Problem(value) is { } problem)
        {
            throw new UsageException($"{option}: {ErrorText.QuotePath(value)} {problem}");
        }

        return value;
    }

    private static double Seconds(string option, string value)
    {
        if (!double.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out double seconds) || !double.IsFinite(seconds))
        {
            throw new UsageException($"{option}: expected a number of seconds, got {ErrorText.Quote(value)}");
        }

        return seconds;
    }

    /// <summary>Digits only: no sign, no spaces, no thousands separators. Too many digits read as <see cref="int.MaxValue"/>.</summary>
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
