using System.Text;
using Chainfall.Content.Files;

namespace Chainfall.Host;

/// <summary>Writes a report's files as its command asks (JSON, CSV, a chart), each new and then renamed over.</summary>
internal static class ReportFiles
{
    /// <param name="json">Where the JSON goes, or null.</param>
    /// <param name="csv">Where the CSV goes, or null.</param>
    /// <param name="chart">Where the chart goes (.png or .svg), or null.</param>
    /// <param name="jsonText">The JSON, made only when asked for.</param>
    /// <param name="csvText">The CSV, made only when asked for.</param>
    /// <param name="chartBytes">The chart, given whether it is SVG, made only when asked for.</param>
    /// <exception cref="FileRefusedException">A file could not be written.</exception>
    public static void Write(string? json, string? csv, string? chart, Func<string> jsonText, Func<string> csvText, Func<bool, byte[]> chartBytes)
    {
        if (json is not null)
        {
            WriteText(json, jsonText());
        }

        if (csv is not null)
        {
            WriteText(csv, csvText());
        }

        if (chart is not null)
        {
            var bytes = chartBytes(chart.EndsWith(".svg", StringComparison.OrdinalIgnoreCase));
            WritableFile.Write(chart, stream => stream.Write(bytes));
        }
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteText(string path, string text)
    {
        var bytes = new UTF8Encoding(false).GetBytes(text);
        WritableFile.Write(path, stream => stream.Write(bytes));
    }
}
