using System.CommandLine;
using System.Globalization;
using System.Text;
using Chainfall.Content.Files;
using Chainfall.Content.Format;
using Chainfall.Tooling.Generation;

namespace Chainfall.Cli;

/// <summary>Writes the daily challenge of a date (UTC) to a file, so that anyone can check it.</summary>
/// <param name="Date">The day, or null for today (UTC).</param>
/// <param name="Out">The file to write, or null for daily-YYYY-MM-DD.json here.</param>
/// <param name="Jobs">Games played at once; 0 is one per core. The level does not depend on it.</param>
internal sealed record DailyCommand(DateOnly? Date, string? Out, int Jobs = 0) : CliCommand
{
    public override int Run(TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        var date = Date ?? DateOnly.FromDateTime(DateTime.UtcNow);
        string path = Out ?? DailyLevel.FileName(date);
        if (DailyLevel.Make(date, Jobs > 0 ? Jobs : Environment.ProcessorCount) is not { } level)
        {
            error.WriteLine($"daily: no level reached the target for {date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}");
            return 1;
        }

        try
        {
            var bytes = new UTF8Encoding(false).GetBytes(level.Json!);
            WritableFile.Write(path, stream => stream.Write(bytes));
        }
        catch (FileRefusedException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }

        var i = level.Info;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ErrorText.Escape(path)}: {ErrorText.Value(level.Name)}, {level.Limit}; the {i.Bot} bot wins {i.WinRate * 100:F1}% (95% {i.WinLow * 100:F1}% to {i.WinHigh * 100:F1}%, {i.Games} games from seed {i.FirstSeed}); sha256 {level.Hash}"));
        return 0;
    }

    /// <summary><c>chainfall daily [--date YYYY-MM-DD] [--out FILE]</c>.</summary>
    public static CliVerb Declare()
    {
        var date = new ValueOption<DateOnly?>("--date", "YYYY-MM-DD", "the day [default: today, UTC]", "a date", DateOf);
        var outFile = new ValueOption<string?>("--out", "FILE", "the file to write [default: daily-YYYY-MM-DD.json]", "a file", ValueParsers.OutputFile);
        var jobs = new ValueOption<int>("--jobs", "J", "games played at once [default: one per core]; the level does not depend on it", "a whole number", ValueParsers.Count(1, SoakCommand.MaxJobs, "games"));
        return new CliVerb("daily", "write the daily challenge's level of a day to a file", [date, outFile, jobs], parse => new DailyCommand(parse.GetValue(date), parse.GetValue(outFile), parse.GetValue(jobs)));
    }

    private static DateOnly? DateOf(string option, string value) =>
        DateOnly.TryParseExact(value, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new UsageException($"{option}: expected a date as YYYY-MM-DD, got {ErrorText.Quote(value)}");
}
